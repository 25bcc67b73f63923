/*
 * Runs one whole player journey in the tower scene: pause, go home, buy a hexagon, play on, quit
 * and start again. Start makes a host on the test's own folder, seeds the balance if given one,
 * and loads the scene. Tap finds an element by its path and presses the screen point of its
 * centre. The second Start uses the same folder, so what it shows has come from the first run's
 * saves.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower.Screens;

/// <summary>The tower scene as the app builds it, played through the screens with the pointer.</summary>
public sealed class TowerStoreJourneyTests : IDisposable
{
    readonly string m_Folder = Directory.CreateTempSubdirectory("hextrio-tower-screens-").FullName;
    /// <summary>
    /// Not readonly: the journey replaces it after quitting, and Dispose then releases the second
    /// host before deleting the folder both used.
    /// </summary>
    HeadlessHost m_Host;

    public TowerStoreJourneyTests() => m_Host = Start(stars: 45);

    public void Dispose()
    {
        m_Host.Dispose();
        Directory.Delete(m_Folder, true);
    }

    /// <summary>
    /// A number is saved before the scene loads, so the scene starts with it; null leaves the saved
    /// balance alone.
    /// </summary>
    HeadlessHost Start(int? stars)
    {
        var host = new HeadlessHost(m_Folder);
        ServicesManager.IsNoAds = true;
        ServicesManager.Instance!.InitServices(true, false, false);
        if (stars is { } s)
        {
            ServicesManager.Instance.userData.Money = s;
            ServicesManager.SaveUserData();
        }
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Toppla);
        host.Step(3);
        return host;
    }

    static UIManager Ui => UIManager.Instance!;

    static GameController Controller => GameController.Instance!;

    void Tap(string path)
    {
        var element = Find(path);
        var rt = (RectTransform)element.transform;
        var world = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
        var canvas = rt.GetComponentInParent<Canvas>()!.rootCanvas;
        // On an overlay canvas, world positions already are screen points. Otherwise world units
        // are scaled to pixels and counted from the screen centre, which holds while the camera
        // sits at x = 0, y = 0.
        var screen = canvas.renderMode == RenderMode.ScreenSpaceOverlay
            ? new Vector2(world.X, world.Y)
            : new Vector2(m_Host.Engine.ScreenWidth, m_Host.Engine.ScreenHeight) * 0.5f + new Vector2(world.X, world.Y) * Camera.main!.pixelsPerUnit;
        m_Host.Tap(screen);
        m_Host.Step(2);
    }

    static GameObject Find(string path)
    {
        // The part before the first slash names the root and the rest is a path below it, so a
        // path without a slash throws.
        int slash = path.IndexOf('/');
        var root = GameObject.Find(path[..slash]) ?? throw new InvalidOperationException("No " + path);
        return root.transform.Find(path[(slash + 1)..])?.gameObject ?? throw new InvalidOperationException("No " + path);
    }

    [Fact]
    public void Pause_home_store_buy_and_play_resumes_the_same_tower_with_the_new_hexagon_kept()
    {
        Assert.Equal(StateGameType.Playing, Controller.StateGame);
        Assert.True(Ui.PlayingPanel!.activeSelf);
        Assert.Equal("45", Ui.StarCountTextPlaying!.text);
        // A copy, so that later changes to the controller's list cannot alter what it is compared
        // with.
        var tower = Controller.BlocksList!.ToList();

        Tap("TowerCanvas/PlayingPanel/TransparentUI/Pause");
        Assert.True(Ui.pauseUI!.isShowing);
        Tap("PauseUI/Panel/Window/Buttons/Home");
        Assert.False(Ui.pauseUI.isShowing);
        Assert.True(Ui.MenuPanel!.activeSelf);

        Tap("TowerCanvas/MenuPanel/Buttons/Store");
        Assert.True(Ui.StorePanel!.activeSelf);
        Assert.Equal("45", Ui.StarCountTextStore!.text);
        Tap("TowerCanvas/StorePanel/Body/Next");
        Tap("TowerCanvas/StorePanel/Body/Next");
        m_Host.StepSeconds(1.5f);
        Tap("TowerCanvas/StorePanel/Body/Buy");
        Assert.Equal("15", Ui.StarCountTextStore.text);
        Assert.Equal(15, Controller.IndexChooseHexagon);
        Assert.Same(AssetsController.Instance!.HexagonList[15], Controller.Hexagon!.GetComponentInChildren<SpriteRenderer>()!.sprite);
        Tap("TowerCanvas/StorePanel/Header/Close");

        Tap("TowerCanvas/MenuPanel/Play");
        Assert.False(Ui.MenuPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(StateGameType.Playing, Controller.StateGame);
        Assert.Equal(tower, Controller.BlocksList);

        // Quitting saves: the purchase and the spent stars are there at the next start.
        m_Host.Quit();
        // The old host closes before a new one opens the folder. Passing 45 here again would
        // overwrite the saved 15.
        m_Host.Dispose();
        m_Host = Start(stars: null);
        Assert.Equal(15, Controller.StarsCollected);
        Assert.Equal(15, Controller.IndexChooseHexagon);
        Assert.Contains(15, Controller.UnlockListHexagon);
    }
}
