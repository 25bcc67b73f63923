using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics2D;

public sealed partial class PhysicsModule2D
{
    /// <summary>Where the spare contacts are made: far outside any play area.</summary>
    private const float ReserveDistance = -200000f;

    private Body[]? reserveBodies;

    /// <summary>Spare contacts <see cref="ReserveContacts"/> has made in this world so far.</summary>
    public int ReservedContacts { get; private set; }

    /// <summary>
    /// Makes the world's spare contacts and solver room ahead, for up to <paramref name="count"/> contacts at once (at a
    /// scene's load), so a crash that brings more shapes into touch than ever before takes spares instead of making
    /// contacts, and its solver finds its arrays big enough. A body far from any play area is laid over that many small
    /// shapes: the world makes their contacts now and solves them as an island of their own before they are removed,
    /// leaving their contacts as spares: at once when nothing else in the world would move (called before a scene makes
    /// its bodies), else in the next step (nothing else is touched or moved by it). The world never lets go of a spare,
    /// so a later call makes only what is missing.
    /// </summary>
    public void ReserveContacts(int count)
    {
        count -= ReservedContacts;
        if (count <= 0 || world.IsLocked || reserveBodies is not null)
            return;
        int before = world.ContactManager.ContactCount;
        var bodies = new Body[count + 1];
        var hub = bodies[count] = world.CreateBody(new AVec(ReserveDistance, ReserveDistance), 0f, BodyType.Dynamic);
        hub.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(50f, 50f), 1f));
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var at = new AVec(ReserveDistance - 40f + 80f * (i % side) / side, ReserveDistance - 40f + 80f * (i / side) / side);
            bodies[i] = world.CreateBody(at, 0f, BodyType.Static);
            bodies[i].CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.1f, 0.1f), 1f));
        }
        // A step of no time makes the contacts and moves nothing.
        world.Step(0f);
        ReservedContacts += world.ContactManager.ContactCount - before;
        reserveBodies = bodies;
        if (NothingElseMoves(hub))
            SolveReserveNow();
    }

    /// <summary>
    /// Whether the reserve's hub is the only body a step would move: then the solver can be sized right away (at a
    /// scene's start, before the scene has bodies) instead of in the first fixed step, which it would otherwise slow.
    /// </summary>
    private bool NothingElseMoves(Body hub)
    {
        foreach (var b in world.BodyList)
        {
            if (!ReferenceEquals(b, hub) && b.Enabled && b.Awake && b.BodyType != BodyType.Static)
                return false;
        }
        return true;
    }

    private void SolveReserveNow()
    {
        var step = new SolverIterations
        {
            VelocityIterations = velocityIterations,
            PositionIterations = positionIterations,
            TOIVelocityIterations = toiVelocityIterations,
            TOIPositionIterations = toiPositionIterations,
            AutoClearForces = false,
        };
        // The library's switches are process-wide: this step runs under the world's own, as every step of it does.
        nkast.Aether.Physics2D.Settings.AllowSleep = allowSleep;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuousPhysics;
        float dt = Time.fixedDeltaTime / Math.Max(1, subSteps);
        world.Step(dt > 0f ? dt : 0.005f, ref step);
        RemoveReserve();
    }

    /// <summary>After the step that sized the solver with them, the reserve's bodies go and their contacts become spares.</summary>
    private void RemoveReserve()
    {
        if (reserveBodies is not { } bodies)
            return;
        reserveBodies = null;
        foreach (var body in bodies)
            world.Remove(body);
    }
}
