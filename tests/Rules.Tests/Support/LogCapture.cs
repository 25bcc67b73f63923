using Zarn.Grisk;

namespace Rules.Tests.Support;

/// <summary>Collects the rules' log lines while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => LogUtils.Sink = Lines.Add;

    public List<string> Lines { get; } = [];

    public void Dispose() => LogUtils.Sink = null;
}
