using System.Numerics;

namespace Platform.Tweening;

/// <summary>Tweens a 3-vector (a position, a scale, Euler angles) through a getter and a setter.</summary>
public sealed class Vector3Tweener : Tweener
{
    private Func<Vector3>? get;
    private Action<Vector3>? set;
    private object? owner;
    private Func<object, Vector3>? getOn;
    private Action<object, Vector3>? setOn;
    private Vector3 start;
    private Vector3 end;
    private bool hasFrom;
    private bool shortestAngles;

    public Vector3 startValue => start;

    public Vector3 endValue => end;

    public Vector3Tweener From(Vector3 value)
    {
        start = value;
        hasFrom = true;
        return this;
    }

    internal void Init(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue)
    {
        get = getter;
        set = setter;
        end = endValue;
    }

    internal void Init(object on, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, bool shortestAngle = false)
    {
        owner = on;
        getOn = getter;
        setOn = setter;
        end = endValue;
        shortestAngles = shortestAngle;
    }

    protected override void Startup()
    {
        if (!hasFrom)
        {
            start = get is not null ? get() : getOn!(owner!);
        }

        if (shortestAngles)
        {
            // Turn the short way round, as a rotation to an angle (not by an angle) is expected to.
            end = new Vector3(start.X + DeltaAngle(start.X, end.X), start.Y + DeltaAngle(start.Y, end.Y), start.Z + DeltaAngle(start.Z, end.Z));
        }
    }

    protected override float Distance() => Vector3.Distance(start, end);

    protected override void Evaluate(float eased)
    {
        var value = eased == 1f ? end : start + ((end - start) * eased);
        if (set is not null)
        {
            set(value);
        }
        else
        {
            setOn!(owner!, value);
        }
    }

    protected override void ClearValues()
    {
        get = null;
        set = null;
        owner = null;
        getOn = null;
        setOn = null;
        hasFrom = false;
        shortestAngles = false;
        start = default;
        end = default;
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
