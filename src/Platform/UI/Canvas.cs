using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree, drawn after the world. It scales its units from a reference resolution
/// (1080 × 1920 unless set), matching the screen's width, height or a blend of both, and draws its
/// elements in hierarchy order (parents under children, earlier siblings under later ones). A canvas
/// inside another draws as part of it unless it overrides the sorting.
/// </summary>
public sealed partial class Canvas : ScreenRenderer
{
    private readonly List<Graphic> graphics = new(2);
    private int laidOutAt;

    public Canvas()
    {
        EventSystem.Of(Engine.Current)?.Register(this);
    }

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera-relative canvas; the main camera when null.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Name of the sorting layer; kept for scripts that set it, drawing uses the sorting order.</summary>
    public string sortingLayerName { get; set; } = "Default";

    /// <summary>A nested canvas that overrides sorting is drawn on its own, by its own sorting order.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit (for an overlay canvas).</summary>
    public float scaleFactor
    {
        get
        {
            var e = Engine.Require();
            var refRes = referenceResolution;
            if (refRes.X <= 0f || refRes.Y <= 0f)
                return 1f;
            float logW = MathF.Log2(e.ScreenWidth / refRes.X);
            float logH = MathF.Log2(e.ScreenHeight / refRes.Y);
            return MathF.Pow(2f, logW + (logH - logW) * Mathf.Clamp01(matchWidthOrHeight));
        }
    }

    /// <summary>The size of the canvas in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            var e = Engine.Require();
            return new Vector2(e.ScreenWidth, e.ScreenHeight) / scaleFactor;
        }
    }

    /// <summary>True when no canvas above this one draws it.</summary>
    public bool isRootCanvas => ParentCanvas is null;

    /// <summary>The top-most canvas of this tree.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p is not null; p = p.ParentCanvas)
                c = p;
            return c;
        }
    }

    /// <summary>True when this canvas draws itself (a root, or a nested canvas that overrides sorting).</summary>
    internal bool DrawsItself => overrideSorting || isRootCanvas;

    private Canvas? ParentCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>();

    /// <summary>Places a root canvas over the screen (or the camera view) and brings its rectangles up to date.</summary>
    internal void UpdateLayout()
    {
        if (isRootCanvas && transform is RectTransform rt)
        {
            float s = scaleFactor;
            var e = Engine.Require();
            var sz = new Vector2(e.ScreenWidth, e.ScreenHeight) / s;
            if (rt.sizeDelta != sz)
                rt.sizeDelta = sz;
            if (rt.pivot != new Vector2(0.5f, 0.5f))
                rt.pivot = new Vector2(0.5f, 0.5f);
            Vector3 pos;
            float scale;
            if (renderMode == RenderMode.ScreenSpaceCamera)
            {
                pos = new Vector3(0f, 0f, rt.position.Z);
                scale = s / PixelsPerWorldUnit();
            }
            else
            {
                pos = new Vector3(e.ScreenWidth * 0.5f, e.ScreenHeight * 0.5f, rt.position.Z);
                scale = s;
            }
            if (rt.position != pos)
                rt.position = pos;
            var ls = new Vector3(scale, scale, 1f);
            if (rt.localScale != ls)
                rt.localScale = ls;
        }
        // Rectangles moved by code keep their anchored positions by themselves (read back on demand);
        // only a change of some size, anchor, pivot or parent makes the tree follow its anchors again.
        if (transform is RectTransform root)
        {
            int version = root.CurrentLayoutVersion;
            if (version == laidOutAt)
                return;
            Reflow(transform);
            laidOutAt = version;
            return;
        }
        Reflow(transform);
    }

    private static void Reflow(Transform t)
    {
        if (t is RectTransform rt)
            rt.Reflow();
        for (int i = 0; i < t.childCount; i++)
            Reflow(t.GetChild(i));
    }

    /// <summary>How this canvas's world units reach the screen.</summary>
    internal CanvasMapping Mapping
    {
        get
        {
            var root = rootCanvas;
            if (root.renderMode == RenderMode.ScreenSpaceCamera)
            {
                var e = Engine.Require();
                return new CanvasMapping(new Vector2(e.ScreenWidth * 0.5f, e.ScreenHeight * 0.5f), root.PixelsPerWorldUnit());
            }
            return new CanvasMapping(Vector2.Zero, 1f);
        }
    }

    private float PixelsPerWorldUnit()
    {
        var cam = worldCamera ?? Camera.main;
        return cam?.pixelsPerUnit ?? Engine.Require().ScreenHeight / 10f;
    }
}
