/*
 * Both handlers click, run the optional answer action and only then close, so the action runs
 * before closing starts.
 */
namespace Brontal;

/// <summary>A question with Yes and No buttons.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick, onNoClick;

    public virtual void OnYesClick()
    {
        Sound.instance?.PlayButton();
        onYesClick?.Invoke();
        Close();
    }

    public virtual void OnNoClick()
    {
        Sound.instance?.PlayButton();
        onNoClick?.Invoke();
        Close();
    }
}
