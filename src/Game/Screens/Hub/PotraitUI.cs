using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Keeps the hub's content in a portrait 9:16 column centred on screens wider than that.</summary>
#pragma warning disable IDE1006
public sealed class PotraitUI : Script
#pragma warning restore IDE1006
{
    const float PORTRAIT_RATIO = 1.7777778f;

    RectTransform? m_RectT;
    RectTransform? m_ParentT;
    Vector2 m_LastSize;

    protected override void Start() => Apply();

    // The desktop window can change shape while running, so the column follows it (cheap: only on a change).
    protected override void Update() => Apply();

    public void Apply()
    {
        m_RectT ??= transform as RectTransform;
        m_ParentT ??= transform.parent as RectTransform;
        if (m_RectT == null || m_ParentT == null)
            return;
        float sw = Screen.width, sh = Screen.height;
        float left = m_ParentT.anchorMin.X * sw;
        float right = m_ParentT.anchorMax.X * sw;
        float bottom = m_ParentT.anchorMin.Y * sh;
        float top = m_ParentT.anchorMax.Y * sh;
        var size = new Vector2(right - left, top - bottom);
        if (size == m_LastSize)
            return;
        m_LastSize = size;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        if (size.Y / size.X < PORTRAIT_RATIO)
        {
            float width = size.Y * 0.5625f;
            left = (left + right - width) / 2f;
            right = left + width;
            top = bottom + size.Y;
        }
        m_RectT.anchorMin = new Vector2(left / size.X, bottom / size.Y);
        m_RectT.anchorMax = new Vector2(right / size.X, top / size.Y);
    }
}
