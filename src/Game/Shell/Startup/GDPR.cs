/*
 * Shows the consent text, stores the player's yes or no in PlayerPrefs and swaps the main panel
 * for the matching reply panel. Answering does not leave the scene; only onCloseClick loads the
 * next one.
 */
using Platform;
using Platform.UI;

namespace Root;

/// <summary>The consent screen: personalised advertising yes or no, the privacy policy, and close.</summary>
public sealed class GDPR : Script
{
    /// <summary>
    /// Must stay equal to loading.RESULT_GDPR, which the start scene reads; otherwise an answer
    /// would not stop the question.
    /// </summary>
    public const string RESULT_GDPR = "result_gdpr";
    public const string RESULT_GDPR_SDK = "result_gdpr_sdk";

    public GameObject? mainPanel, yesPanel, noPanel;
    public Text? mainText;
    public string title = "Your privacy matters";

    public string mainString =
        "HexTrio is free to play because it shows ads. Our advertising partner may collect your device's " +
        "advertising identifier, your approximate location and data about your interests to choose ads that suit you.\n\n" +
        "Click \"I agree\" to allow personalised ads, or \"No, thanks\" to see ads that are not personalised. " +
        "Every game stays free either way.\n\n" +
        "By agreeing you confirm that you are over 16 years of age.";

    protected override void Start()
    {
        if (mainText != null)
            mainText.text = title + "\n\n" + mainString;
    }

    public void onYesClick() => Answer(1);

    public void onNoClick() => Answer(0);

    /// <summary>The game's own privacy text, shown over this screen.</summary>
    public Brontal.PrivacyNotice? privacyNotice;

    public void onPLClick() => privacyNotice?.Show();

    /// <summary>
    /// Stores nothing, so closing without an answer makes the next start ask again.
    /// </summary>
    public void onCloseClick() => SceneManager.LoadScene(AppSettings.Current.PostConsentScene);

    void Answer(int personalised)
    {
        // 1 for either answer, meaning "asked and answered"; the choice itself (1 yes, 0 no) goes
        // under RESULT_GDPR_SDK.
        PlayerPrefs.SetInt(RESULT_GDPR, 1);
        PlayerPrefs.SetInt(RESULT_GDPR_SDK, personalised);
        PlayerPrefs.Save();
        mainPanel?.SetActive(false);
        (personalised == 1 ? yesPanel : noPanel)?.SetActive(true);
    }
}
