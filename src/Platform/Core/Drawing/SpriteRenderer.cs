/*
 * Draws one textured, tinted quad per sprite: GetLocalCorners gives the corners in local units
 * around the pivot, which bounds carries to world space and Render carries on through the camera
 * to screen points.
 */
using System.Numerics;

namespace Platform;

/// <summary>Draws a sprite at its object's transform with a tint.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>World-space box of the drawn sprite (empty at the object's position when there is no sprite).</summary>
    public override Bounds bounds
    {
        get
        {
            var s = sprite;
            if (s is null)
                return new Bounds(transform.position, Vector3.Zero);
            GetLocalCorners(s, out var a, out var b, out var c, out var d);
            var m = transform.localToWorld;
            var w0 = Vector2.Transform(a, m);
            // The box starts as a point at one corner and grows over the other three, so a rotated
            // sprite gets an axis-aligned box around it; reusing the centre's z keeps it flat.
            var result = new Bounds(new Vector3(w0, transform.position.Z), Vector3.Zero);
            result.Encapsulate(new Vector3(Vector2.Transform(b, m), result.center.Z));
            result.Encapsulate(new Vector3(Vector2.Transform(c, m), result.center.Z));
            result.Encapsulate(new Vector3(Vector2.Transform(d, m), result.center.Z));
            return result;
        }
    }

    protected internal override void Render(DrawList list, Camera camera)
    {
        var s = sprite;
        if (s is null || color.a <= 0f)
            return;
        GetLocalCorners(s, out var a, out var b, out var c, out var d);
        var m = transform.localToWorld * camera.worldToScreenMatrix;
        var uv = s.uv;
        // Flipping mirrors the texture region and not the corners, so the quad stays put even with
        // an off-centre pivot. A region at x 0.25 with width 0.5 becomes x 0.75 with width -0.5.
        if (flipX)
            uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (flipY)
            uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
        list.AddQuad(s.texture, Vector2.Transform(a, m), Vector2.Transform(b, m), Vector2.Transform(c, m), Vector2.Transform(d, m), uv, color);
    }

    private static void GetLocalCorners(Sprite s, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        // A 200x100 region at 100 pixels per unit with its pivot at (50, 50) runs from (-0.5,
        // -0.5) to (1.5, 0.5).
        float ppu = s.pixelsPerUnit;
        float x0 = -s.pivot.X / ppu, y0 = -s.pivot.Y / ppu;
        float x1 = x0 + s.rect.width / ppu, y1 = y0 + s.rect.height / ppu;
        bl = new Vector2(x0, y0);
        br = new Vector2(x1, y0);
        tr = new Vector2(x1, y1);
        tl = new Vector2(x0, y1);
    }
}
