using System.Numerics;

namespace Platform.Art;

/// <summary>A small software painter for procedural art: shapes given by signed distances, antialiased and blended over each other.</summary>
public sealed class PixelCanvas
{
    readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight-alpha colour at a pixel; y counts from the bottom row.</summary>
    public Vector4 this[int x, int y] => pixels[y * Width + x];

    /// <summary>Fills every pixel whose signed distance is negative, with a one-pixel soft edge.</summary>
    /// <param name="around">Where the shape lies (centre and half size), so only those pixels are visited; the whole picture when null.</param>
    public void Fill(Func<Vector2, float> distance, Vector4 color, (Vector2 center, float half)? around = null) => Fill(distance, _ => color, around);

    /// <summary>Fills a shape with a colour that may vary over the picture (gradients, shade).</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Vector4> colorAt, (Vector2 center, float half)? around = null)
    {
        var (x0, y0, x1, y1) = Span(around, 1f);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                if (d >= 0.5f)
                    continue;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var c = colorAt(p);
                Blend(x, y, c with { W = c.W * coverage });
            }
        }
    }

    /// <summary>A blurred copy of a shape's silhouette, used for drop shadows under panels and buttons.</summary>
    public void Shadow(Func<Vector2, float> distance, float blur, Vector4 color, (Vector2 center, float half)? around = null)
    {
        var (x0, y0, x1, y1) = Span(around, blur + 1f);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                if (d >= blur)
                    continue;
                float t = Math.Clamp(1f - (d + blur) / (2f * blur), 0f, 1f);
                t = t * t * (3f - 2f * t);
                Blend(x, y, color with { W = color.W * t });
            }
        }
    }

    (int x0, int y0, int x1, int y1) Span((Vector2 center, float half)? around, float margin)
    {
        if (around is not { } a)
            return (0, 0, Width, Height);
        float h = a.half + margin;
        return (Math.Max(0, (int)MathF.Floor(a.center.X - h)), Math.Max(0, (int)MathF.Floor(a.center.Y - h)),
            Math.Min(Width, (int)MathF.Ceiling(a.center.X + h)), Math.Min(Height, (int)MathF.Ceiling(a.center.Y + h)));
    }

    void Blend(int x, int y, Vector4 src)
    {
        ref var dst = ref pixels[y * Width + x];
        float a = src.W + dst.W * (1f - src.W);
        if (a <= 0f)
        {
            dst = Vector4.Zero;
            return;
        }
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - src.W)) / a;
        dst = new Vector4(rgb, a);
    }

    /// <summary>Multiplies every pixel by a colour, baking a tint into the picture.</summary>
    public PixelCanvas Multiply(Vector4 color)
    {
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] *= color;
        return this;
    }

    /// <summary>The painting as a picture for sprites and the art cache.</summary>
    public Picture ToPicture() => new(Width, Height, ToRgba());

    /// <summary>The picture as bytes, row by row from the bottom, four per pixel (r, g, b, a).</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            bytes[i * 4] = (byte)c.X;
            bytes[i * 4 + 1] = (byte)c.Y;
            bytes[i * 4 + 2] = (byte)c.Z;
            bytes[i * 4 + 3] = (byte)c.W;
        }
        return bytes;
    }
}
