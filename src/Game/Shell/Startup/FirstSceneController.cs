using Brontal;
using Platform;

namespace Root;

/// <summary>The first scene's controller: frame rate, cipher mode, version texts and the services facade, before anything else runs.</summary>
public sealed class FirstSceneController : Script
{
    public const string INITIALIZED_KEY = "is_initialized";

    static readonly Brontal.LiveRef<FirstSceneController> InstanceRef = new();

    public static FirstSceneController? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    public string versionAndroid = "", versionIos = "", versionWp = "";

    protected override void Awake()
    {
        instance = this;
        Application.targetFrameRate = 60;
        EncryptedPrefs.SetCipherMode(true);
        if (!EncryptedPrefs.GetBool(INITIALIZED_KEY))
            EncryptedPrefs.SetBool(INITIALIZED_KEY, true);
        versionAndroid = GameVersion.ANDROID;
        versionIos = GameVersion.IOS;
        versionWp = GameVersion.WP;

        Singleton<ServicesManager>.FixSingleton();
        ServicesManager.Instance?.InitServices(true, false, false);
        Singleton<ServicesManager>.FixSingleton();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        // The back key belongs to the dialogs here; the question is asked and nothing more is done.
        if (Input.GetKeyDown(KeyCode.Escape))
            _ = DialogController.instance != null && DialogController.instance.IsDialogShowing();
    }
}
