using System.Numerics;

namespace Platform;

/// <summary>A region of a texture with a pivot and a pixels-per-unit scale, ready to draw.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivotPixels, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        pivot = pivotPixels;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        uv = new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
    }

    /// <summary>Makes a sprite; <paramref name="pivot01"/> is relative to the rect (0.5, 0.5 is the centre).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot01, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be above zero.");
        return new Sprite(texture, rect, new Vector2(pivot01.X * rect.width, pivot01.Y * rect.height), pixelsPerUnit, border);
    }

    public string name { get; set; } = "";

    public Texture2D texture { get; }

    /// <summary>The region in texture pixels (origin lower left).</summary>
    public Rect rect { get; }

    /// <summary>The region in texture coordinates 0..1.</summary>
    public Rect uv { get; }

    /// <summary>The pivot in pixels from the rect's lower-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top insets in pixels for sliced drawing.</summary>
    public Vector4 border { get; }

    /// <summary>The sprite's box in local units around its pivot.</summary>
    public Bounds bounds
    {
        get
        {
            var size = new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f);
            var center = new Vector3((rect.width * 0.5f - pivot.X) / pixelsPerUnit, (rect.height * 0.5f - pivot.Y) / pixelsPerUnit, 0f);
            return new Bounds(center, size);
        }
    }

    public override string ToString() => name;
}
