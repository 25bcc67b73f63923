namespace Sarvo.Data;

/// <summary>One saved shape of a tower block: type, colour, position in its block and world angles.</summary>
[Serializable]
public sealed class DataShape
{
    public int Type;
    public ColorData ColorShape = new();
    public Vector3Data LocalPos = new();
    public Vector3Data Angle = new();
}
