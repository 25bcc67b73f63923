using Platform;

namespace Sarvo.Data;

/// <summary>A stored colour without alpha: the float keys r, g, b.</summary>
[Serializable]
public sealed class ColorData
{
    public float r;
    public float g;
    public float b;

    public ColorData()
    {
    }

    public ColorData(Color c)
    {
        r = c.r;
        g = c.g;
        b = c.b;
    }

    /// <summary>The colour read back; alpha is not stored, so it is always 1.</summary>
    public Color ToColor() => new(r, g, b, 1f);
}
