using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>
/// A one-line field for a file path: a click starts typing (a caret shows), Backspace takes a character back,
/// Return ends; closing the panel ends it too.
/// </summary>
public sealed class PathField : Script
{
    public const int MAX_LENGTH = 260;

    public Text? m_Label;
    public string m_Placeholder = "";

    string entered = "";
    bool editing;
    int beganFrame = -1;

    public string text
    {
        get => entered;
        set
        {
            entered = value.Length > MAX_LENGTH ? value[..MAX_LENGTH] : value;
            Show();
        }
    }

    public bool isEditing => editing;

    public void BeginEdit()
    {
        // Enter on the focused field starts typing; that same Enter must not end it again.
        if (!editing)
            beganFrame = Time.frameCount;
        editing = true;
        Show();
    }

    public void EndEdit()
    {
        editing = false;
        Show();
    }

    protected override void OnDisable() => editing = false;

    protected override void Update()
    {
        if (!editing)
            return;
        // The keyboard moved on to a button (Tab, an arrow): typing ends here, so Space presses that button
        // and adds nothing to the path.
        if (EventSystem.current is { focusVisible: true, focusedButton: { } focused } && focused.gameObject != gameObject)
        {
            EndEdit();
            return;
        }
        bool changed = false;
        var typed = Input.inputString;
        if (typed.Length > 0 && entered.Length < MAX_LENGTH)
        {
            entered = (entered + typed).Length > MAX_LENGTH ? (entered + typed)[..MAX_LENGTH] : entered + typed;
            changed = true;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && entered.Length > 0)
        {
            entered = entered[..^1];
            changed = true;
        }
        if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) && Time.frameCount != beganFrame)
        {
            editing = false;
            changed = true;
        }
        if (changed)
            Show();
    }

    void Show()
    {
        if (m_Label == null)
            return;
        // The end of a long path matters most (the file name), so the label shows its tail.
        const int shown = 44;
        string body = entered.Length > shown ? "..." + entered[^(shown - 3)..] : entered;
        m_Label.text = editing ? body + "|" : entered.Length == 0 ? m_Placeholder : body;
        m_Label.color = Ui.Col(entered.Length == 0 && !editing ? Palette.InkSoft : Palette.Ink);
    }
}
