/*
 * Draws a rectangle filled by a sprite or, without one, by plain colour. Draw resolves the colour,
 * gives up when it is fully transparent, then takes one of two paths: a sliced sprite with a
 * border goes to DrawSliced, which adds up to nine quads, and the rest becomes one quad, first
 * narrowed by FitAspect when the aspect is to be kept. The rectangle and sprite are read anew on
 * each draw.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>A sprite (or a plain colour when there is none) drawn over the element's rectangle.</summary>
public class Image : Graphic
{
    /// <summary>Canvas units per sprite pixel at a sprite's own pixels-per-unit of 100.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple images only).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Scales the sliced border: 2 draws the corners at half size.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null)
            return;
        // A sprite 300 pixels wide at 200 pixels per unit gives k = 0.5 and a width of 150 canvas
        // units.
        float k = ReferencePixelsPerUnit / sprite.pixelsPerUnit;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width * k, sprite.rect.height * k);
    }

    internal override void Draw(DrawList list, in CanvasMapping map, float alpha)
    {
        var c = FinalColor(color, alpha);
        if (c.a == 0)
            return;
        var r = rectTransform.rect;
        var s = sprite;
        if (s is not null && type == ImageType.Sliced && s.border != Vector4.Zero)
        {
            DrawSliced(list, map, r, s, c);
            return;
        }
        // The height checks guard the division here and the one in FitAspect.
        if (s is not null && preserveAspect && s.rect.height > 0f && r.height > 0f)
            r = FitAspect(r, s.rect.width / s.rect.height);
        ScreenCorners(map, r, out var bl, out var br, out var tr, out var tl);
        list.AddQuad(s?.texture, bl, br, tr, tl, s?.uv ?? new Rect(0, 0, 1, 1), c);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        // The result stays centred: with aspect 1, a 200 by 100 rectangle becomes 100 by 100,
        // starting 50 further right.
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
    }

    private void DrawSliced(DrawList list, in CanvasMapping map, Rect r, Sprite s, Color32 c)
    {
        var b = s.border;
        // The floor keeps a zero or negative multiplier from dividing by zero or flipping the
        // border.
        float k = ReferencePixelsPerUnit / s.pixelsPerUnit / MathF.Max(pixelsPerUnitMultiplier, 1e-4f);
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        // A rectangle smaller than its borders shrinks them in proportion instead of folding over.
        if (left + right > r.width && left + right > 0f)
        {
            // Borders of 30 and 30 in a width of 40 give f = 2/3, so both become 20 and the middle
            // column closes up.
            float f = r.width / (left + right);
            left *= f;
            right *= f;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            float f = r.height / (bottom + top);
            bottom *= f;
            top *= f;
        }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        var uv = s.uv;
        float tw = s.texture.width, th = s.texture.height;
        // Texture cuts use the border in unscaled pixels, so a shrunken border still shows its
        // whole part of the sprite.
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + b.X / tw, uv.xMax - b.Z / tw, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + b.Y / th, uv.yMax - b.W / th, uv.yMax };
        var t = transform;
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                // Cells without area, such as a side with no border, add no quad.
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                    continue;
                var bl = map.ToScreen(t.TransformPoint(new Vector3(xs[i], ys[j], 0f)));
                var br = map.ToScreen(t.TransformPoint(new Vector3(xs[i + 1], ys[j], 0f)));
                var tr = map.ToScreen(t.TransformPoint(new Vector3(xs[i + 1], ys[j + 1], 0f)));
                var tl = map.ToScreen(t.TransformPoint(new Vector3(xs[i], ys[j + 1], 0f)));
                list.AddQuad(s.texture, bl, br, tr, tl, Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), c);
            }
        }
    }
}
