/*
 * Covers the development switches for money, unlocked level and cleared preferences.
 * DevelopmentOnly.Configure stores them, and the next scene load applies them. They must act once
 * per run, after the clearing, whichever scene comes first, so the tests change the money after
 * the first load and load again to see that it is left alone.
 */
using Brontal;
using Game.Tests.Screens;
using Platform;
using Root;

namespace Game.Tests.Startup;

public sealed class DevelopmentOnlyTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    /// <summary>
    /// Both numbers are required and the world counts from 1, so 0:3 is refused. A refused text
    /// leaves the result at (0, 0).
    /// </summary>
    [Theory]
    [InlineData("2:15", true, 2, 15)]
    [InlineData("1:1", true, 1, 1)]
    [InlineData("0:3", false, 0, 0)]
    [InlineData("2", false, 0, 0)]
    [InlineData("a:b", false, 0, 0)]
    [InlineData("1:2:3", false, 0, 0)]
    public void Unlock_switch_reads_world_and_level(string text, bool ok, int world, int level)
    {
        Assert.Equal(ok, DevelopmentOnly.TryParseUnlock(text, out var unlock));
        Assert.Equal((world, level), unlock);
    }

    [Fact]
    public void Switches_apply_once_on_the_start_scene_after_clearing_the_stored_values()
    {
        // A stored answer would lead to the hub. Arriving at GDPR shows that it was cleared, and
        // the money and level still being set shows that the clearing came first.
        PlayerPrefs.SetInt("result_gdpr", 1);
        DevelopmentOnly.Configure(500, (2, 15), clearPrefs: true);
        m_Env.Load(GameScenes.Loading);

        Assert.Equal(500, ServicesManager.Instance!.userData.Money);
        Assert.Equal(15, LevelController.GetUnlockLevel(2));
        Assert.Equal("GDPR", m_Env.ActiveScene);

        // If the switches ran again on the second load, this 7 would turn back into 500.
        ServicesManager.Instance.userData.Money = 7;
        m_Env.Load(GameScenes.Loading);
        Assert.Equal(7, ServicesManager.Instance.userData.Money);
    }

    [Theory]
    [InlineData(GameScenes.Toppla)]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.World)]
    [InlineData(GameScenes.Hexagon)]
    public void Switches_act_once_at_start_whatever_the_start_scene(int start)
    {
        EncryptedPrefs.SetInt("numof_enter_scene_Game", 3);
        DevelopmentOnly.Configure(500, (2, 15), clearPrefs: true);
        m_Env.Load(start);

        Assert.Equal(500, ServicesManager.Instance!.userData.Money);
        Assert.Equal(15, LevelController.GetUnlockLevel(2));
        // The counter started at 3. After clearing it may be 0, or 1 if the load itself counted an
        // entry, but a higher value means the old one survived.
        Assert.True(EncryptedPrefs.GetInt("numof_enter_scene_Game", 0) <= 1);

        ServicesManager.Instance.userData.Money = 7;
        m_Env.Load(GameScenes.Loading);
        m_Env.Load(start);
        Assert.Equal(7, ServicesManager.Instance.userData.Money);
    }

    [Fact]
    public void Without_switches_nothing_changes()
    {
        // With nothing configured this stored answer must survive, and reaching the hub proves it.
        PlayerPrefs.SetInt("result_gdpr", 1);
        m_Env.Load(GameScenes.Loading);

        Assert.Equal(0, ServicesManager.Instance!.userData.Money);
        Assert.Equal(1, LevelController.GetUnlockLevel(1));
        Assert.Equal("Hub", m_Env.ActiveScene);
    }
}
