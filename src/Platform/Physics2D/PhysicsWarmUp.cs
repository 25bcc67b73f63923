using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics2D;

/// <summary>
/// Runs a tiny throwaway world through what a scene's first steps would otherwise meet for the first
/// time — pair sorting, new contacts, the island solver, contacts ending, bodies leaving — so the
/// runtime loads and compiles those paths while the scene loads, not in the frames after it (the first
/// touch of a scene's physics cost several milliseconds there). Runs on the calling thread: the physics
/// library keeps scratch state in statics, so two worlds must never step at the same time.
/// </summary>
internal static class PhysicsWarmUp
{
    public static void Run(SolverIterations iterations)
    {
        var world = new World(new AVec(0f, -9.81f));
        world.ContactManager.BeginContact = static (Contact _) => true;
        world.ContactManager.EndContact = static (Contact _) => { };

        var ground = world.CreateBody(new AVec(0f, -1f), 0f, BodyType.Static);
        ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(4f, 0.5f), 1f) { Radius = 0.01f });
        var edge = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
        edge.CreateFixture(new EdgeShape(new AVec(-4f, -0.5f), new AVec(4f, -0.5f)));

        var falling = new Body[3];
        for (int i = 0; i < falling.Length; i++)
        {
            var b = world.CreateBody(new AVec(i * 0.6f - 0.6f, i * 0.9f), i * 0.3f, BodyType.Dynamic);
            var box = new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f) { Radius = 0.01f };
            var f = b.CreateFixture(box);
            f.Friction = 0.5f;
            b.ResetMassData();
            falling[i] = b;
        }
        var sensor = world.CreateBody(new AVec(0f, 0f), 0f, BodyType.Kinematic);
        var sf = sensor.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.3f, 0.3f), 1f));
        sf.IsSensor = true;

        for (int s = 0; s < 30; s++)
            world.Step(1f / 240f, ref iterations);

        // Lifted apart: contacts end, proxies move through the tree.
        for (int i = 0; i < falling.Length; i++)
            falling[i].SetTransform(new AVec(i * 3f - 3f, 8f), 0f);
        world.Step(1f / 240f, ref iterations);

        foreach (var b in falling)
            world.Remove(b);
        world.Remove(sensor);
        world.Remove(edge);
        world.Remove(ground);
        world.Step(1f / 240f, ref iterations);
    }
}
