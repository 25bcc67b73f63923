using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.External;

/// <summary>
/// Opens an external address with the system's opener. Only the schemes the game allows (<see cref="allowedSchemes"/>,
/// none until it names them) go out, always as one argument of the opener (never through a command shell);
/// anything else is refused with a log line. The settings belong to the running engine.
/// </summary>
public static class UrlOpener
{
    /// <summary>The running engine's opener settings.</summary>
    public sealed class Settings : IEngineModule
    {
        public Func<ProcessStartInfo, bool> launcher = Launch;
        public Action<string> log = Console.Error.WriteLine;
        public string[] allowedSchemes = [];

        // Refusals go to the log of the engine the settings belong to.
        void IEngineModule.OnAttached(Engine engine) => log = engine.Log.Warning;
    }

    private static Settings? Current => Engine.Current?.GetModule<Settings>();

    private static Settings Required => Current ?? throw new InvalidOperationException("No engine is running: start a host first.");

    /// <summary>Starts the process; replaced in tests so that nothing is really launched.</summary>
    public static Func<ProcessStartInfo, bool> launcher
    {
        get => Current?.launcher ?? Launch;
        set => Required.launcher = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where refusals and failures are written: the running engine's log, else standard error.</summary>
    public static Action<string> log
    {
        get => Current?.log ?? WriteLog;
        set => Required.log = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The lower-case schemes that may be opened, as the game gives them; none by default.</summary>
    public static IReadOnlyList<string> allowedSchemes
    {
        get => Current?.allowedSchemes ?? [];
        set => Required.allowedSchemes = value.Select(s => s.ToLowerInvariant()).ToArray();
    }

    /// <summary>True when the address is absolute and its scheme is one that may be opened.</summary>
    public static bool IsAllowed(string? url) => TryParse(url, out _);

    /// <summary>Hands the address to the system's opener; false when it was refused or could not be opened.</summary>
    public static bool Open(string? url)
    {
        if (!TryParse(url, out var address))
        {
            log($"OpenURL refused \"{url}\": only {Listed(allowedSchemes)} addresses are opened.");
            return false;
        }

        try
        {
            if (launcher(CreateStartInfo(address)))
            {
                return true;
            }

            log($"OpenURL could not open \"{address}\".");
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"OpenURL could not open \"{address}\": {error.Message}");
        }

        return false;
    }

    /// <summary>The process start for this platform's opener with the address as its single argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            // The system's URL handler itself: the address is the document to open, not a command line.
            return new ProcessStartInfo { FileName = address, UseShellExecute = true };
        }

        var info = new ProcessStartInfo
        {
            FileName = RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static bool TryParse(string? url, out string address)
    {
        address = "";
        // Whitespace or control characters have no place in an address and could split it for the opener.
        if (string.IsNullOrEmpty(url) || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
            || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        var scheme = uri.Scheme.ToLowerInvariant();
        if (!allowedSchemes.Contains(scheme))
        {
            return false;
        }

        address = uri.OriginalString;
        return true;
    }

    // "http, https, market and fb"
    private static string Listed(IReadOnlyList<string> schemes) => schemes.Count switch
    {
        0 => "no",
        1 => schemes[0],
        _ => string.Join(", ", schemes.Take(schemes.Count - 1)) + " and " + schemes[^1],
    };

    private static void WriteLog(string message)
    {
        if (Engine.Current is not null)
        {
            Debug.LogWarning(message);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }

    private static bool Launch(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null || info.UseShellExecute;
    }
}
