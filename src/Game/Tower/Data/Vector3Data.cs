using System.Numerics;

namespace Sarvo.Data;

/// <summary>A stored 3D vector: the float keys x, y, z.</summary>
[Serializable]
public sealed class Vector3Data
{
    public float x;
    public float y;
    public float z;

    public Vector3Data()
    {
    }

    public Vector3Data(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

    public Vector3 ToVector3() => new(x, y, z);
}
