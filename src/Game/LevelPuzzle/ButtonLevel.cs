using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>One level on the level screen: passed, current or locked; an open one starts the level.</summary>
public sealed class ButtonLevel : Script
{
    /// <summary>How a level button shows its level.</summary>
    public enum State
    {
        Passed = 0,
        Current = 1,
        Locked = 2,
    }

    public int level;
    public Text? levelText;
    public GameObject? pass, current, locked;

    /// <summary>Shown over an open level whose file cannot be read.</summary>
    public GameObject? unavailable;

    public Button? button;

    public State state { get; private set; } = State.Locked;

    public bool isAvailable { get; private set; } = true;

    /// <summary>Its place among its siblings plus 20 per page before its page, plus 1.</summary>
    public void TakeNumberFromLayout()
    {
        var page = transform.parent;
        int pageIndex = page is null ? 0 : page.GetSiblingIndex();
        level = transform.GetSiblingIndex() + LevelController.LEVELS_PER_PAGE * pageIndex + 1;
    }

    /// <summary>Shows the level against the world's unlock value <paramref name="unlock"/>.</summary>
    public void Show(int unlock, bool available)
    {
        state = level < unlock ? State.Passed : level == unlock ? State.Current : State.Locked;
        isAvailable = available;
        pass?.SetActive(state == State.Passed);
        current?.SetActive(state == State.Current);
        locked?.SetActive(state == State.Locked);
        unavailable?.SetActive(state != State.Locked && !available);
        if (levelText != null)
        {
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
            levelText.gameObject.SetActive(state != State.Locked);
        }
        if (button != null)
            button.interactable = state != State.Locked;
        if (current != null)
        {
            // The level to play next breathes gently, so the eye finds it on a full page (its colour alone
            // marks it under reduced motion).
            current.transform.DOKill();
            current.transform.localScale = Vector3.One;
            if (state == State.Current && !PlayerSettings.reducedMotion)
                current.transform.DOScale(PULSE_SCALE, PULSE_TIME).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public const float PULSE_SCALE = 1.07f, PULSE_TIME = 0.55f;

    public void OnClick()
    {
        if (state == State.Locked)
            return;
        Sound.instance?.PlayButton();
        if (!isAvailable)
        {
            DialogController.instance?.ShowOkDialog("Level unavailable",
                "Level " + level.ToString(CultureInfo.InvariantCulture) + " cannot be opened right now.\nPlease pick another one.", null);
            return;
        }
        GameState.chosenLevel = level;
        CUtils.LoadScene(GameScenes.Game, true);
    }
}
