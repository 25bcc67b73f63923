using System.Numerics;

namespace Platform.Tweening;

/// <summary>Tweens a 3-vector (a position, a scale, Euler angles) through a getter and a setter.</summary>
public sealed class Vector3Tweener : ValueTweener<Vector3, Vector3Tweener>
{
    private bool shortestAngles;

    internal void Init(object on, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, bool shortestAngle)
    {
        Init(on, getter, setter, endValue);
        shortestAngles = shortestAngle;
    }

    protected override Vector3 Blend(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    protected override void Startup()
    {
        base.Startup();
        if (shortestAngles)
        {
            // Turn the short way round, as a rotation to an angle (not by an angle) is expected to.
            end = new Vector3(start.X + DeltaAngle(start.X, end.X), start.Y + DeltaAngle(start.Y, end.Y), start.Z + DeltaAngle(start.Z, end.Z));
        }
    }

    protected override float Distance() => Vector3.Distance(start, end);

    protected override void ClearValues()
    {
        base.ClearValues();
        shortestAngles = false;
    }

    internal override void ReturnToPool(TweenManager owner) => owner.vector3Pool.Push(this);

    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return delta;
    }
}
