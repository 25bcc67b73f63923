/*
 * Drives DialogController through its show and close calls and checks which dialog is in front,
 * which ones survive and when their objects go away. For each test the constructor builds a fresh
 * dialog layer, registers the level dialogs on it and steps a frame before use. Most tests then
 * open a plain OK dialog through Open and call Settle, so that an animation has ended before the
 * next assertion. The show option passed in decides what happens to a dialog that is already open.
 */
using Brontal;
using Platform;
using Root;

namespace Game.Tests.Screens;

public sealed class DialogControllerTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so the environment exists by the time the
    /// dialog layer is built.
    /// </summary>
    readonly ScreensTestEnv m_Env = new();
    readonly DialogController m_Dialogs;

    public DialogControllerTests()
    {
        m_Dialogs = DialogTemplates.BuildLayer();
        LevelDialogTemplates.Register(m_Dialogs);
        m_Env.Step();
    }

    public void Dispose() => m_Env.Dispose();

    /// <summary>
    /// The result can be null when the controller refuses a dialog, as the default option does
    /// while another is open. Callers here pass STACK or OVER_CURRENT and use the result unchecked.
    /// </summary>
    Dialog Open(string title, DialogShow option) => m_Dialogs.ShowOkDialog(title, "", null, option)!;

    /// <summary>Long enough for a show or hide animation to play out.</summary>
    void Settle() => m_Env.StepSeconds(0.3f);

    [Fact]
    public void A_stacked_dialog_comes_back_when_the_one_over_it_closes()
    {
        var first = Open("first", DialogShow.STACK);
        Settle();
        var second = Open("second", DialogShow.STACK);
        // Checked with no Settle after the second Open: stacking deactivates the lower dialog at
        // once, not when an animation ends.
        Assert.False(first.gameObject.activeSelf);

        m_Dialogs.CloseCurrentDialog();
        Settle();

        // The local is never reassigned, so it compares equal to null only because the type's own
        // operator reports a destroyed object as null. Assert.Null would look at the plain
        // reference and fail.
        Assert.True(second == null);
        Assert.Same(first, m_Dialogs.current);
        Assert.True(first.gameObject.activeSelf && first.isShowing);
        Assert.Single(m_Dialogs.dialogs);
    }

    [Fact]
    public void Replace_closes_the_current_dialog_and_keeps_only_the_new_one()
    {
        var first = Open("first", DialogShow.STACK);
        Settle();
        var quit = m_Dialogs.ShowDialog(DialogType.QuitGame, DialogShow.REPLACE_CURRENT);
        Settle();

        Assert.True(first == null);
        Assert.Same(quit, m_Dialogs.current);
        Assert.Single(m_Dialogs.dialogs);
        Assert.True(quit!.isShowing);
    }

    [Fact]
    public void Dont_show_discards_the_new_dialog_while_another_is_open()
    {
        var first = Open("first", DialogShow.STACK);
        // No option is passed, so this covers the default, which turns the new dialog away and
        // returns null.
        var refused = m_Dialogs.ShowDialog(DialogType.QuitGame);
        m_Env.Step();

        Assert.Null(refused);
        Assert.Same(first, m_Dialogs.current);
        // The true argument includes inactive objects, so a refused dialog that was merely hidden
        // would be found too.
        Assert.Null(GameObject.FindObjectOfType<QuitGameDialog>(true));
    }

    [Fact]
    public void Over_current_keeps_the_dialog_below_visible_and_in_front_again_afterwards()
    {
        var first = Open("first", DialogShow.STACK);
        Settle();
        Open("second", DialogShow.OVER_CURRENT);
        Assert.True(first.gameObject.activeSelf);

        m_Dialogs.CloseCurrentDialog();
        Settle();

        Assert.Same(first, m_Dialogs.current);
        Assert.True(first.isShowing);
    }

    [Fact]
    public void Closing_waits_for_the_hiding_clip_and_the_dimmer_follows_the_dialogs()
    {
        var overlay = GameObject.FindObjectOfType<DialogOverlay>()!.overlay!.gameObject;
        var dialog = Open("only", DialogShow.STACK);
        Settle();
        Assert.True(overlay.activeSelf);

        dialog.Close();
        // Half the hide length must leave the dialog alive. The next step brings the total to 1.5
        // lengths, past the end of the clip, where it must be gone.
        m_Env.StepSeconds(DialogAnimations.HIDE_LENGTH * 0.5f);
        Assert.True(dialog != null);
        m_Env.StepSeconds(DialogAnimations.HIDE_LENGTH);

        Assert.True(dialog == null);
        Assert.Null(m_Dialogs.current);
        Assert.False(overlay.activeSelf);
    }

    [Fact]
    public void Escape_closes_only_the_front_dialog_and_not_the_screen_behind()
    {
        int backActions = 0;
        // The callback plays the part of the screen behind, and its count shows whether an Escape
        // got past the dialogs.
        EscapeController.Instance().SetCallback(() => backActions++);
        var first = Open("first", DialogShow.STACK);
        Settle();
        Open("second", DialogShow.STACK);
        Settle();

        m_Env.PressEscape();
        Settle();

        Assert.Same(first, m_Dialogs.current);
        Assert.Equal(0, backActions);

        m_Env.PressEscape();
        Settle();
        // The first press closed the second dialog and the next closed the first. With none left,
        // this third press reaches the callback, so the count becomes 1.
        m_Env.PressEscape();
        Assert.Null(m_Dialogs.current);
        Assert.Equal(1, backActions);
    }

    [Fact]
    public void Message_dialogs_run_their_callback_then_close()
    {
        bool yes = false, no = false;
        var dialog = (YesNoDialog)m_Dialogs.ShowYesNoDialog("Title", "Body", () => yes = true, () => no = true)!;
        Assert.Equal("Title", dialog.title!.text);
        Assert.Equal("Body", dialog.message!.text);
        Settle();

        dialog.OnYesClick();
        Settle();

        Assert.True(yes);
        Assert.False(no);
        Assert.True(dialog == null);
    }

    [Fact]
    public void A_long_message_or_title_shrinks_to_stay_inside_the_dialog_above_its_button()
    {
        string longText = string.Concat(Enumerable.Repeat("Finish levels and open gifts to earn more coins. ", 6));
        var dialog = Open("A rather long title for the header of a dialog", DialogShow.STACK);
        dialog.SetTexts(null, longText);
        Settle();

        Assert.True(ScreensTestEnv.FitsItsBox(dialog.title!));
        Assert.True(ScreensTestEnv.FitsItsBox(dialog.message!));
        var ok = dialog.window!.Find("Ok")!;
        // Screen y grows upwards, so the message is above the button when its lowest edge is at or
        // over the button's top edge.
        Assert.True(ScreensTestEnv.ScreenRect(dialog.message!).yMin >= ScreensTestEnv.ScreenRect(ok).yMax);
    }

    [Fact]
    public void A_dialog_without_an_animator_opens_and_closes_at_once()
    {
        // Replaces the template in the Ok slot with a root that carries just the OkDialog
        // component, so there is no clip to wait for.
        m_Dialogs.baseDialogs[(int)DialogType.Ok] = new Template("BareOk", root => root.AddComponent<OkDialog>());
        var dialog = m_Dialogs.ShowOkDialog("bare", "", null)!;
        Assert.True(dialog.isShowing);

        m_Dialogs.CloseCurrentDialog();
        // One frame is enough here, whereas an animated dialog needs its hide time as well.
        m_Env.Step();

        Assert.True(dialog == null);
        Assert.Null(m_Dialogs.current);
    }

    /// <summary>
    /// From level 12 the chosen level rises to 13 and scene 3 loads. Level 60 has no next one, so
    /// the choice stays at 60 and scene 2 loads.
    /// </summary>
    [Theory]
    [InlineData(12, 13, 3)]
    [InlineData(60, 60, 2)]
    public void Next_on_the_completion_dialog_goes_to_the_next_level_or_back_to_the_worlds(int level, int expectedLevel, int expectedScene)
    {
        GameState.chosenLevel = level;
        var dialog = (CompleteDialog)m_Dialogs.ShowDialog(DialogType.Complete)!;
        Settle();

        dialog.OnNextClick();
        m_Env.StepSeconds(ScreenFader.DURATION + 0.1f);

        Assert.Equal(expectedLevel, GameState.chosenLevel);
        Assert.Equal([expectedScene], m_Env.Loaded);
        // The chosen level is static and outlives this test's environment, so it is put back for
        // the tests that follow.
        GameState.chosenLevel = 1;
    }
}
