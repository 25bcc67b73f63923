using Platform;

namespace Brontal;

/// <summary>Opens one modal dialog at a time from templates, and keeps the stack of dialogs that were hidden behind newer ones.</summary>
public sealed class DialogController : Script
{
    static readonly LiveRef<DialogController> InstanceRef = new();

    public static DialogController? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    /// <summary>Frame in which an open dialog took the back key, so the screen behind does not act on it too.</summary>
    static int s_BackKeyFrame { get => PerEngine.Of.backKeyFrame; set => PerEngine.Of.backKeyFrame = value; }

    private sealed class PerEngine
    {
        public int backKeyFrame = -1;
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    /// <summary>The dialog in front, or null.</summary>
    public Dialog? current;

    /// <summary>Dialog templates, indexed by <see cref="DialogType"/>; a missing entry cannot be opened.</summary>
    public Template?[] baseDialogs = new Template?[11];

    public Action? onDialogsOpened;
    public Action? onDialogsClosed;

    /// <summary>Open dialogs, shown or hidden; the top is the newest.</summary>
    public readonly Stack<Dialog> dialogs = new();

    // While a new dialog is being opened, dialogs it replaces only leave the stack; nothing behind is brought back.
    bool opening;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>True when the back key pressed this frame belongs to a dialog.</summary>
    public static bool BackKeyTakenThisFrame()
    {
        if (s_BackKeyFrame == Time.frameCount)
            return true;
        return instance != null && instance.current != null;
    }

    internal static void MarkBackKeyTaken()
    {
        s_BackKeyFrame = Time.frameCount;
    }

    public Dialog? ShowDialog(DialogType type) => ShowDialog(type, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    public Dialog? ShowDialog(DialogType type, DialogShow option)
    {
        var dialog = Create(type);
        return dialog is null ? null : Open(dialog, option);
    }

    public Dialog? ShowOkDialog(string title, string content, Action? onOkClick, DialogShow option = DialogShow.STACK)
    {
        if (Create(DialogType.Ok) is not OkDialog dialog)
            return null;
        dialog.SetTexts(title, content);
        dialog.onOkClick = onOkClick;
        return Open(dialog, option);
    }

    public Dialog? ShowYesNoDialog(string title, string content, Action? onYesClick, Action? onNoClick, DialogShow option = DialogShow.STACK)
    {
        if (Create(DialogType.YesNo) is not YesNoDialog dialog)
            return null;
        dialog.SetTexts(title, content);
        dialog.onYesClick = onYesClick;
        dialog.onNoClick = onNoClick;
        return Open(dialog, option);
    }

    public void CloseCurrentDialog()
    {
        if (current != null)
            current.Close();
    }

    public void CloseDialog(DialogType type)
    {
        if (current != null && current.dialogType == type)
            current.Close();
    }

    public bool IsDialogShowing() => current != null;

    public bool IsDialogShowing(DialogType type) => current != null && current.dialogType == type;

    Dialog? Create(DialogType type)
    {
        int index = (int)type;
        var template = index >= 0 && index < baseDialogs.Length ? baseDialogs[index] : null;
        if (template is null)
        {
            Debug.LogWarning("No dialog template for " + type);
            return null;
        }
        var go = Instantiate(template, transform.position, transform.eulerAngles.Z, transform);
        var dialog = go.GetComponent<Dialog>();
        if (dialog is null)
        {
            Debug.LogWarning("Dialog template " + type + " has no dialog script");
            DestroyImmediate(go);
            return null;
        }
        dialog.dialogType = type;
        return dialog;
    }

    Dialog? Open(Dialog dialog, DialogShow option)
    {
        if (current != null)
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    DestroyImmediate(dialog.gameObject);
                    return null;
                case DialogShow.REPLACE_CURRENT:
                    opening = true;
                    try
                    {
                        current.Close();
                    }
                    finally
                    {
                        opening = false;
                    }
                    break;
                case DialogShow.STACK:
                    current.Hide();
                    break;
            }
        }
        current = dialog;
        if (option != DialogShow.SHOW_PREVIOUS)
        {
            dialog.onDialogOpened += OnOneDialogOpened;
            dialog.onDialogClosed += OnOneDialogClosed;
            dialogs.Push(dialog);
        }
        dialog.Show();
        onDialogsOpened?.Invoke();
        return dialog;
    }

    void OnOneDialogOpened(Dialog dialog)
    {
    }

    void OnOneDialogClosed(Dialog dialog)
    {
        if (opening)
        {
            Remove(dialog);
            return;
        }
        if (current == dialog)
        {
            current = null;
            if (dialogs.Count > 0)
                dialogs.Pop();
        }
        else
        {
            Remove(dialog);
        }
        if (dialogs.Count == 0)
        {
            onDialogsClosed?.Invoke();
            return;
        }
        // A dialog over the current one may close first; only bring one back when nothing is in front.
        if (current != null)
            return;
        current = dialogs.Peek();
        if (!current.isShowing)
            current.Show();
        onDialogsOpened?.Invoke();
    }

    // A replaced dialog closes while a newer one is current: it leaves the stack without touching the front.
    void Remove(Dialog dialog)
    {
        if (!dialogs.Contains(dialog))
            return;
        var keep = dialogs.Where(d => d != dialog).Reverse().ToArray();
        dialogs.Clear();
        foreach (var d in keep)
            dialogs.Push(d);
    }
}
