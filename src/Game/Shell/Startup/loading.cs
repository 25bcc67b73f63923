using Platform;

namespace Root;

/// <summary>The start scene's script: asks for consent once, otherwise goes straight on to the post-consent scene.</summary>
#pragma warning disable CS8981, IDE1006 // The start scene's script keeps its established name.
public sealed class loading : Script
#pragma warning restore CS8981, IDE1006
{
    public const string RESULT_GDPR = "result_gdpr";
    public const string GDPR_SCENE = "GDPR";

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(RESULT_GDPR, 0) == 0)
            SceneManager.LoadScene(GDPR_SCENE);
        else
            SceneManager.LoadScene(AppSettings.Current.PostConsentScene);
    }
}
