using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Builds the screens' UI objects in code: canvases, rectangles, images, labels and buttons.</summary>
public static class Ui
{
    public static Color Col(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    public static Color Col(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, alpha);

    /// <summary>A root canvas scaled from 1080 × 1920 by the screen's height, so wide windows keep the layout's height.</summary>
    public static Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = GameObject.Create<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.matchWidthOrHeight = 1f;
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>A rectangle of fixed size placed at an anchor point of its parent (0..1 on each axis).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(parent, name);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle that fills its parent, less an inset on every side.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        var rt = Rect(parent, name);
        Stretch(rt, inset);
        return rt;
    }

    public static void Stretch(RectTransform rt, float inset = 0f)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
    }

    public static Image AddImage(RectTransform rt, Sprite? sprite, Vector4 color, bool sliced = false, bool raycast = false, bool keepAspect = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = Col(color);
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = raycast;
        image.preserveAspect = keepAspect;
        return image;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Vector4 color, Vector2 anchor, Vector2 position, Vector2 size, bool sliced = false)
        => AddImage(Rect(parent, name, anchor, position, size), sprite, color, sliced, keepAspect: !sliced);

    public static Text AddText(RectTransform rt, string text, int fontSize, Vector4 color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = Col(color);
        label.alignment = alignment;
        return label;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Vector4 color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter) => AddText(Rect(parent, name, anchor, position, size), text, fontSize, color, alignment);

    /// <summary>Lets the text shrink, down to <paramref name="minFontSize"/>, when its lines would not fit its rectangle.</summary>
    public static Text Fit(Text text, int minFontSize)
    {
        var fit = text.gameObject.AddComponent<FitText>();
        fit.target = text;
        fit.maxFontSize = text.fontSize;
        fit.minFontSize = minFontSize;
        return text;
    }

    /// <summary>A raised button face with a label; its image catches presses.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vector4 color, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 52)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = AddImage(rt, ScreenArt.Pill, color, sliced: true, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Fill(rt, "Label");
        label.offsetMin = new Vector2(16, 12);
        label.offsetMax = new Vector2(-16, 0);
        AddText(label, caption, fontSize, Palette.White);
        return button;
    }

    /// <summary>A round button with an icon as its first child.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Vector4 color, Vector4 iconColor, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Rect(parent, name, anchor, position, new Vector2(size, size));
        var image = AddImage(rt, ScreenArt.Round, color, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var symbol = Rect(rt, "Symbol", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(size * 0.56f, size * 0.56f));
        AddImage(symbol, icon, iconColor, keepAspect: true);
        return button;
    }

    /// <summary>Replaces every listener of a button with one action (none when null).</summary>
    public static void OnClick(Button? button, Action? action)
    {
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        if (action is not null)
            button.onClick.AddListener(action);
    }
}
