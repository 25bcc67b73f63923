/*
 * Walks the consent question from the start scene to the hub, using real scenes and simulated taps
 * from ScreensTestEnv. Start loads the Loading scene and steps two frames, which is enough to
 * arrive at either the GDPR scene or the Hub. Restart stands for quitting and opening the game
 * again: stored preferences outlive it, so a second Start shows what the first run saved. Further
 * tests cover the layout of the text, the privacy notice and the empty default addresses.
 */
using Game.Tests.Screens;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.Startup;

public sealed class ConsentFlowTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    void Start()
    {
        m_Env.Load(GameScenes.Loading);
        m_Env.Step(2);
    }

    /// <summary>
    /// Looks the button up by object name in the scene that is loaded now, so call it only after
    /// Start.
    /// </summary>
    static Button ButtonOf(string name) => ScreensTestEnv.Named(name).GetComponent<Button>()!;

    [Theory]
    [InlineData("Yes", 1)]
    [InlineData("No", 0)]
    public void The_first_start_asks_once_and_the_next_start_goes_straight_to_the_hub(string answer, int personalised)
    {
        Start();
        Assert.Equal("GDPR", m_Env.ActiveScene);
        var gdpr = ScreensTestEnv.Find<GDPR>();
        Assert.StartsWith(gdpr.title, gdpr.mainText!.text);
        Assert.Contains("over 16", gdpr.mainText.text);

        m_Env.Tap(ButtonOf(answer));
        // An answer swaps the question for a panel that matches it, without leaving the scene.
        Assert.False(gdpr.mainPanel!.activeSelf);
        Assert.True((personalised == 1 ? gdpr.yesPanel : gdpr.noPanel)!.activeSelf);
        m_Env.Restart();
        Start();

        Assert.Equal("Hub", m_Env.ActiveScene);
        Assert.DoesNotContain(GameScenes.Gdpr, m_Env.Loaded);
        // Two values are stored: RESULT_GDPR is 1 after either answer and records that the
        // question was answered, while RESULT_GDPR_SDK holds the choice itself, 1 for Yes and 0
        // for No.
        Assert.Equal(1, PlayerPrefs.GetInt(GDPR.RESULT_GDPR));
        Assert.Equal(personalised, PlayerPrefs.GetInt(GDPR.RESULT_GDPR_SDK));
    }

    [Fact]
    public void Closing_the_consent_screen_loads_the_hub_and_an_unanswered_question_comes_back_next_time()
    {
        Start();
        // Closing stores no answer, which is why the question returns after the restart below.
        m_Env.Tap(ScreensTestEnv.Find<GDPR>().mainPanel!.transform.Find("Close")!.GetComponent<Button>()!);
        m_Env.Step(2);
        Assert.Equal("Hub", m_Env.ActiveScene);

        m_Env.Restart();
        Start();
        Assert.Equal("GDPR", m_Env.ActiveScene);
    }

    [Fact]
    public void The_continue_button_after_an_answer_leads_to_the_hub()
    {
        Start();
        m_Env.Tap(ButtonOf("No"));
        m_Env.Tap(ScreensTestEnv.Find<GDPR>().noPanel!.transform.Find("Continue")!.GetComponent<Button>()!);
        m_Env.Step(2);

        Assert.Equal("Hub", m_Env.ActiveScene);
    }

    /// <summary>
    /// With 2 copies the body text is twice its normal length, so the layout is tested beyond the
    /// present wording.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_consent_text_stays_clear_of_the_answer_buttons_even_when_longer(int copies)
    {
        Start();
        var gdpr = ScreensTestEnv.Find<GDPR>();
        gdpr.mainText!.text = gdpr.title + "\n\n" + string.Join("\n\n", Enumerable.Repeat(gdpr.mainString, copies));
        m_Env.Step();

        Assert.True(ScreensTestEnv.FitsItsBox(gdpr.mainText));
        // Screen y grows upwards here: the lowest edge of the text must be at or above the top
        // edge of the Yes button.
        Assert.True(ScreensTestEnv.ScreenRect(gdpr.mainText).yMin >= ScreensTestEnv.ScreenRect(ButtonOf("Yes")).yMax);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("https://policy.example/privacy", true)]
    public void The_privacy_policy_shows_the_game_s_own_text_and_a_configured_full_policy(string url, bool full)
    {
        var opened = new List<string>();
        // The settings go in before the scene loads, so that the screen is built with the address
        // under test.
        AppSettings.Use(new AppSettings { PrivacyPolicyUrl = url });
        Start();
        // Addresses that would open in a browser are collected in the list instead.
        m_Env.Host.Engine.UrlOpener = opened.Add;

        m_Env.Tap(ButtonOf("PrivacyPolicy"));

        // The true argument includes inactive objects in the search, so a notice that failed to
        // show is caught by the isShowing check and not by a null.
        var notice = EngineObject.FindObjectOfType<Brontal.PrivacyNotice>(true)!;
        Assert.True(notice.isShowing);
        Assert.Contains("sends nothing anywhere unless an address is configured", notice.m_BodyTxt!.text);
        Assert.Contains(m_Env.Host.Engine.DataPath, notice.m_BodyTxt.text);
        Assert.Equal(full, notice.m_FullPolicyBtn!.gameObject.activeSelf);
        // Showing the notice opens no address by itself; that takes a tap on the full policy
        // button, which is visible only when an address is configured.
        Assert.Empty(opened);
        if (full)
        {
            m_Env.Tap(notice.m_FullPolicyBtn);
            Assert.Equal([url], opened);
        }

        m_Env.Tap(notice.m_OkBtn!);
        Assert.False(notice.isShowing);
        Assert.True(EngineObject.FindObjectOfType<GDPR>()!.mainPanel!.activeSelf);
    }

    [Fact]
    public void No_default_address_or_setting_points_at_an_outside_company()
    {
        var d = new AppSettings();
        Assert.Equal("", d.PrivacyPolicyUrl);
        Assert.Equal("", d.TimeServiceUrl);
        Assert.Equal("", d.CountryLookupUrl);
        Assert.Equal("", d.SocialPageUrl);
        Assert.Equal("", d.StorePageUrl);
    }
}
