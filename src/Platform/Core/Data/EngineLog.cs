using System.Globalization;
using System.Text;

namespace Platform;

/// <summary>
/// The engine log: each line goes to standard error (when asked) and to "hextrio.log" in the data folder.
/// The file rotates when it passes <see cref="MaxFileBytes"/> (1 MB unless set): the current file becomes "hextrio.1.log",
/// older copies move up and the oldest beyond <see cref="KeptFiles"/> is dropped.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const string FileName = "hextrio.log";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly string? folder;
    private readonly bool toStandardError;
    private StreamWriter? file;
    private bool fileFailed;

    public EngineLog(string? folder, bool toStandardError, long maxFileBytes = DefaultMaxFileBytes)
    {
        this.folder = folder;
        this.toStandardError = toStandardError;
        MaxFileBytes = Math.Max(1, maxFileBytes);
    }

    public long MaxFileBytes { get; }

    /// <summary>Lines below this level are dropped (not written, not announced); <see cref="LogLevel.Info"/> unless set.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>True when debug lines are kept, so callers can skip building text nobody reads.</summary>
    public bool IsDebugEnabled => MinimumLevel <= LogLevel.Debug;

    /// <summary>Every line written, for hosts and tests that want to watch the log.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public string? FilePath => folder is null ? null : Path.Combine(folder, FileName);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        string tag = level switch { LogLevel.Debug => "debug", LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
        if (toStandardError)
            Console.Error.WriteLine(line);
        WriteFile(line);
        LineWritten?.Invoke(level, message);
    }

    public void Flush()
    {
        try
        {
            file?.Flush();
        }
        catch (IOException)
        {
            // The log must never take the game down.
        }
    }

    public void Dispose()
    {
        Flush();
        file?.Dispose();
        file = null;
    }

    private void WriteFile(string line)
    {
        if (folder is null || fileFailed)
            return;
        try
        {
            if (file is null)
                Open();
            file!.WriteLine(line);
            file.Flush();
            if (file.BaseStream.Length > MaxFileBytes)
            {
                file.Dispose();
                file = null;
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            file = null;
            if (toStandardError)
                Console.Error.WriteLine($"The log file cannot be written ({e.Message}); logging to standard error only.");
        }
    }

    private void Open()
    {
        Directory.CreateDirectory(folder!);
        var path = FilePath!;
        // Appending follows links; a link planted in the folder must not make the log write into another file.
        if (SafeFile.IsLink(path))
            File.Delete(path);
        if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes)
            Rotate();
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        file = new StreamWriter(stream, new UTF8Encoding(false));
    }

    private void Rotate()
    {
        string Numbered(int n) => Path.Combine(folder!, $"hextrio.{n}.log");
        var oldest = Numbered(KeptFiles);
        if (File.Exists(oldest))
            File.Delete(oldest);
        for (int n = KeptFiles - 1; n >= 1; n--)
        {
            if (File.Exists(Numbered(n)))
                File.Move(Numbered(n), Numbered(n + 1), true);
        }
        if (File.Exists(FilePath!))
            File.Move(FilePath!, Numbered(1), true);
    }
}
