using Zarn.Grisk;

namespace Rules.Tests.Support;

/// <summary>Collects the rules' log lines while it lives; with <c>debug</c> false only the default level listens.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture(bool debug = true)
    {
        LogUtils.Sink = Lines.Add;
        LogUtils.DebugSink = debug ? Lines.Add : null;
    }

    public List<string> Lines { get; } = [];

    public void Dispose()
    {
        LogUtils.Sink = null;
        LogUtils.DebugSink = null;
    }
}
