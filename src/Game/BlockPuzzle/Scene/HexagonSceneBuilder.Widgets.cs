/*
 * Makes the basic interface pieces that the panel builders combine. Node and Stretch create the
 * rectangles, one at a fixed size from an anchor point and one filling its parent. Picture and
 * Label add an image or a text to them, and the button and card builders are put together from
 * these. Each call creates new objects under the given parent, and children added later are drawn
 * over earlier ones, so the order of calls decides what covers what.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>Small constructors for the scene's interface elements, in reference pixels (1080 × 1920).</summary>
public static partial class HexagonSceneBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Both anchors are the same point, so size is the real size and position runs from that point
    /// to the rectangle's centre. Y grows upwards, so elements hung from Top need a negative y:
    /// -125 with height 220 puts the upper edge 15 below the parent's top.
    /// </summary>
    private static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.transform;
        // Passing false keeps the local values instead of preserving the world placement, so the
        // parent's scale applies to the child.
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = Centre;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static RectTransform Stretch(string name, Transform parent)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Centre;
        // Zero offsets from the parent's corners make the rectangle follow the parent at any size.
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Raycasts are off unless asked for, so decoration lying on a button does not swallow its
    /// clicks. A null sprite gives a plain rectangle of the colour.
    /// </summary>
    private static Image Picture(RectTransform rt, Sprite? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        // Sliced keeps the rounded corners of the panel sprite undistorted when it is stretched to
        // wide buttons and cards.
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = raycast;
        return image;
    }

    private static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Node(name, parent, anchor, position, box);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        // Text may run past its box by default; a caller that wants wrapping changes the returned
        // label.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>A round button with a white icon; the icon image is the button's first child.</summary>
    private static Platform.UI.Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color, string icon, Action onClick)
    {
        var rt = Node(name, parent, anchor, position, new Vector2(diameter, diameter));
        var background = Picture(rt, UiSprites.Disc, color, raycast: true);
        // The icon takes 58% of the diameter, so a 100 pixel button holds a 58 pixel icon. It must
        // stay the first child, because BuildInGame fetches it with GetChild(0).
        var iconRt = Node("Icon", rt, Centre, Vector2.Zero, new Vector2(diameter * 0.58f, diameter * 0.58f));
        Picture(iconRt, UiSprites.Icon(icon), Color.white);
        var button = rt.gameObject.AddComponent<Platform.UI.Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A rounded button with a caption.</summary>
    private static Platform.UI.Button PillButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, Action onClick, int fontSize = 60)
    {
        var rt = Node(name, parent, anchor, position, size);
        var background = Picture(rt, UiSprites.Panel, color, sliced: true, raycast: true);
        // The caption gets the button's full size as its box and sits 4 pixels above the middle.
        Label(rt, "Caption", caption, fontSize, Color.white, Centre, new Vector2(0, 4), size);
        var button = rt.gameObject.AddComponent<Platform.UI.Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A centred card over a dimmed screen; returns the card.</summary>
    private static RectTransform Card(Transform panel, Vector2 size, Color color)
    {
        // Made before the card so that it lies beneath it; it takes raycasts to keep clicks from
        // the screen behind.
        var dim = Stretch("Dim", panel);
        Picture(dim, null, new Color(0f, 0f, 0f, 0.45f), raycast: true);
        var card = Node("Card", panel, Centre, new Vector2(0, 60), size);
        Picture(card, UiSprites.Panel, color, sliced: true, raycast: true);
        return card;
    }
}
