using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>Base of every dialog: shows with a short animation, closes after its hiding clip, and closes on the back key.</summary>
public class Dialog : Script
{
    public Animator? anim;

    /// <summary>The hiding clip; the dialog goes away when it has played. Without one it closes at once.</summary>
    public AnimationClip? hidingAnimation = DialogAnimations.HideClip;

    public Text? title, message;

    /// <summary>The window that scales and fades with the animation; the dialog's own transform when not set.</summary>
    public Transform? window;
    public CanvasGroup? group;

    public Action<Dialog>? onDialogOpened, onDialogClosed;
    public Action? onDialogCompleteClosed, onButtonCloseClicked;

    public DialogType dialogType;
    public bool isShowing;

    // The back-key press that opened a dialog (the quit question) must not close it in the same frame.
    int shownFrame = -1;

    protected override void Awake()
    {
        if (anim == null)
            anim = GetComponent<Animator>();
        // Keyboard focus moves into the dialog while it is shown and back out when it goes.
        if (GetComponent<FocusScope>() == null)
            gameObject.AddComponent<FocusScope>();
    }

    public void SetTexts(string? titleText, string? messageText)
    {
        if (title != null && titleText is not null)
            title.text = titleText;
        if (message != null && messageText is not null)
            message.text = messageText;
    }

    public virtual void Show()
    {
        gameObject.SetActive(true);
        // A dialog without an animator is simply shown; otherwise it could never be closed again.
        if (anim != null && !IsIdle())
            return;
        isShowing = true;
        shownFrame = Time.frameCount;
        if (anim != null)
        {
            anim.SetTrigger("show");
            // The animator enters "Show" on its next update; start from that clip's first frame so nothing flickers.
            DialogAnimations.ShowClip.sample?.Invoke(gameObject, 0f);
        }
        onDialogOpened?.Invoke(this);
    }

    public virtual void Close()
    {
        if (!isShowing)
            return;
        isShowing = false;
        if (anim != null && IsIdle() && hidingAnimation is not null)
        {
            anim.SetTrigger("hide");
            StartCoroutine(CloseAfter(hidingAnimation.length));
        }
        else
        {
            DoClose();
        }
    }

    /// <summary>Puts the dialog away without closing it; it stays on the controller's stack.</summary>
    public virtual void Hide()
    {
        gameObject.SetActive(false);
        isShowing = false;
        // A dialog put away in the middle of its show animation must come back from rest, or it could not close.
        if (anim != null)
        {
            anim.ResetTrigger("show");
            anim.Play(DialogAnimations.IDLE);
        }
    }

    bool IsIdle() => anim != null && anim.GetCurrentAnimatorStateInfo(0).IsName(DialogAnimations.IDLE);

    /// <summary>Bound to the dialog's close button.</summary>
    public virtual void OnCloseClick()
    {
        Sound.instance?.PlayButton();
        onButtonCloseClicked?.Invoke();
        Close();
    }

    protected override void Update()
    {
        if (!isShowing || !Input.GetKeyDown(KeyCode.Escape) || Time.frameCount == shownFrame)
            return;
        var controller = DialogController.instance;
        if (controller != null && controller.current != this)
            return;
        DialogController.MarkBackKeyTaken();
        OnBackKey();
    }

    /// <summary>What the back key does while this dialog is in front.</summary>
    protected virtual void OnBackKey() => Close();

    IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        DoClose();
    }

    void DoClose()
    {
        onDialogClosed?.Invoke(this);
        Destroy(gameObject);
        onDialogCompleteClosed?.Invoke();
    }

    /// <summary>Scale of the window and opacity of the dialog, set by the animation clips.</summary>
    public void ApplyLook(float scale, float alpha)
    {
        var target = window ?? transform;
        target.localScale = new Vector3(scale, scale, 1f);
        if (group != null)
            group.alpha = alpha;
    }
}
