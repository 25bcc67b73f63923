using System.Reflection;
using Brontal;
using Platform.UI;
using Root;

namespace Game.Tests.Screens;

/// <summary>The version the player reads in the settings panel is the one the build was made with.</summary>
public sealed class VersionLabelTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    static string BuiltVersion()
    {
        var info = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        int plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }

    [Fact]
    public void The_settings_panel_shows_the_project_version()
    {
        m_Env.Load(GameScenes.Hub);
        m_Env.Tap(Controllers.Get<MainUI>()!.m_BtnSetting!);

        Assert.Equal("Version " + BuiltVersion(), ScreensTestEnv.Named("Version").GetComponent<Text>()!.text);
    }
}
