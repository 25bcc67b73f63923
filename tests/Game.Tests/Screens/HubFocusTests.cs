/*
 * Plays the hub through key presses and compares the focused button with the one expected. The
 * constructor loads the hub and fetches its MainUI, and the helpers send keys to the host and read
 * the focus back from the engine's EventSystem. Most panel tests follow one path: tab to an
 * opener, press Return, step a frame so that the panel takes the focus, act inside it, close it
 * and check that the opener has the focus again. The last test uses the pointer instead.
 */
using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.Screens;

/// <summary>The hub played with the keyboard: what Tab, Shift+Tab and the arrows reach, and how its panels take and give back the focus.</summary>
public sealed class HubFocusTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();
    readonly MainUI m_Main;

    public HubFocusTests()
    {
        // The hub must be loaded before the lookup below, since its MainUI is made with the scene.
        m_Env.Load(GameScenes.Hub);
        m_Main = Controllers.Get<MainUI>()!;
    }

    public void Dispose() => m_Env.Dispose();

    EventSystem Events => m_Env.Host.Engine.GetModule<EventSystem>();

    Button? Focused => Events.focusedButton;

    // A button by where it sits: its card or panel and its own name.
    string? FocusedName => Focused is { } b ? b.transform.parent!.name + "/" + b.name : null;

    void Press(KeyCode key) => m_Env.Host.PressKey(key);

    void ShiftTab()
    {
        // Shift has to be down while Tab is pressed and released afterwards, or later presses
        // would walk backwards too.
        m_Env.Host.KeyDown(KeyCode.LeftShift);
        m_Env.Host.PressKey(KeyCode.Tab);
        m_Env.Host.KeyUp(KeyCode.LeftShift);
        m_Env.Step();
    }

    // Tabs until the button is focused, at most once round the screen.
    void TabTo(Component target)
    {
        // A target that already has the focus gets no key press. The limit of 40 ends the loop for
        // a button that can't be reached, and the assertion then reports it.
        for (int i = 0; i < 40 && Focused != target; i++)
            Press(KeyCode.Tab);
        Assert.Same(target, Focused);
    }

    /// <summary>
    /// Names have the parent/button form that FocusedName returns. The Home tab is not in the ring
    /// while it is the current tab.
    /// </summary>
    static readonly string[] HomeOrder =
    [
        "Home/BtnSetting", "CardHexagon/Play", "CardHexagon/Second", "CardToppla/Play", "CardTangrix/Play",
        "TabBar/TabShop", "TabBar/TabMission", "TabBar/TabLeaderBoard",
    ];

    [Fact]
    public void Tab_walks_every_hub_button_in_reading_order_never_a_whole_card_and_shift_tab_walks_back()
    {
        var seen = new List<string?>();
        // Nine presses for eight buttons: the ninth must land on the first one again, which proves
        // that the order wraps.
        for (int i = 0; i <= HomeOrder.Length; i++)
        {
            Press(KeyCode.Tab);
            seen.Add(FocusedName);
        }
        Assert.Equal([.. HomeOrder, HomeOrder[0]], seen);

        // The focus is on the first button after the wrap, so one step back must give the last
        // entry and another the one before it.
        ShiftTab();
        Assert.Equal(HomeOrder[^1], FocusedName);
        ShiftTab();
        Assert.Equal(HomeOrder[^2], FocusedName);
    }

    [Theory]
    [InlineData("CardToppla/Play", KeyCode.UpArrow, "CardHexagon/Play")]
    [InlineData("CardToppla/Play", KeyCode.DownArrow, "CardTangrix/Play")]
    [InlineData("CardHexagon/Play", KeyCode.RightArrow, "CardHexagon/Second")]
    [InlineData("CardHexagon/Second", KeyCode.UpArrow, "Home/BtnSetting")]
    [InlineData("CardTangrix/Play", KeyCode.DownArrow, "TabBar/TabShop")]
    [InlineData("TabBar/TabShop", KeyCode.RightArrow, "TabBar/TabMission")]
    [InlineData("TabBar/TabMission", KeyCode.UpArrow, "CardTangrix/Play")]
    public void Arrows_move_between_the_hub_buttons_the_way_they_point(string from, KeyCode key, string to)
    {
        // Twenty presses are more than two rounds of the eight buttons, so a name that is not
        // reached is really missing.
        for (int i = 0; i < 20 && FocusedName != from; i++)
            Press(KeyCode.Tab);
        Assert.Equal(from, FocusedName);

        Press(key);

        Assert.Equal(to, FocusedName);
    }

    [Fact]
    public void Enter_on_a_cards_play_button_starts_its_game()
    {
        // A bare scene stands in for the world screen, so the test covers the card's button and
        // the scene change alone.
        SceneList.Register(GameScenes.World, GameScenes.Names[GameScenes.World], _ => new GameObject("Target"));
        for (int i = 0; i < 20 && FocusedName != "CardTangrix/Play"; i++)
            Press(KeyCode.Tab);

        Press(KeyCode.Return);
        m_Env.StepSeconds(ScreenFader.DURATION + 0.1f);

        Assert.Equal(GameScenes.World, SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>
    /// The rows hold names because this property is static while the buttons belong to each test's
    /// own hub. Opener turns the first name into a button.
    /// </summary>
    public static TheoryData<string, string, string> Panels => new()
    {
        // opener, the button the panel opens on, the button that closes it
        { "settings", "SoundRow/SoundBtn", "Window/Done" },
        { "shop", "Window/Ok", "Window/Ok" },
        { "missions", "Window/Ok", "Window/Close" },
        { "ranks", "Window/Next", "Window/Ok" },
    };

    /// <summary>
    /// "ranks" falls to the last arm, and so would a misspelt name, which would then test the
    /// leaderboard tab.
    /// </summary>
    MenuBtn Opener(string which) => which switch
    {
        "settings" => m_Main.m_BtnSetting!,
        "shop" => m_Main.m_TabShop!,
        "missions" => m_Main.m_TabMission!,
        _ => m_Main.m_TabLeaderBoard!,
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_hub_panel_takes_the_focus_keeps_tab_inside_and_gives_it_back_to_its_opener(string opener, string first, string closer)
    {
        var button = Opener(opener).button!;
        TabTo(button);
        Press(KeyCode.Return);
        m_Env.Step();
        Assert.Equal(first, FocusedName);
        // The scope around the button that took the focus serves as the panel for the checks
        // below.
        var panel = Focused!.GetComponentInParent<FocusScope>()!;

        var reached = new HashSet<Button>();
        // The set keeps each distinct button met in thirty presses, so a focus that slips out when
        // Tab wraps is caught as well.
        for (int i = 0; i < 30; i++)
        {
            Press(KeyCode.Tab);
            reached.Add(Focused!);
        }
        Assert.All(reached, b => Assert.Same(panel, b.GetComponentInParent<FocusScope>()));
        // The blocker behind the panel is a button too, so it could be reached if the scope let
        // Tab out.
        Assert.DoesNotContain(m_Main.m_Block!.GetComponent<Button>()!, reached);

        // In the shop row the opening button is also the closing one, so the loop can end without
        // a press.
        for (int i = 0; i < 30 && FocusedName != closer; i++)
            Press(KeyCode.Tab);
        Press(KeyCode.Return);
        m_Env.Step();

        Assert.False(panel.gameObject.activeSelf);
        Assert.Same(button, Focused);
        Assert.True(Events.focusVisible);
    }

    [Fact]
    public void Escape_closes_a_panel_opened_from_the_keys_and_the_focus_is_back_on_its_tab()
    {
        TabTo(m_Main.m_TabLeaderBoard!.button!);
        Press(KeyCode.Return);
        m_Env.Step();
        Assert.True(m_Main.m_Records!.gameObject.activeSelf);

        m_Env.PressEscape();
        m_Env.Step();

        Assert.False(m_Main.m_Records.gameObject.activeSelf);
        Assert.Same(m_Main.m_TabLeaderBoard.button, Focused);
    }

    [Fact]
    public void The_records_arrows_are_reached_with_the_keys_and_turn_the_chart()
    {
        TabTo(m_Main.m_TabLeaderBoard!.button!);
        Press(KeyCode.Return);
        m_Env.Step();
        var records = m_Main.m_Records!;
        string before = records.m_SeriesTxt!.text;

        // The records panel opens with the focus on its Next button, so this Return already turns
        // the chart.
        Press(KeyCode.Return);
        Assert.NotEqual(before, records.m_SeriesTxt.text);
        Press(KeyCode.LeftArrow);
        Assert.Same(records.m_PrevBtn, Focused);
        Press(KeyCode.Return);
        Assert.Equal(before, records.m_SeriesTxt.text);
    }

    [Fact]
    public void The_privacy_notice_over_the_settings_takes_the_focus_and_gives_it_back_to_its_button()
    {
        TabTo(m_Main.m_BtnSetting!.button!);
        Press(KeyCode.Return);
        m_Env.Step();
        var settings = Controllers.Get<SettingUI>()!;
        TabTo(settings.m_PrivacyBtn!);
        Press(KeyCode.Return);
        m_Env.Step();
        Assert.Same(settings.m_Privacy!.m_OkBtn, Focused);
        // Tab has nowhere else to go inside the notice and must stay on OK instead of reaching the
        // settings below.
        Press(KeyCode.Tab);
        Assert.Same(settings.m_Privacy.m_OkBtn, Focused);

        Press(KeyCode.Return);
        m_Env.Step();

        Assert.False(settings.m_Privacy.isShowing);
        Assert.Same(settings.m_PrivacyBtn, Focused);
    }

    [Fact]
    public void The_quit_dialog_takes_the_focus_and_no_gives_it_back()
    {
        TabTo(m_Main.m_TabMission!.button!);
        m_Env.PressEscape();
        m_Env.StepSeconds(0.3f);
        var dialog = ScreensTestEnv.Find<QuitGameDialog>();
        Assert.True(dialog.isActiveAndEnabled);
        // Compares the scopes, not a button, so the test does not depend on which button the
        // dialog focuses first.
        Assert.Same(dialog.GetComponent<FocusScope>(), Focused!.GetComponentInParent<FocusScope>());

        TabTo(dialog.window!.Find("No")!.GetComponent<Button>()!);
        Press(KeyCode.Return);
        m_Env.StepSeconds(0.5f);

        Assert.False(m_Env.Host.Engine.QuitRequested);
        Assert.Same(m_Main.m_TabMission.button, Focused);
    }

    [Fact]
    public void The_path_is_typed_with_the_keys_alone_and_tab_out_of_the_field_ends_typing()
    {
        TabTo(m_Main.m_BtnSetting!.button!);
        Press(KeyCode.Return);
        m_Env.Step();
        var field = Controllers.Get<SettingUI>()!.m_PathField!;
        TabTo(field.GetComponent<Button>()!);
        Press(KeyCode.Return);
        Assert.True(field.isEditing);
        m_Env.Host.Type("a");
        Press(KeyCode.Return);
        Assert.False(field.isEditing);
        Assert.Equal("a", field.text);

        // Ending the edit with Return left the focus on the field, so a second Return starts
        // typing again.
        Press(KeyCode.Return);
        Assert.True(field.isEditing);
        Press(KeyCode.Tab);
        Assert.False(field.isEditing);
        // Space now belongs to the button Tab reached, not to the path.
        m_Env.Host.Type(" ");
        Assert.Equal("a", field.text);
    }

    [Theory]
    [InlineData("gear")]
    [InlineData("tab")]
    public void The_pointer_over_a_menu_button_shows_its_pressed_background(string which)
    {
        var menu = which == "gear" ? m_Main.m_BtnSetting! : m_Main.m_TabMission!;
        var background = menu.transform.GetChild(0).GetComponent<Image>()!;
        // The enabled flag and the sprite are kept together, because hovering may change either
        // and both must come back.
        var before = (background.enabled, background.sprite);

        var rt = (RectTransform)menu.transform;
        // The rectangle's centre is in local coordinates and has to be transformed before the
        // pointer can be moved there.
        var p = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
        m_Env.Host.PointerMove(new Vector2(p.X, p.Y));
        m_Env.Step(2);
        Assert.True(background.enabled);
        Assert.Same(menu.m_BtnOn, background.sprite);

        // A point near the screen's corner, away from both buttons, ends the hover.
        m_Env.Host.PointerMove(new Vector2(2f, 2f));
        m_Env.Step(2);
        Assert.Equal(before, (background.enabled, background.sprite));
    }
}
