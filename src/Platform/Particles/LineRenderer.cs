using System.Numerics;

namespace Platform.Particles;

/// <summary>
/// A polyline through a list of points, drawn by the main camera as one quad per segment, with a width
/// and a colour that run from the start values to the end values along the points.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int pointCount = 2;

    /// <summary>Number of points; growing keeps the old ones and adds points at the origin.</summary>
    public int positionCount
    {
        get => pointCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > points.Length)
                Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = pointCount; i < value; i++)
                points[i] = Vector3.Zero;
            pointCount = value;
        }
    }

    /// <summary>Points are world positions when on, positions relative to the object when off.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>The picture stretched along each segment; plain colour when null.</summary>
    public Sprite? sprite { get; set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)pointCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"The line has {pointCount} points.");
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)pointCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"The line has {pointCount} points.");
        return points[index];
    }

    /// <summary>Replaces every point (and the count) with the given ones.</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        positionCount = positions.Length;
        Array.Copy(positions, points, positions.Length);
    }

    public override Bounds bounds
    {
        get
        {
            if (pointCount == 0)
                return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(World(0), Vector3.Zero);
            for (int i = 1; i < pointCount; i++)
                b.Encapsulate(World(i));
            return b;
        }
    }

    private Vector3 World(int i) => useWorldSpace ? points[i] : transform.TransformPoint(points[i]);

    protected internal override void Render(DrawList list, Camera camera)
    {
        int segments = loop ? pointCount : pointCount - 1;
        if (pointCount < 2 || segments <= 0)
            return;
        float ppu = camera.pixelsPerUnit;
        var uv = sprite?.uv ?? new Rect(0, 0, 1, 1);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % pointCount;
            var a3 = camera.WorldToScreenPoint(World(i));
            var b3 = camera.WorldToScreenPoint(World(j));
            var a = new Vector2(a3.X, a3.Y);
            var b = new Vector2(b3.X, b3.Y);
            var along = b - a;
            if (along.LengthSquared() < 1e-8f)
                continue;
            var n = Vector2.Normalize(new Vector2(-along.Y, along.X));
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            float w0 = (startWidth + (endWidth - startWidth) * t0) * widthMultiplier * ppu * 0.5f;
            float w1 = (startWidth + (endWidth - startWidth) * t1) * widthMultiplier * ppu * 0.5f;
            var c = Color.Lerp(startColor, endColor, (t0 + t1) * 0.5f);
            list.AddQuad(sprite?.texture, a - n * w0, b - n * w1, b + n * w1, a + n * w0, uv, c);
        }
    }
}
