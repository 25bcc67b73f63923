using Platform;
using Platform.Particles;
using Platform.Physics2D;
using Platform.Tweening;
using Root;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>Runs the tower game: owns the tower's blocks, scores taps, runs the tutorial, collects stars and saves.</summary>
/// <remarks>It talks to the screens only through the event bus; the screens answer its posts and post the
/// player's choices (play, pause, resume, restart, home) back.</remarks>
public sealed partial class GameController : Singleton<GameController>
{
    // Scene-set references.
    public SettingConfig SettingGame = new();
    public FollowCamera? FollowCameraController;
    public GameObject? ground;
    public GameObject? Hexagon;
    public GameObject? StarAchievement;
    public Transform? TrophyPanel;
    public ParticleSystem? ParticleTrophy;
    public TextTutorialPos? TextTutorial;

    public StateGameType StateGame = StateGameType.Menu;
    public int Score;
    public int BestScore;
    public int StarsCollected;
    public bool IsDidTut;
    public int IndexChooseHexagon;
    public List<int> UnlockListHexagon = new() { 0 };
    public List<Block>? BlocksList;
    public int IndexRows;
    public int countRowFirstInit;
    public int countRowGenerated;
    public int groundSize = 1;
    public int DistanceAchievement = 10;
    public int indexAchievement = 1;
    public Color BackGroundColor = new(0.55f, 0.8f, 0.95f, 1f);
    public bool HasSavedGame;
    public DataSaveGame? oldDataSavedGame;
    public int roundPlayed;
    public bool isCreateTutorialBlocks;
    public int countTutorial;
    public List<Transform> ShapesTutorial = new();

    /// <summary>Seconds between a removed shape's particle and its return to the pool.</summary>
    public const float PARTICLE_RECYCLE_TIME = 1.5f;

    /// <summary>
    /// Removal bursts of one kind made at load: a burst is kept for <see cref="PARTICLE_RECYCLE_TIME"/>, so this many
    /// covers more than five taps a second on pieces of one size without making one in play.
    /// </summary>
    public const int MAX_BURSTS_OF_A_KIND = 8;

    /// <summary>Spare blocks and shapes, so the growing tower and its restarts reuse them.</summary>
    public readonly TowerPieces Pieces = new();

    private readonly List<(GameObject Go, float Due)> particlesToRecycle = new(6 * MAX_BURSTS_OF_A_KIND);
    private readonly List<AchievementControl> starMarkers = new(8);
    private Action<Component?, object?>[]? handlers;

    /// <summary>The scene's controller, or null when the scene has none.</summary>
    public static GameController? Current => FindObjectOfType<GameController>();

    protected override void Awake()
    {
        FixSingleton();
        FixScreenSingletons();
        AssetsController.FixSingleton();
        DataManager.Instance.Init();
        Input.multiTouchEnabled = false;
        Application.targetFrameRate = 60;
        Physics2D.gravity = new System.Numerics.Vector2(0f, -12f);
        Physics2D.defaultContactOffset = SettingGame.MinPenetration;
        Physics2D.baumgarteTOIScale = SettingGame.BaumgarteTime;
        countRowFirstInit = SettingGame.CountRowFirstInit;
        RegisterEvents();
    }

    // The bus lives and dies with the scene, so the handlers are not taken back; they only guard
    // against a controller that went first.
    private void RegisterEvents()
    {
        var bus = EventDispatcher.Instance;
        handlers =
        [
            (_, p) => { if (this != null && p is Shape s) OnClickShape(s); },
            (_, _) => { if (this != null) EnterDanger(); },
            (_, _) => { if (this != null) Play(); },
            (_, _) => { if (this != null) Pause(); },
            (_, _) => { if (this != null) Resume(); },
            (_, _) => { if (this != null) RestartGame(); },
            (_, _) => { if (this != null) GoHomeWhenPause(); },
        ];
        bus.RegisterListener(EventID.ClickShape, handlers[0]);
        bus.RegisterListener(EventID.EnterDieTrigger, handlers[1]);
        bus.RegisterListener(EventID.Play, handlers[2]);
        bus.RegisterListener(EventID.Pause, handlers[3]);
        bus.RegisterListener(EventID.Resume, handlers[4]);
        bus.RegisterListener(EventID.Restart, handlers[5]);
        bus.RegisterListener(EventID.GoHome, handlers[6]);
    }

    protected override void Start()
    {
        var services = ServicesManager.Instance;
        ServicesManager.FixSingleton();
        services?.InitServices(true, false, false);
        Time.timeScale = 1f;
        AssetsController.Instance?.Init();
        WarmPools();
        PlayerRecords.Of().Warm();
        InitScreens();
        roundPlayed = 0;
        LoadProgress(services?.userData);
        LoadSavedTower();
        ShowMenuUI();
        var body = Hexagon?.GetComponent<Rigidbody2D>();
        if (body != null)
            body.gravityScale = 0f;
        HandOverUserData(services?.userData);
        StartFromScreens();
        ServicesManager.HideBannerBot();
        ServicesManager.ShowBannerTop();
    }

    private void LoadProgress(GlobalData? userData)
    {
        var data = DataManager.Instance.LoadData();
        IsDidTut = data.isDidTutData;
        BestScore = data.BestScoreData;
        IndexChooseHexagon = data.IndexChooseHexagonData;
        UnlockListHexagon = new List<int>(data.UnlockListHexagonData ?? new List<int> { 0 });
        StarsCollected = userData?.Money ?? 0;
        isCreateTutorialBlocks = IsDidTut;
    }

    private void LoadSavedTower()
    {
        oldDataSavedGame = DataManager.Instance.LoadDataSavedGame();
        HasSavedGame = oldDataSavedGame.BlockListData is not null;
        Score = oldDataSavedGame.CurrentScore;
    }

    /// <summary>Spares for a tall tower and its star markers, and room for the trophy burst, made while the scene loads.</summary>
    private void WarmPools()
    {
        Pieces.Warm(COLS, SettingGame, [1, 3, 4], 12, 200);
        WarmSaveRecords(32, 200);
        DataManager.Instance.WarmSaves(32, 200);
        WarmBoxedScores();
        var marker = AssetsController.Instance?.AchievementPrefab;
        if (marker is not null)
            ObjectPool.Instance.CreatePool(marker, 6);
        ObjectPool.Instance.WarmPhysics();
        ParticleTrophy?.ReserveParticles();
        // A star's flight turns and moves it while the cover, the camera and texts may tween too; its tweens' accessors
        // and the landing callback are made on their first use, so that happens here rather than as a first star flies.
        Tween.manager.Reserve(16, 16);
        if (StarAchievement != null)
        {
            var star = StarAchievement.transform;
            star.DORotate(star.eulerAngles, 0f, RotateMode.FastBeyond360);
            star.DOMove(star.position, 0f);
            star.DOKill();
        }
        starLanded ??= StarLanded;
    }

    protected override void Update()
    {
        Pieces.Settle();
        RunDueSteps();
        float now = Time.time;
        for (int i = particlesToRecycle.Count - 1; i >= 0; i--)
        {
            if (particlesToRecycle[i].Due > now)
                continue;
            var go = particlesToRecycle[i].Go;
            particlesToRecycle.RemoveAt(i);
            ObjectPool.Instance.Recycle(go);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveCurrentGame();
    }

    protected override void OnApplicationQuit() => SaveCurrentGame();

    /// <summary>Adds to the star balance (negative spends) here and in the shared player record.</summary>
    public void IncreMoneyAndStar(int amount)
    {
        StarsCollected = GlobalData.SaturatedSum(StarsCollected, amount);
        var services = ServicesManager.Instance;
        if (services is null)
            return;
        services.userData.AddMoney(amount);
        if (TowerLog.IsEnabled)
            TowerLog.Log("Gia tri la aaaaaa: " + services.userData.Money);
    }

    /// <summary>Gives the hexagon the sprite of the chosen hexagon.</summary>
    public void ChooseSpriteHexagon()
    {
        var list = AssetsController.Instance?.HexagonList;
        var renderer = Hexagon?.GetComponentInChildren<SpriteRenderer>(true);
        if (list is null || renderer == null || IndexChooseHexagon < 0 || IndexChooseHexagon >= list.Count)
            return;
        var sprite = list[IndexChooseHexagon];
        renderer.sprite = sprite;
        // Store pictures come in any size; the skin is fitted to the body so every hexagon plays alike.
        float w = sprite.bounds.size.X;
        if (w > 0f && !ReferenceEquals(renderer.gameObject, Hexagon))
            renderer.transform.localScale = new System.Numerics.Vector3(TowerPieceArt.HEXAGON_SPRITE_WORLD_WIDTH / w, TowerPieceArt.HEXAGON_SPRITE_WORLD_WIDTH / w, 1f);
    }

    public void HideCoverPanel() => this.PostEvent(EventID.HideCoverUI);

    public void TweenCoverPanel() => this.PostEvent(EventID.TweenCoverUI);

    public void PlayParticlePointText(Shape shape) => this.PostEvent(EventID.PlayParticlePointUI, shape);

    public void DisableParticle() => ParticleTrophy?.gameObject.SetActive(false);

    private static SoundManager? Sound => SoundManager.instance;
}
