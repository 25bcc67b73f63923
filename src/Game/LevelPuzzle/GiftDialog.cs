using Platform;
using Platform.Animation;
using Root;

namespace Brontal;

/// <summary>The level gift: a closed box that opens on OK and gives a random number of hints.</summary>
public sealed class GiftDialog : OkDialog
{
    /// <summary>Time the box shakes before it opens.</summary>
    public const float OPEN_DELAY = 1f;

    public GameObject? before, after, oneHint, multipleHints;
    public Platform.UI.Text? multipleHintText, multipleHintNumberText;
    public Animator? boxAnimator;

    /// <summary>The invitation to open the box; it makes way for the result.</summary>
    public GameObject? prompt;

    /// <summary>Shown once the box is open, to put the dialog away.</summary>
    public GameObject? collectButton;

    /// <summary>Bounds of the hints in the box, both included.</summary>
    public int minHint = 1, maxHint = 3;

    public bool isOpeningBox;

    /// <summary>Hints the box gave; 0 until it opens.</summary>
    public int hintsGiven { get; private set; }

    /// <summary>The first press opens the box; later presses do nothing.</summary>
    public void OnOkDialog()
    {
        if (isOpeningBox)
            return;
        isOpeningBox = true;
        Sound.instance?.PlayButton();
        // The box shakes before it opens; under reduced motion it opens at once.
        if (PlayerSettings.reducedMotion)
        {
            OpenBox();
            return;
        }
        boxAnimator?.SetTrigger("open");
        Timer.Schedule(this, OPEN_DELAY, OpenBox);
    }

    public void OpenBox()
    {
        before?.SetActive(false);
        after?.SetActive(true);
        prompt?.SetActive(false);
        if (paid)
            return;
        int n = Pay();
        if (n < 2)
        {
            oneHint?.SetActive(true);
            multipleHints?.SetActive(false);
        }
        else
        {
            multipleHints?.SetActive(true);
            oneHint?.SetActive(false);
            multipleHintText?.SetText("Congratulations! You got ", n, " hints");
            multipleHintNumberText?.SetText(null, n, " x");
        }
        collectButton?.SetActive(true);
        // The Open button the keys pressed is gone; they go on with Collect.
        if (collectButton != null && collectButton.GetComponent<Platform.UI.Button>() is { } collect
            && Platform.UI.EventSystem.current is { focusVisible: true } events)
            events.SetFocus(collect);
        Sound.instance?.Play(Sound.Others.Complete, 1f);
    }

    int giftWorld, giftLevel;

    /// <summary>The level whose gift this box is; the gift is marked received there when the box pays.</summary>
    public void SetLevel(int world, int level)
    {
        giftWorld = world;
        giftLevel = level;
    }

    // A box closed while it is opening (the back key during the shake) still pays; one closed before
    // its button was pressed pays nothing and is not marked, so the level offers it again.
    protected override void OnDestroy()
    {
        if (isOpeningBox && !paid)
            Pay();
    }

    bool paid;

    int Pay()
    {
        paid = true;
        int n = EngineRandom.Range(minHint, maxHint + 1);
        hintsGiven = n;
        GameState.hint.ChangeValue(n);
        if (giftLevel > 0 && !Utils.IsGiftReceived(giftWorld, giftLevel))
        {
            Utils.ReceiveGift(giftWorld, giftLevel);
            EncryptedPrefs.Save();
        }
        return n;
    }
}
