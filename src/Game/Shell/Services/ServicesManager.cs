using Platform;

namespace Root;

/// <summary>The services facade: data, JSON, time, location, ads, scores and the shared player record.</summary>
/// <remarks>
/// Every scene's first script runs FixSingleton, InitServices(true, false, false), FixSingleton. The first
/// facade to initialise survives scene loads; a later one destroys itself. Getters return null for
/// services that are not set (ABTest always; Analytic and Login unless the cheat flag is stored; Ads and
/// AdsReward before InitServices with ads), and callers test for that.
/// </remarks>
public sealed partial class ServicesManager : Singleton<ServicesManager>
{
    public const string IsActiveCheat = "IsActiveCheat";
    public const string SERVICE_FIRST_TIME = "ServiceFirstTime";

    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public bool IsNoAds;
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    /// <summary>Switch of the running engine that turns ads off; nothing in the game sets it.</summary>
    public static bool IsNoAds { get => PerEngine.Of.IsNoAds; set => PerEngine.Of.IsNoAds = value; }

    public string globalDataKey = "GlobalData";
    public GlobalData userData = new();
    public ServicesConfig m_Config = new();
    public AdMonetization? m_AdMonezation;

    private IDataService? m_DataNormal;
    private IDataService? m_DataSecure;
    private IJsonService? m_Json;
    private UserDataRecord? userDataRecord;
    private ITimeService? m_Time;
    private ITimeServer? m_TimeServer;
    private IUserLocation? m_Location;
    private IAdsService? m_Ads;
    private IAdsRewardService? m_AdsReward;
    private ILeaderBoardService? m_LeaderBoard;
    private IScoreService? m_Score;
    // No experiment runs in this build; the getter reports that by returning null.
    private readonly IAnalyticABTestService? m_ABTest = null;
    private IAnalyticEvent? m_Analytic;
    private ILoginService? m_Login;

    public bool isInit;
    public bool isInitAllServices;
    public float lastFullAdsTime = -1f;
    public Dictionary<string, object> m_LogParams = new();
    public GameID m_CurGame;

    private static ServicesManager? Ready()
    {
        var facade = Instance;
        facade?.Init();
        return facade;
    }

    public static IDataService? DataNormal() => Ready()?.m_DataNormal;

    public static IDataService? DataSecure() => Ready()?.m_DataSecure;

    public static IJsonService? Json() => Ready()?.m_Json;

    public static ITimeService? Time() => Ready()?.m_Time;

    public static ITimeServer? TimeServer() => Ready()?.m_TimeServer;

    public static IAdsService? Ads() => Ready()?.m_Ads;

    public static IAdsRewardService? AdsReward() => Ready()?.m_AdsReward;

    public static ILeaderBoardService? LeaderBoard() => Ready()?.m_LeaderBoard;

    public static IScoreService? Score() => Ready()?.m_Score;

    public static IUserLocation? Location() => Ready()?.m_Location;

    public static IAnalyticABTestService? ABTest() => Ready()?.m_ABTest;

    public static IAnalyticEvent? Analytic() => Ready()?.m_Analytic;

    public static ILoginService? Login() => Ready()?.m_Login;

    /// <summary>Makes sure the basic services exist.</summary>
    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        InitBindingInjection();
    }

    private void InitBindingInjection()
    {
        m_Json = new JsonLibraryModule();
        m_Time = new TimeModule();
        m_DataNormal = new PlayerPrefsModule(m_Json);
        m_DataSecure = new SecurePlayerPrefsModule(m_Json);
        m_Location = new UserLocationIP(this, m_Json);
        m_TimeServer = new TimeServerModule(this, m_Json);
    }

    public void InitServices(bool isShowAds, bool isReserved, bool isHaveLeaderBoard)
    {
        var live = Instance;
        if (live != null && !ReferenceEquals(live, this))
        {
            Destroy(gameObject);
            return;
        }
        Init();
        if (isInitAllServices)
            return;
        isInitAllServices = true;
        DontDestroyOnLoad(gameObject);

        var stored = m_DataSecure!.GetObject<GlobalData?>(globalDataKey, null);
        if (stored is null)
        {
            userData = new GlobalData();
            // A record that is there but cannot be read is not written over with the defaults; new progress replaces it.
            if (!SecureRecords.Unreadable(globalDataKey))
                SaveUserData();
        }
        else
        {
            userData = stored;
        }

        if (isShowAds)
        {
            m_Ads = new AdsMock();
            m_Ads.Init(m_Config.adsConfig1);
            m_AdsReward = new AdsRewardMock();
            m_AdsReward.Init();
        }
        // The leaderboard flag is accepted but every build uses the offline leaderboard.
        m_LeaderBoard = new LeaderBoardMock();
        m_Score = new ScoreModule(m_DataSecure, m_LeaderBoard);
        m_DataNormal!.SetBool(SERVICE_FIRST_TIME, false);
        CheckActiveCheat();
    }

    private void CheckActiveCheat()
    {
        if (m_DataSecure!.GetBool(IsActiveCheat, false))
            SetActiveCheat();
    }

    /// <summary>Stores the cheat flag and swaps the outside services for their offline forms, now and on every later start.</summary>
    public void SetActiveCheat()
    {
        Init();
        m_DataSecure!.SetBool(IsActiveCheat, true);
        m_Analytic = new AnalyticEventMock();
        m_Login = new LoginMock();
        m_LeaderBoard = new LeaderBoardMock();
        m_Score = new ScoreModule(m_DataSecure, m_LeaderBoard);
    }

    /// <summary>Writes the player record to the encrypted data service and saves.</summary>
    public static void SaveUserData()
    {
        if (PutUserData())
            SaveData();
    }

    /// <summary>
    /// Puts the player record in the secure store without writing it yet, for a caller that saves it in one
    /// write with values of its own; false when the services are not up.
    /// </summary>
    public static bool PutUserData()
    {
        var facade = Ready();
        if (facade is null)
            return false;
        // The record's text is made and sealed by the preferences writer, not on the frame that saves it.
        facade.m_DataSecure!.SetRecord(facade.globalDataKey, facade.userDataRecord ??= new UserDataRecord(facade));
        return true;
    }

    public static void SaveData()
    {
        var facade = Ready();
        if (facade is null)
            return;
        facade.m_DataNormal!.Save();
        facade.m_DataSecure!.Save();
    }

    /// <summary>Deletes every stored preference.</summary>
    public static void ClearData()
    {
        Ready();
        PrefsAccess.DeleteAll();
    }

    public static void DoActionIfNotNull(object? obj, Action? action)
    {
        if (obj is not null)
            action?.Invoke();
    }

    protected override void Start()
    {
        m_AdMonezation = GetComponent<AdMonetization>() ?? gameObject.AddComponent<AdMonetization>();
        if (string.IsNullOrEmpty(m_AdMonezation.placementId))
            m_AdMonezation.placementId = AppSettings.Current.AdsInterstitialPlacementId;
        m_AdMonezation.Initialize(AppSettings.Current.AdsGameId, testMode: true);
    }

    protected override void Update() => DeliverFullAdsResult();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveOwnData();
    }

    protected override void OnApplicationQuit() => SaveOwnData();

    // On pause and quit this facade saves even while lookups are blocked by the quitting mark.
    private void SaveOwnData()
    {
        Init();
        m_DataNormal!.Save();
        m_DataSecure!.Save();
    }
}
