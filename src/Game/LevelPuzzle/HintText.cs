using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Shows the number of owned hints, and follows every change of the stored value.</summary>
public sealed class HintText : Script
{
    public Text? label;

    Action? onChanged;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        onChanged = Refresh;
        GameState.hint.onValueChanged += onChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (onChanged is not null)
            GameState.hint.onValueChanged -= onChanged;
    }

    public void Refresh()
    {
        if (label != null)
            label.SetText(GameState.hint.GetValue());
    }
}
