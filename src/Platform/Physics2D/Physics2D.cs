using System.Numerics;

namespace Platform.Physics2D;

/// <summary>Settings and queries of the running engine's 2D physics world (see <see cref="PhysicsModule2D"/>).</summary>
public static class Physics2D
{
    private static PhysicsModule2D World => Engine.Require().GetModule<PhysicsModule2D>();

    /// <summary>World gravity; (0, −9.81) unless set.</summary>
    public static Vector2 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>The skin kept between touching shapes, in world units.</summary>
    public static float defaultContactOffset
    {
        get => World.defaultContactOffset;
        set => World.defaultContactOffset = value;
    }

    /// <summary>Time-of-impact position correction scale (see <see cref="PhysicsModule2D.baumgarteTOIScale"/>).</summary>
    public static float baumgarteTOIScale
    {
        get => World.baumgarteTOIScale;
        set => World.baumgarteTOIScale = value;
    }

    public static int velocityIterations
    {
        get => World.velocityIterations;
        set => World.velocityIterations = value;
    }

    public static int positionIterations
    {
        get => World.positionIterations;
        set => World.positionIterations = value;
    }

    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    public static bool autoSimulation
    {
        get => World.autoSimulation;
        set => World.autoSimulation = value;
    }

    /// <summary>Advances the world by a step of game time (for use with <see cref="autoSimulation"/> off).</summary>
    public static void Simulate(float step) => World.Simulate(step);

    /// <summary>Moves bodies to where code put their transforms, without waiting for the next step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <inheritdoc cref="PhysicsModule2D.ReserveContacts"/>
    public static void ReserveContacts(int count) => World.ReserveContacts(count);

    /// <summary>The top-most collider under a world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) => World.OverlapPoint(point);

    /// <summary>Every collider under a world point, top-most first, into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results) => World.OverlapPointAll(point, results);
}
