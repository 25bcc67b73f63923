/*
 * Creates the canvases, rectangles, images and camera from which the UI tests put together their
 * scenes, with Image built on Rect and sizes in canvas units, two to a screen pixel.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Builders for small UI trees on a 540 × 960 headless screen (half the reference resolution).</summary>
internal static class UIScene
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = GameObject.Create<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, centred on its parent's centre unless anchored otherwise.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = GameObject.Create<RectTransform>(name);
        // The cast holds because Create was given RectTransform as the type.
        var rt = (RectTransform)go.transform;
        // The parent comes first, as anchoredPosition is measured from anchors in the parent's
        // rectangle.
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = Rect(name, parent, anchoredPosition, size);
        return rt.gameObject.AddComponent<Image>();
    }

    public static Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        // This is half the view height: 10 units over 960 pixels make 96 pixels per unit.
        cam.orthographicSize = 5f;
        return cam;
    }
}
