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

    string m_Text = "";
    bool m_Editing;
    int m_BeganFrame = -1;

    public string text
    {
        get => m_Text;
        set
        {
            m_Text = value.Length > MAX_LENGTH ? value[..MAX_LENGTH] : value;
            Show();
        }
    }

    public bool isEditing => m_Editing;

    public void BeginEdit()
    {
        // Enter on the focused field starts typing; that same Enter must not end it again.
        if (!m_Editing)
            m_BeganFrame = Time.frameCount;
        m_Editing = true;
        Show();
    }

    public void EndEdit()
    {
        m_Editing = false;
        Show();
    }

    protected override void OnDisable() => m_Editing = false;

    protected override void Update()
    {
        if (!m_Editing)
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
        if (typed.Length > 0 && m_Text.Length < MAX_LENGTH)
        {
            m_Text = (m_Text + typed).Length > MAX_LENGTH ? (m_Text + typed)[..MAX_LENGTH] : m_Text + typed;
            changed = true;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && m_Text.Length > 0)
        {
            m_Text = m_Text[..^1];
            changed = true;
        }
        if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) && Time.frameCount != m_BeganFrame)
        {
            m_Editing = false;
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
        string body = m_Text.Length > shown ? "..." + m_Text[^(shown - 3)..] : m_Text;
        m_Label.text = m_Editing ? body + "|" : m_Text.Length == 0 ? m_Placeholder : body;
        m_Label.color = Ui.Col(m_Text.Length == 0 && !m_Editing ? Palette.InkSoft : Palette.Ink);
    }
}
