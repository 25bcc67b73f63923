/*
 * Checks the minimum level on EngineLog itself and through the Debug calls of a running engine. A
 * line can leave the log two ways, into the file and through the LineWritten event, and a line
 * below the minimum must take neither.
 */
namespace Platform.Tests.Core;

public sealed class LogLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-loglevel-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(LogLevel.Info, LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, LogLevel.Info, true)]
    [InlineData(LogLevel.Debug, LogLevel.Debug, true)]
    [InlineData(LogLevel.Warning, LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, LogLevel.Error, true)]
    public void Lines_below_the_minimum_level_are_neither_written_nor_announced(LogLevel minimum, LogLevel level, bool kept)
    {
        var announced = new List<string>();
        // The log is disposed before its file is read below.
        using (var log = new EngineLog(folder, toStandardError: false) { MinimumLevel = minimum })
        {
            log.LineWritten += (_, line) => announced.Add(line);
            log.Write(level, "zz-line-zz");
        }

        var file = Path.Combine(folder, EngineLog.FileName);
        // When the line is filtered out there may be no file at all, which counts as not written.
        bool written = File.Exists(file) && File.ReadAllText(file).Contains("zz-line-zz");
        Assert.Equal(kept, written);
        Assert.Equal(kept, announced.Count == 1);
    }

    [Fact]
    public void A_new_engine_keeps_debug_lines_out_of_the_log_unless_asked()
    {
        var lines = new List<(LogLevel, string)>();
        using (var host = new HeadlessHost())
        {
            host.Engine.Log.LineWritten += (level, line) => lines.Add((level, line));
            Debug.LogDebug("how it went");
            Debug.Log("what happened");
            Assert.False(host.Engine.Log.IsDebugEnabled);
        }
        // This engine is built without a host, so the test sets Engine.Current itself for Debug to
        // reach it, and clears it before the engine is disposed.
        using (var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false, LogLevel = LogLevel.Debug }))
        {
            Engine.Current = engine;
            engine.Log.LineWritten += (level, line) => lines.Add((level, line));
            Debug.LogDebug("how it went, asked for");
            Engine.Current = null;
        }

        // The handlers stay attached until each engine closes, so the exact list also requires
        // that closing announces no further lines.
        Assert.Equal([(LogLevel.Info, "what happened"), (LogLevel.Debug, "how it went, asked for")], lines);
        // The file carries a level prefix that the event's text does not have.
        Assert.Contains("[debug] how it went, asked for", File.ReadAllText(Path.Combine(folder, EngineLog.FileName)));
    }
}
