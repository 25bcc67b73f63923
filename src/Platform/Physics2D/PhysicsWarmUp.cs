using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics2D;

/// <summary>
/// Runs a small throwaway world on another core while the game starts, so the runtime has loaded the
/// physics library's types and compiled its solver — generic code over its value types that no
/// ahead-of-time image holds, and code that only becomes fast after enough calls — before a scene first
/// steps its own world. Without it the first frames of a physics scene spend milliseconds on that.
/// The library keeps scratch state in statics on the time-of-impact and chain paths; the throwaway world
/// has only dynamic, non-bullet polygons and circles, so it never takes those paths and may step beside
/// the scene's world.
/// </summary>
public static class PhysicsWarmUp
{
    /// <summary>Starts the warm-up on a background thread; the task ends when it has run.</summary>
    public static Task StartInBackground()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                Run();
            }
            catch (Exception)
            {
                // Only a head start: the scene's own world does the same work if this could not.
            }
            done.SetResult();
        })
        {
            IsBackground = true,
            Name = "physics warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>Steps the throwaway world through contacts beginning, resting, ending and bodies leaving.</summary>
    internal static void Run()
    {
        var world = new World(AVec.Zero);
        world.ContactManager.BeginContact = static (Contact _) => true;
        world.ContactManager.EndContact = static (Contact _) => { };
        var iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            AutoClearForces = true,
        };

        var bodies = new Body[6];
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = world.CreateBody(new AVec((i % 3) * 0.8f, (i / 3) * 0.8f), i * 0.4f, BodyType.Dynamic);
            Shape shape = i == 5
                ? new CircleShape(0.4f, 1f)
                : new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f) { Radius = 0.01f };
            var f = b.CreateFixture(shape);
            f.Friction = 0.5f;
            f.Restitution = 0.1f;
            b.ResetMassData();
            bodies[i] = b;
        }

        // Enough steps for the hot paths to pass the runtime's call counts and be compiled again, optimised.
        for (int round = 0; round < 4; round++)
        {
            for (int s = 0; s < 60; s++)
            {
                bodies[0].ApplyForce(new AVec(5f, 3f));
                world.Step(1f / 240f, ref iterations);
            }
            // Pulled together again: contacts begin anew and proxies move through the tree.
            for (int i = 0; i < bodies.Length; i++)
            {
                bodies[i].SetTransform(new AVec((i % 3) * 0.8f, (i / 3) * 0.8f), i * 0.4f + round);
                bodies[i].LinearVelocity = AVec.Zero;
                bodies[i].AngularVelocity = 0f;
            }
        }
        foreach (var b in bodies)
            world.Remove(b);
        world.Step(1f / 240f, ref iterations);
    }
}
