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
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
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
