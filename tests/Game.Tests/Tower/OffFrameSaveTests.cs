using Platform;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class OffFrameSaveTests
{
    [Fact]
    public void The_pool_side_of_an_off_frame_save_needs_no_running_engine_and_its_text_reads_back()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var data = DataManager.Instance;
        data.SaveCurrentGameOffFrame(game.Controller);
        for (int i = 0; i < 600 && data.HasPendingSave; i++)
            game.Host.Step();
        Assert.False(data.HasPendingSave);
        var stored = PrefsAccess.GetString(SecurityPlayerPrefs.StoreKey(DataManager.DATA_KEY), "");

        // The pool thread runs while the engine may be gone: do its work again with none running.
        Engine.Current = null;
        try
        {
            ((IThreadPoolWorkItem)data).Execute();
        }
        finally
        {
            Engine.Current = game.Host.Engine;
        }

        data.PumpOffFrame();
        Assert.Equal(stored, PrefsAccess.GetString(SecurityPlayerPrefs.StoreKey(DataManager.DATA_KEY), ""));
        Assert.NotEqual("", stored);
    }
}
