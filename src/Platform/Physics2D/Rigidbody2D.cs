using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics2D;

/// <summary>
/// Puts its object (and the colliders on it and below it) under the physics world. The world moves
/// the transform after each fixed step; moving the transform from code moves the body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D type = RigidbodyType2D.Dynamic;
    private Vector2 pendingVelocity;
    private float pendingAngular;
    private float bodyMass = 1f;

    internal Body? body;
    internal int syncedVersion = -1;
    internal Vector2 syncedPos;
    internal float syncedAngle;
    internal bool massDirty = true;

    private readonly PhysicsModule2D? module;

    public Rigidbody2D()
    {
        module = PhysicsModule2D.Of(Engine.Current);
        module?.Register(this);
    }

    // A body switched on is built at the end of the frame, not in the next step.
    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
            module?.MarkBehind();
    }

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value)
                return;
            var old = type;
            type = value;
            if (body is null)
                return;
            // A body switched to kinematic is frozen where it is, not left coasting at its last speed.
            if (old == RigidbodyType2D.Dynamic && value != RigidbodyType2D.Dynamic)
            {
                body.LinearVelocity = AVec.Zero;
                body.AngularVelocity = 0f;
            }
            body.BodyType = PhysicsModule2D.ToAether(value);
            body.Awake = true;
        }
    }

    /// <summary>Same as <see cref="bodyType"/> Kinematic (true) or Dynamic (false).</summary>
    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplier of the world gravity for this body (0 floats, 1 falls normally).</summary>
    public float gravityScale { get; set; } = 1f;

    /// <summary>The body's mass, whatever the size of its colliders.</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            bodyMass = value > 0f ? value : 0.0001f;
            massDirty = true;
        }
    }

    /// <summary>Whether the body is drawn between its last two steps (smooth at any frame rate) or where the last step left it.</summary>
    public RigidbodyInterpolation2D interpolation
    {
        get => track is null ? RigidbodyInterpolation2D.None : RigidbodyInterpolation2D.Interpolate;
        set
        {
            var module = PhysicsModule2D.Of(Engine.Current);
            if (value == RigidbodyInterpolation2D.Interpolate && track is null)
                track = module?.Track(transform);
            else if (value == RigidbodyInterpolation2D.None && track is not null)
            {
                module?.Untrack(track);
                track = null;
            }
        }
    }

    /// <summary>Where the body was drawn in the last frame (its simulated position without interpolation).</summary>
    public Vector2 drawnPosition => track is { tracked: true } ? track.drawnPosition : position;

    /// <summary>The angle, in degrees, at which the body was drawn in the last frame.</summary>
    public float drawnRotation => track is { tracked: true } ? track.drawnAngle : rotation;

    private PoseTrack? track;

    /// <summary>False takes the body out of the simulation without removing it.</summary>
    public bool simulated
    {
        get => isSimulated;
        set
        {
            if (value && !isSimulated)
                module?.MarkBehind();
            isSimulated = value;
        }
    }

    private bool isSimulated = true;

    public bool freezeRotation { get; set; }

    public float drag { get; set; }

    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get => body is null ? pendingVelocity : PhysicsModule2D.ToNumerics(body.LinearVelocity);
        set
        {
            pendingVelocity = value;
            if (body is not null)
            {
                body.LinearVelocity = PhysicsModule2D.ToAether(value);
                if (value != Vector2.Zero)
                    body.Awake = true;
            }
        }
    }

    /// <summary>Angular velocity in degrees per second.</summary>
    public float angularVelocity
    {
        get => body is null ? pendingAngular : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            pendingAngular = value;
            if (body is not null)
            {
                body.AngularVelocity = value * Mathf.Deg2Rad;
                if (value != 0f)
                    body.Awake = true;
            }
        }
    }

    /// <summary>The body's world position (the transform's once the world has synchronised).</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value, p.Z);
        }
    }

    /// <summary>The body's world angle in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.Z;
        set
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    public bool IsAwake() => body?.Awake ?? true;

    public bool IsSleeping() => !IsAwake();

    public void WakeUp()
    {
        if (body is not null)
            body.Awake = true;
    }

    public void Sleep()
    {
        if (body is not null)
            body.Awake = false;
    }

    public void AddForce(Vector2 force)
    {
        if (body is null || type != RigidbodyType2D.Dynamic)
            return;
        body.ApplyForce(PhysicsModule2D.ToAether(force));
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (body is null || type != RigidbodyType2D.Dynamic)
            return;
        body.ApplyLinearImpulse(PhysicsModule2D.ToAether(impulse));
    }

    internal void ApplyPending()
    {
        if (body is null)
            return;
        body.LinearVelocity = PhysicsModule2D.ToAether(pendingVelocity);
        body.AngularVelocity = pendingAngular * Mathf.Deg2Rad;
    }
}
