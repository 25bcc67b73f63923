using Platform;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class OffFrameSaveTests
{
    [Fact]
    public void A_save_that_runs_after_its_engine_stopped_does_not_end_the_process()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var data = DataManager.Instance;
        data.SaveCurrentGameOffFrame(game.Controller);
        data.CompleteOffFrame();

        // The pool thread runs the next save only after its engine is gone (a quit, a test's end).
        data.SaveCurrentGameOffFrame(game.Controller);
        data.CompleteOffFrame();
        Engine.Current = null;
        try
        {
            var late = Record.Exception(((IThreadPoolWorkItem)data).Execute);
            Assert.Null(late);
        }
        finally
        {
            Engine.Current = game.Host.Engine;
        }
        data.PumpOffFrame();
        Assert.False(data.HasPendingSave);
    }
}
