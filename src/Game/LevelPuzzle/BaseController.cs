using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>Base of the level puzzle's screen controllers: the persistent game object, the entry counter, services, coins and music.</summary>
public abstract class BaseController : Script
{
    /// <summary>Made once per run when no persistent game object exists yet.</summary>
    public Template? gameMaster;

    /// <summary>Name of the per-scene entry counter.</summary>
    public string sceneName = "";

    public Music.Type music = Music.Type.MainMusic;

    /// <summary>How often this scene has been entered.</summary>
    public int numofEnterScene;

    public Text? textMoney;

    protected override void Awake()
    {
        if (GameMaster.instance == null && gameMaster is not null)
        {
            var go = Instantiate(gameMaster);
            go.name = GameMaster.OBJECT_NAME;
            DontDestroyOnLoad(go);
        }
        EncryptedPrefs.SetCipherMode(true);
        string key = "numof_enter_scene_" + sceneName;
        numofEnterScene = EncryptedPrefs.GetInt(key, 0) + 1;
        EncryptedPrefs.SetInt(key, numofEnterScene);
        // The music player carries the tune over only into scenes that ask for one.
        if (music != Music.Type.None && FindObjectOfType<SceneMusic>() == null)
            gameObject.AddComponent<SceneMusic>().music = music;
    }

    protected override void Start()
    {
        EncryptedPrefs.Save();
        JobWorker.onEnterScene?.Invoke(sceneName);
        Singleton<ServicesManager>.FixSingleton();
        ServicesManager.Instance?.InitServices(true, false, false);
        UpdateMoneyText();
    }

    /// <summary>Shows the coin balance.</summary>
    public void UpdateMoneyText()
    {
        if (textMoney != null)
            textMoney.SetText(ServicesManager.Instance?.userData.Money ?? 0);
    }

    protected override void OnApplicationPause(bool paused)
    {
        Debug.Log("On Application Pause");
        EncryptedPrefs.Save();
    }
}
