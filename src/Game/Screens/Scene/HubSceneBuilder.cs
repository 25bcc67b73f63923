/*
 * Builds the whole hub in code and hands every part that changes at run time to the MainUI
 * component it returns. Build stacks the canvas from back to front: backdrop, the portrait column
 * with home and tab bar, the dimming block, then a second column with the panels. That order
 * decides what covers what and what receives a press. MainUI is created early because the builders
 * below bind buttons to it or store references on it. Settings, records and missions carry their
 * own components, which are filled here, and all panels and the block are switched off at the end.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>Builds the hub: title, one card per game, the coin display, settings, the tab bar and their panels.</summary>
public static class HubSceneBuilder
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// Cards appear in list order, and an empty list leaves only the title, top bar and tab bar.
    /// The caller gets MainUI back with its panels already assigned and hidden.
    /// </summary>
    public static MainUI Build(IReadOnlyList<GameCard> cards)
    {
        AppObjects.Ensure();
        AppObjects.AddCamera();
        new GameObject("LoadSceneManager").AddComponent<LoadSceneManager>();
        new GameObject("QuitGame").AddComponent<QuitGame>();
        new GameObject("SceneMusic").AddComponent<SceneMusic>();
        BuildSound();

        var canvas = Ui.NewCanvas("HubCanvas", 0);
        var root = canvas.transform;
        Ui.AddImage(Ui.Fill(root, "Backdrop"), ScreenArt.Backdrop, Palette.White);

        var column = Column(root, "Portrait");
        // Home holds the top bar, title and cards, while the tab bar hangs on the column itself.
        // Switching m_Home off therefore leaves the tabs on screen.
        var home = Ui.Fill(column, "Home");
        var main = canvas.gameObject.AddComponent<MainUI>();
        main.m_Home = home.gameObject;

        BuildTopBar(home, main);
        BuildTitle(home);
        // Cards are 300 high and 330 apart, which leaves 30 between them. The centres of the first
        // three lie 810, 1140 and 1470 below the top; the first card's top edge, at 660, is 30
        // under the subtitle.
        for (int i = 0; i < cards.Count; i++)
            BuildCard(home, cards[i], new Vector2(0, -810 - i * 330), main);
        BuildTabBar(column, main);

        // Made after the home column and before the panels, so it dims and shields the cards and
        // tabs but stays behind an open panel. Moving it in this sequence would change which of
        // them can be pressed.
        var block = Ui.Fill(root, "Block");
        Ui.AddImage(block, ScreenArt.White, new Vector4(0.09f, 0.1f, 0.07f, 0.6f), raycast: true);
        var blockButton = block.gameObject.AddComponent<Button>();
        // The button covers the whole screen, so a press must not tint it like an ordinary button.
        blockButton.transition = ButtonTransition.None;
        // A click beside a panel closes it; the keys stay inside the panel.
        blockButton.focusable = false;
        main.m_Block = block.gameObject;

        // The panels get their own column, because anything inside the first one would lie behind
        // the block.
        var panels = Column(root, "Panels");
        main.m_Setting = BuildSettings(panels, main).gameObject;
        main.m_ComingSoon = BuildComingSoon(panels, main).gameObject;
        main.m_Shop = Ui.Fill(panels, "Shop").gameObject;
        main.m_Records = BuildRecords(panels, main);
        main.m_Missions = BuildMissions(panels, main);
        // This lookup works only because BuildSettings has already registered the SettingUI with
        // Controllers; calling it earlier would find no such panel.
        Controllers.Get<SettingUI>()!.m_Privacy = PrivacyNotice.Build(panels);

        // The block and the panels are hidden together once all references are in place, so the
        // hub opens with nothing covering the cards.
        block.gameObject.SetActive(false);
        main.m_Setting.SetActive(false);
        main.m_ComingSoon.SetActive(false);
        main.m_Shop.SetActive(false);
        main.m_Records.gameObject.SetActive(false);
        main.m_Missions.gameObject.SetActive(false);

        // The dialog canvas takes the default sorting order 100 against the hub's 0, so dialogs
        // open above the hub and its panels.
        DialogTemplates.BuildLayer();
        return main;
    }

    /// <summary>
    /// Shared with the consent screen. For "Portrait" it makes a full-screen "PortraitArea" and,
    /// inside it, the "Portrait" rectangle that PotraitUI works on. Callers get the inner one and
    /// should place their content there.
    /// </summary>
    internal static RectTransform Column(Transform root, string name)
    {
        // The column measures its parent by its anchors, so it sits in a rectangle that spans the screen.
        var column = Ui.Fill(Ui.Fill(root, name + "Area"), name);
        column.gameObject.AddComponent<PotraitUI>();
        return column;
    }

    /// <summary>
    /// Both sources sit on one object but are separate components, so a setting changed on the
    /// looping one leaves the other alone.
    /// </summary>
    static void BuildSound()
    {
        var go = new GameObject("Sound");
        var sound = go.AddComponent<Sound>();
        sound.audioSource = go.AddComponent<AudioSource>();
        sound.loopAudioSource = go.AddComponent<AudioSource>();
        sound.buttonClips = [ScreenClips.Click];
        sound.otherClips = [ScreenClips.Select, ScreenClips.OnBoard, ScreenClips.OnBottom, ScreenClips.Replay, ScreenClips.Complete];
    }

    static void BuildTopBar(RectTransform home, MainUI main)
    {
        // The box is anchored to the top left corner and spans 90 to 410 across. The coin is
        // centred 10 inside its left edge and so hangs 50 outside it; the amount starts at 80,
        // just past the coin's right edge at 70.
        var coins = Ui.Rect(home, "Coins", new Vector2(0f, 1f), new Vector2(250, -100), new Vector2(320, 100));
        Ui.AddImage(coins, ScreenArt.SmallPanel, Palette.Paper, sliced: true);
        Ui.Image(coins, "CoinIcon", ScreenArt.Coin, Palette.White, new Vector2(0f, 0.5f), new Vector2(10, 2), new Vector2(120, 120));
        // The amount can grow to any length, so its text is fitted to the 210 wide label, with 24
        // as the limit passed for shrinking.
        main.m_MoneyTxt = FitWidth.On(Ui.Label(coins, "Money", "0", 56, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(185, 0), new Vector2(210, 90), TextAnchor.MiddleCenter), 24);

        var setting = MenuButton(home, "BtnSetting", "gear", null, new Vector2(1f, 1f), new Vector2(-100, -100), new Vector2(130, 130), round: true);
        main.m_BtnSetting = setting;
    }

    static void BuildTitle(RectTransform home)
    {
        // Heights here are tied to the cards: the logo ends 440 below the top, the title 595 and
        // the subtitle 630. Making any of them taller means moving the first card, which starts at
        // 660.
        Ui.Image(home, "Logo", ScreenArt.Logo, Palette.White, Top, new Vector2(0, -310), new Vector2(260, 260));
        Ui.Label(home, "Title", "HexTrio", 136, Palette.Ink, Top, new Vector2(0, -515), new Vector2(1000, 160));
        Ui.Label(home, "Subtitle", "Three hexagon puzzles, one hub", 46, Palette.InkSoft, Top, new Vector2(0, -600), new Vector2(1000, 60));
    }

    static void BuildCard(RectTransform home, GameCard card, Vector2 position, MainUI main)
    {
        // The picture fills 40 to 280 from the left edge; the name, description and Play button
        // all start at 300, so they share one left margin.
        var rt = Ui.Rect(home, "Card" + card.name, Top, position, new Vector2(960, 300));
        Ui.AddImage(rt, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        // A click anywhere on the card plays; the keys reach its Play button instead of the whole card.
        button.focusable = false;
        Ui.Image(rt, "Picture", card.picture(), Palette.White, new Vector2(0f, 0.5f), new Vector2(160, 4), new Vector2(240, 240));
        Ui.Label(rt, "Name", card.name, 70, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(600, 64), new Vector2(600, 90), TextAnchor.MiddleLeft);
        Ui.Fit(Ui.Label(rt, "Description", card.description, 38, Palette.InkSoft, new Vector2(0f, 0.5f), new Vector2(600, 0), new Vector2(600, 56), TextAnchor.MiddleLeft), 28);
        var pill = Ui.Rect(rt, "Play", new Vector2(0f, 0.5f), new Vector2(440, -78), new Vector2(280, 96));
        // An unavailable game gets a grey pill reading "Soon" instead of its accent colour, but
        // the pill still catches presses.
        var pillImage = Ui.AddImage(pill, ScreenArt.Pill, card.isAvailable ? card.accent : Palette.Hex(0xbdbdb5), sliced: true, raycast: true);
        var play = pill.gameObject.AddComponent<Button>();
        // Play tints its own pill when pressed, apart from the card's button behind it.
        play.targetGraphic = pillImage;
        Ui.AddText(Ui.Fill(pill, "Label"), card.isAvailable ? "Play" : "Soon", 44, Palette.White);
        // Copied into locals so both handlers keep the values read now. If the card's availability
        // changes later, the hub has to be built again to show it and to act on it.
        int index = card.sceneIndex;
        bool available = card.isAvailable;
        // The card and its pill do the same thing. The availability flag travels with the call, so
        // an unavailable card still reports its press and PlayGame decides what follows.
        main.SetOnClick(button, () => main.PlayGame(index, available));
        main.SetOnClick(play, () => main.PlayGame(index, available));
        // Needs a caption, an action and an available game; if one is missing, the card has just
        // its Play button.
        if (card.secondCaption is not null && card.secondAction is not null && available)
        {
            // Drawn after the card, so a press on it reaches this button and not the card's.
            var secondRt = Ui.Rect(rt, "Second", new Vector2(0f, 0.5f), new Vector2(740, -78), new Vector2(250, 96));
            var secondImage = Ui.AddImage(secondRt, ScreenArt.Pill, Palette.InkSoft, sliced: true, raycast: true);
            var second = secondRt.gameObject.AddComponent<Button>();
            second.targetGraphic = secondImage;
            Ui.AddText(Ui.Fill(secondRt, "Label"), card.secondCaption, 44, Palette.White);
            main.SetOnClick(second, card.secondAction);
        }
    }

    static void BuildTabBar(RectTransform column, MainUI main)
    {
        var bar = Ui.Rect(column, "TabBar", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1000, 190));
        Ui.AddImage(bar, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        // The order here is the order on screen and must match the fixed indexes used below to
        // hand the buttons to MainUI. Inserting a tab in the middle shifts the ones after it.
        var tabs = new (string name, string icon, string caption)[]
        {
            ("TabHome", "home", "Home"), ("TabShop", "cart", "Shop"), ("TabMission", "flag", "Missions"), ("TabLeaderBoard", "trophy", "Ranks"),
        };
        var made = new MenuBtn[tabs.Length];
        // Centres fall at -375, -125, 125 and 375. With buttons 220 wide that leaves 30 between
        // them and 15 to each end of the 1000 wide bar; a fifth tab would land at 625, outside it.
        for (int i = 0; i < tabs.Length; i++)
            made[i] = MenuButton(bar, tabs[i].name, tabs[i].icon, tabs[i].caption, new Vector2(0.5f, 0.5f), new Vector2(-375 + i * 250, 0), new Vector2(220, 150));
        main.m_TabHome = made[0];
        main.m_TabShop = made[1];
        main.m_TabMission = made[2];
        main.m_TabLeaderBoard = made[3];
    }

    /// <summary>A menu button: its object catches presses, its first child is the background, whose first child is the icon.</summary>
    static MenuBtn MenuButton(Transform parent, string name, string icon, string? caption, Vector2 anchor, Vector2 position, Vector2 size, bool round = false)
    {
        var rt = Ui.Rect(parent, name, anchor, position, size);
        // An invisible image over the whole rectangle, so a press on the caption or the gap around
        // the icon counts too.
        Ui.AddImage(rt, null, new Vector4(1, 1, 1, 0), raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        // The look changes by swapping the on and off sprites held by MenuBtn, so the button adds
        // no tint of its own.
        button.transition = ButtonTransition.None;
        // A round button's background fills it. A tab's is a 170 by 104 pill raised by 22, which
        // leaves the bottom 45 of the button free for the caption.
        var background = round ? Ui.Fill(rt, "Background") : Ui.Rect(rt, "Background", Center, new Vector2(0, 22), new Vector2(170, 104));
        var bgImage = Ui.AddImage(background, null, Palette.White, sliced: !round);
        // A round icon scales with its button, for example 130 * 0.55 = 71.5, while tab icons keep
        // a fixed 76.
        float iconSize = round ? size.X * 0.55f : 76f;
        var iconRect = Ui.Rect(background, "Icon", Center, new Vector2(0, 3), new Vector2(iconSize, iconSize));
        Ui.AddImage(iconRect, null, Palette.White);
        if (caption is not null)
            Ui.Label(rt, "Caption", caption, 34, Palette.InkSoft, new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(220, 44));
        var menu = rt.gameObject.AddComponent<MenuBtn>();
        if (round)
        {
            // The round button shows its state by a darker background alone and uses the same icon
            // for both.
            menu.m_BtnOn = ScreenArt.RoundIn(Palette.Darker(Palette.Teal, 0.15f));
            menu.m_BtnOff = ScreenArt.RoundIn(Palette.Teal);
            menu.m_IconOn = ScreenArt.Icon(icon);
            menu.m_IconOff = ScreenArt.Icon(icon);
        }
        else
        {
            menu.m_BtnOn = ScreenArt.PillIn(Palette.Lighter(Palette.Teal, 0.55f));
            // A tab that is off has no background, so null is a normal value here and code that
            // sets the sprite must allow for it.
            menu.m_BtnOff = null;
            menu.m_IconOn = ScreenArt.IconIn(icon, Palette.Darker(Palette.Teal, 0.3f));
            menu.m_IconOff = ScreenArt.IconIn(icon, Palette.InkSoft);
        }
        // Starts in the off state. With no off sprite the image is disabled as well, so a tab
        // begins with only its icon and caption showing.
        bgImage.sprite = menu.m_BtnOff;
        bgImage.enabled = menu.m_BtnOff is not null;
        ((Image)iconRect.GetComponent<Image>()!).sprite = menu.m_IconOff;
        return menu;
    }

    static RectTransform BuildSettings(RectTransform panels, MainUI main)
    {
        // The full-size rectangle is what gets shown and hidden, and it carries SettingUI and the
        // focus scope; the window inside it is only the visible part.
        var rt = Ui.Fill(panels, "Setting");
        var window = Ui.Rect(rt, "Window", Center, Vector2.Zero, new Vector2(900, 1700));
        Ui.AddImage(window, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        Header(window, "Settings", Palette.Teal);

        var row = Ui.Rect(window, "SoundRow", Center, new Vector2(0, 620), new Vector2(780, 150));
        Ui.AddImage(row, ScreenArt.SmallPanel, Palette.Lighter(Palette.Background, 0.3f), sliced: true);
        Ui.Label(row, "Caption", "Sound", 56, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(300, 90), TextAnchor.MiddleLeft);
        var sound = Ui.IconButton(row, "SoundBtn", ScreenArt.Icon("sound_on"), Palette.White, Palette.White, new Vector2(1f, 0.5f), new Vector2(-110, 0), 150f);
        var stateLabel = Ui.Label(row, "State", "On", 46, Palette.InkSoft, new Vector2(1f, 0.5f), new Vector2(-290, 0), new Vector2(160, 80));

        // The row builders only create controls and return them. They are kept in locals until the
        // SettingUI exists further down and can take them.
        var (musicDown, musicValue, musicUp) = VolumeRow(window, "Music", "Music", 510);
        var (effectsDown, effectsValue, effectsUp) = VolumeRow(window, "Effects", "Effects", 405);
        // From the music row down, rows are 100 high and 105 apart. Another row has to fit above
        // the Privacy button, whose top edge is at 25 while the last row ends at 40.
        var fullScreen = ToggleRow(window, "FullScreen", "Full screen", 300);
        var symbols = ToggleRow(window, "Symbols", "Colour symbols", 195);
        var motion = ToggleRow(window, "Motion", "Reduced motion", 90);

        Ui.Label(window, "Version", "Version " + GameVersion.ANDROID, 36, Palette.InkSoft, new Vector2(0.5f, 0f), new Vector2(0, 195), new Vector2(700, 50));
        var done = Ui.TextButton(window, "Done", "Done", Palette.Green, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(420, 130));
        var close = Ui.IconButton(window, "Close", ScreenArt.Icon("close"), Palette.Paper, Palette.InkSoft, new Vector2(1f, 1f), new Vector2(-30, -30), 110f);

        var privacy = Ui.TextButton(window, "Privacy", "Privacy", Palette.Sand, Center, new Vector2(0, -30), new Vector2(600, 110), 46);
        Ui.Label(window, "DataCaption", "Your data (records and missions)", 38, Palette.InkSoft, Center, new Vector2(0, -125), new Vector2(780, 56));
        var export = Ui.TextButton(window, "Export", "Export", Palette.Teal, Center, new Vector2(-190, -215), new Vector2(360, 110), 46);
        var import = Ui.TextButton(window, "Import", "Import", Palette.Orange, Center, new Vector2(190, -215), new Vector2(360, 110), 46);
        var pathBox = Ui.Rect(window, "Path", Center, new Vector2(0, -335), new Vector2(800, 84));
        // Has to catch presses, since a click on this box is what starts the editing of the path.
        Ui.AddImage(pathBox, ScreenArt.SmallPanel, Palette.Lighter(Palette.Background, 0.3f), sliced: true, raycast: true);
        var pathField = pathBox.gameObject.AddComponent<PathField>();
        pathField.m_Placeholder = "File path (empty: the data folder)";
        var pathLabel = Ui.Fill(pathBox, "Text");
        // Insets the text 24 from both ends, leaving 752 of the box's 800 for the path.
        pathLabel.offsetMin = new Vector2(24, 0);
        pathLabel.offsetMax = new Vector2(-24, 0);
        // The label begins with the field's own placeholder, so the placeholder must be set before
        // this line.
        pathField.m_Label = Ui.AddText(pathLabel, pathField.m_Placeholder, 32, Palette.InkSoft, TextAnchor.MiddleLeft);
        Ui.OnClick(pathBox.gameObject.AddComponent<Button>(), pathField.BeginEdit);
        // Empty until there is something to report; a long message shrinks from 30 towards 20 so
        // it stays above the version line.
        var status = Ui.Fit(Ui.Label(window, "DataStatus", "", 30, Palette.InkSoft, Center, new Vector2(0, -430), new Vector2(820, 80)), 20);

        var setting = rt.gameObject.AddComponent<SettingUI>();
        // The keys stay in the panel while it is open, starting at its first switch.
        rt.gameObject.AddComponent<FocusScope>().first = sound;
        // From here the controls are handed to SettingUI without a click handler. Only the path
        // box and Done are bound in this method.
        setting.m_PrivacyBtn = privacy;
        setting.m_ExportBtn = export;
        setting.m_ImportBtn = import;
        setting.m_DataStatusTxt = status;
        setting.m_PathField = pathField;
        // The panel starts hidden, so it would not wake (and register) before the hub needs it.
        Controllers.Add(setting);
        // The click plays for every hub button, so its source sits on the canvas that is always on, not on this hidden panel.
        setting.m_ClickSource = main.gameObject.AddComponent<AudioSource>();
        setting.m_SoundBtn = sound;
        setting.m_CloseBtn = close;
        setting.m_SoundImg = sound.GetComponent<Image>();
        // Relies on IconButton making the icon its first child; the button's own image is the
        // round background.
        setting.m_SoundImg_Symbol = sound.transform.GetChild(0).GetComponent<Image>();
        setting.m_SoundOn = ScreenArt.RoundIn(Palette.Green);
        setting.m_SoundOff = ScreenArt.RoundIn(Palette.Hex(0xb8b8b0));
        setting.m_SoundOn_Symbol = ScreenArt.Icon("sound_on");
        setting.m_SoundOff_Symbol = ScreenArt.Icon("sound_off");
        setting.m_SoundLabel = stateLabel;
        setting.m_MusicDown = musicDown;
        setting.m_MusicUp = musicUp;
        setting.m_MusicValue = musicValue;
        setting.m_EffectsDown = effectsDown;
        setting.m_EffectsUp = effectsUp;
        setting.m_EffectsValue = effectsValue;
        setting.m_FullScreenBtn = fullScreen;
        setting.m_SymbolsBtn = symbols;
        setting.m_MotionBtn = motion;
        setting.m_SoundClick = ScreenClips.Click;
        // The same close button is stored on both SettingUI and MainUI, so replacing it means
        // updating both references.
        main.m_BtnSettingClose = close;
        // Done calls MainUI directly, so the panel closes through HideSetting like any other hub
        // action.
        main.SetOnClick(done, main.HideSetting);
        return rt;
    }

    /// <summary>
    /// The common base of the volume and toggle rows. The height y is measured from the window's
    /// centre, and the right half of the row stays free for the controls.
    /// </summary>
    static RectTransform SettingRow(RectTransform window, string name, string caption, float y)
    {
        var row = Ui.Rect(window, name + "Row", Center, new Vector2(0, y), new Vector2(780, 100));
        Ui.AddImage(row, ScreenArt.SmallPanel, Palette.Lighter(Palette.Background, 0.3f), sliced: true);
        Ui.Label(row, "Caption", caption, 44, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(220, 0), new Vector2(400, 80), TextAnchor.MiddleLeft);
        return row;
    }

    static (Button Down, Text Value, Button Up) VolumeRow(RectTransform window, string name, string caption, float y)
    {
        var row = SettingRow(window, name, caption, y);
        // Placed from the row's right edge: minus covers 350 to 250, the value 245 to 115 and plus
        // 110 to 10. The gaps are only 5, so widening one part means moving its neighbours.
        var down = Ui.TextButton(row, name + "Down", "-", Palette.Sand, new Vector2(1f, 0.5f), new Vector2(-300, 0), new Vector2(100, 80), 48);
        // "100%" is only the text at build time; the label is returned so that SettingUI can
        // change it.
        var value = Ui.Label(row, "Value", "100%", 40, Palette.InkSoft, new Vector2(1f, 0.5f), new Vector2(-180, 0), new Vector2(130, 70));
        var up = Ui.TextButton(row, name + "Up", "+", Palette.Sand, new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(100, 80), 48);
        return (down, value, up);
    }

    /// <summary>
    /// The button's own label shows the state and starts as "Off", whatever the setting is; the
    /// caller passes the button on to SettingUI.
    /// </summary>
    static Button ToggleRow(RectTransform window, string name, string caption, float y)
    {
        var row = SettingRow(window, name, caption, y);
        return Ui.TextButton(row, name + "Btn", "Off", Palette.Sand, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(200, 80), 40);
    }

    static RectTransform BuildComingSoon(RectTransform panels, MainUI main)
    {
        var rt = Ui.Fill(panels, "ComingSoon");
        var window = Ui.Rect(rt, "Window", Center, Vector2.Zero, new Vector2(880, 700));
        Ui.AddImage(window, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        Header(window, "Coming soon", Palette.Orange);
        Ui.Image(window, "Logo", ScreenArt.Logo, Palette.White, Center, new Vector2(0, 95), new Vector2(170, 170));
        Ui.Label(window, "Message", "We are still polishing this one.\nCheck back after the next update!", 44, Palette.Ink, Center, new Vector2(0, -70), new Vector2(780, 140));
        // Stored on MainUI with no handler bound here, unlike the tab windows, which bind their
        // own buttons. It is also where the keys start.
        main.m_BtnComingSoonClose = Ui.TextButton(window, "Ok", "OK", Palette.Green, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(420, 130));
        rt.gameObject.AddComponent<FocusScope>().first = main.m_BtnComingSoonClose;
        return rt;
    }

    /// <summary>
    /// Returns the inner window so callers can fill it. The panel that is shown and hidden is its
    /// parent, and callers reach it through window.parent to add their component or change the
    /// focus scope.
    /// </summary>
    static RectTransform TabWindow(RectTransform panels, string name, string title, Vector4 accent, float height, MainUI main)
    {
        var rt = Ui.Fill(panels, name);
        var window = Ui.Rect(rt, "Window", Center, Vector2.Zero, new Vector2(980, height));
        Ui.AddImage(window, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        Header(window, title, accent);
        var close = Ui.IconButton(window, "Close", ScreenArt.Icon("close"), Palette.Paper, Palette.InkSoft, new Vector2(1f, 1f), new Vector2(-30, -30), 110f);
        // Close and OK both go through HideTabPanel, so records and missions leave the screen the
        // same way.
        main.SetOnClick(close, main.HideTabPanel);
        var ok = Ui.TextButton(window, "Ok", "OK", Palette.Green, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(420, 120));
        main.SetOnClick(ok, main.HideTabPanel);
        rt.gameObject.AddComponent<FocusScope>().first = ok;
        return window;
    }

    static RecordsUI BuildRecords(RectTransform panels, MainUI main)
    {
        var window = TabWindow(panels, "Records", "Records", Palette.Darker(Palette.Teal, 0.15f), 1660, main);
        // Sits on the panel and not on the window, so the object MainUI switches on and off is the
        // one that carries the component.
        var records = window.parent!.gameObject.AddComponent<RecordsUI>();
        records.m_PrevBtn = Ui.IconButton(window, "Prev", ScreenArt.Icon("play"), Palette.Sand, Palette.White, Top, new Vector2(-380, -215), 100f);
        // The play triangle turned round points back.
        records.m_PrevBtn.transform.GetChild(0).localEulerAngles = new Vector3(0f, 0f, 180f);
        records.m_NextBtn = Ui.IconButton(window, "Next", ScreenArt.Icon("play"), Palette.Sand, Palette.White, Top, new Vector2(380, -215), 100f);
        // The chart's arrows are what the keys want first here.
        window.parent.GetComponent<FocusScope>()!.first = records.m_NextBtn;
        records.m_SeriesTxt = Ui.Fit(Ui.Label(window, "Series", "", 42, Palette.Ink, Top, new Vector2(0, -215), new Vector2(600, 80)), 28);
        var chart = Ui.Rect(window, "Chart", Top, new Vector2(0, -510), new Vector2(900, 440));
        Ui.AddImage(chart, ScreenArt.SmallPanel, Palette.Lighter(Palette.Background, 0.3f), sliced: true);
        records.m_Chart = chart.gameObject.AddComponent<ScoreChart>();
        // Each section's start depends on the height of the one above. Hexagon's text ends 955
        // below the top, Toppla's caption starts at 965 and its text ends at 1075, where Tangrix's
        // caption begins. A taller section pushes all those under it down.
        records.m_HexagonTxt = Section(window, "Hexagon", -770, 150);
        records.m_TopplaTxt = Section(window, "Toppla", -990, 50);
        records.m_TangrixTxt = Section(window, "Tangrix", -1100, 200);
        // Must stay last: it runs once the buttons, chart and texts above have been assigned.
        records.Init();
        return records;
    }

    static Text Section(RectTransform window, string title, float top, float height)
    {
        Ui.Label(window, title + "Caption", title.ToUpperInvariant(), 36, Palette.InkSoft, Top, new Vector2(0, top), new Vector2(880, 50), TextAnchor.MiddleLeft);
        // The text box starts 35 below the caption's centre and grows downwards. For top -770 and
        // height 150 its centre is -770 - 35 - 75 = -880, so it covers 805 to 955.
        var text = Ui.Label(window, title, "", 34, Palette.Ink, Top, new Vector2(0, top - 35 - height / 2), new Vector2(880, height), TextAnchor.UpperLeft);
        return Ui.Fit(text, 22);
    }

    static MissionsUI BuildMissions(RectTransform panels, MainUI main)
    {
        var records = Root.PlayerRecords.Of();
        // Read once: the window's height and the number of rows follow the missions that exist
        // now. Three give 560 + 600 = 1160; none gives a 560 high window without rows.
        int count = records.Missions.Count;
        var window = TabWindow(panels, "Missions", "Daily missions", Palette.Orange, 560 + count * 200, main);
        var missions = window.parent!.gameObject.AddComponent<MissionsUI>();
        missions.m_TimeLeftTxt = Ui.Label(window, "TimeLeft", "", 38, Palette.InkSoft, Top, new Vector2(0, -200), new Vector2(880, 60));
        for (int i = 0; i < count; i++)
        {
            // Rows are 180 high with 20 between them, the same step of 200 by which the window
            // grows for each mission, so the OK button keeps its distance from the last row.
            var row = Ui.Rect(window, "Mission" + i, Top, new Vector2(0, -330 - i * 200), new Vector2(880, 180));
            Ui.AddImage(row, ScreenArt.SmallPanel, Palette.Lighter(Palette.Background, 0.3f), sliced: true);
            var caption = Ui.Fit(Ui.Label(row, "Caption", "", 40, Palette.Ink, new Vector2(0f, 1f), new Vector2(340, -45), new Vector2(640, 60), TextAnchor.MiddleLeft), 28);
            const float barWidth = 620f;
            var bar = Ui.Rect(row, "Bar", new Vector2(0f, 0f), new Vector2(30 + barWidth / 2, 55), new Vector2(barWidth, 40));
            Ui.AddImage(bar, ScreenArt.Pill, Palette.Hex(0xd9d6cc), sliced: true);
            var fill = Ui.Rect(bar, "Fill");
            // Anchor and pivot both sit at the left middle, so a change of width moves only the
            // right end. The fill starts at width 0, an empty bar; half progress would be 310 of
            // the full 620.
            fill.anchorMin = fill.anchorMax = new Vector2(0f, 0.5f);
            fill.pivot = new Vector2(0f, 0.5f);
            fill.anchoredPosition = Vector2.Zero;
            fill.sizeDelta = new Vector2(0, 40);
            var fillImage = Ui.AddImage(fill, ScreenArt.Pill, Palette.Teal, sliced: true);
            var countTxt = Ui.Label(row, "Count", "", 38, Palette.Ink, new Vector2(1f, 0f), new Vector2(-110, 55), new Vector2(180, 60));
            var done = Ui.Image(row, "Done", ScreenArt.Pill, Palette.Green, new Vector2(1f, 1f), new Vector2(-110, -45), new Vector2(180, 64), sliced: true);
            Ui.AddText(Ui.Fill(done.transform, "Label"), "Done", 36, Palette.White);
            // Built for every row but hidden, so marking a mission as done only takes switching
            // this object on.
            done.gameObject.SetActive(false);
            // Rows are added in mission order, so a row's index matches its mission's. The full
            // bar width goes along because the fill's own size says nothing about what counts as
            // complete.
            missions.m_Rows.Add(new MissionsUI.Row { caption = caption, fill = fill, fillImage = fillImage, count = countTxt, doneMark = done.gameObject, width = barWidth });
        }
        return missions;
    }

    /// <summary>
    /// The header is 820 wide whatever the window, which leaves 30 at each side of the narrowest
    /// one here, 880. The title is not fitted, so it has to be short enough for one line at size
    /// 60.
    /// </summary>
    static void Header(RectTransform window, string title, Vector4 accent)
    {
        var header = Ui.Rect(window, "Header", Top, new Vector2(0, -90), new Vector2(820, 120));
        Ui.AddImage(header, ScreenArt.SmallPanel, accent, sliced: true);
        Ui.AddText(Ui.Fill(header, "Title"), title, 60, Palette.White);
    }
}
