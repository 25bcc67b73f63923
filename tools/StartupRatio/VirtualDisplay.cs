/*
 * Gives the tool an X display of its own when the environment has none. TryStart walks the display
 * numbers, starts Xvfb on the first one without a socket or lock file and waits for it to come up;
 * the caller passes Name on as DISPLAY and ends the server through Dispose.
 */
using System.Diagnostics;

namespace StartupRatio;

/// <summary>An Xvfb server on a display number nobody uses, ended with the tool.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    public static VirtualDisplay? TryStart(out string failure)
    {
        failure = "";
        for (int n = 97; n <= 160; n++)
        {
            // Either file marks the number as taken, possibly by a server that is still starting.
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
                continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
                info.ArgumentList.Add(a);
            Process server;
            try
            {
                server = Process.Start(info)!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                failure = $"Xvfb cannot be started ({e.Message}); install it (apt-get install xvfb) or run under a display";
                return null;
            }
            // The redirected error stream has to be drained, or a full pipe could block the
            // server.
            server.BeginErrorReadLine();
            // The socket appears when the server is ready for clients.
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited; i++)
                Thread.Sleep(50);
            // The wait lasts up to 100 times 50 ms, about 5 seconds. A server that exited
            // meanwhile gives way to the next number.
            if (!server.HasExited)
                return new VirtualDisplay(server, $":{n}");
        }
        failure = "no free X display number for Xvfb";
        return null;
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
