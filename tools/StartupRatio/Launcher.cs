using System.Diagnostics;

namespace StartupRatio;

/// <summary>Starts a program and times how long it takes until it reports its first drawn frame.</summary>
internal static class Launcher
{
    /// <summary>The start of the line both the game and the bare window write once a frame is on screen.</summary>
    public const string FirstFrameMarker = "First frame drawn";

    /// <summary>Milliseconds from launch to the marker line, or null (with the reason) when it never came.</summary>
    public static double? TimeToFirstFrame(string file, IReadOnlyList<string> args, string display, TimeSpan timeout, out string failure)
    {
        failure = "";
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";

        var seen = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var tail = new Queue<string>();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        DataReceivedEventHandler watch = (_, e) =>
        {
            if (e.Data is null)
                return;
            if (e.Data.Contains(FirstFrameMarker, StringComparison.Ordinal))
                seen.TrySetResult(clock.Elapsed.TotalMilliseconds);
            lock (tail)
            {
                tail.Enqueue(e.Data);
                if (tail.Count > 5)
                    tail.Dequeue();
            }
        };
        process.ErrorDataReceived += watch;
        process.OutputDataReceived += watch;
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();

        bool arrived = seen.Task.Wait(timeout);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        if (arrived)
            return seen.Task.Result;
        lock (tail)
            failure = $"exit code {(process.HasExited ? process.ExitCode.ToString() : "none")}; last lines: {string.Join(" | ", tail)}";
        return null;
    }
}
