using Platform;

namespace Brontal;

/// <summary>The quit confirmation: Yes closes the application, No (or the back key) keeps playing.</summary>
public sealed class QuitGameDialog : YesNoDialog
{
    public override void OnYesClick()
    {
        onYesClick ??= Application.Quit;
        base.OnYesClick();
    }
}
