namespace Sarvo.Data;

/// <summary>One saved shape of a tower block: type, colour, position in its block, world angles and colour variant.</summary>
[Serializable]
public sealed class DataShape
{
    public int Type;
    public ColorData ColorShape = new();
    public Vector3Data LocalPos = new();
    public Vector3Data Angle = new();

    /// <summary>Which of its type's tile pictures the shape wore; -1 (records written before it was kept) lets the restore pick one.</summary>
    public int IndexSprite = -1;
}
