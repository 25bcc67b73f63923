using System.Globalization;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Shows the number of owned hints, and follows every change of the stored value.</summary>
public sealed class HintText : Script
{
    public Text? label;

    Action? m_OnChanged;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        m_OnChanged = Refresh;
        GameState.hint.onValueChanged += m_OnChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (m_OnChanged is not null)
            GameState.hint.onValueChanged -= m_OnChanged;
    }

    public void Refresh()
    {
        if (label != null)
            label.text = GameState.hint.GetValue().ToString(CultureInfo.InvariantCulture);
    }
}
