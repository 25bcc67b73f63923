using System.Numerics;
using Platform;
using Platform.Physics2D;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

/// <summary>
/// Pins how the tower stands and falls, bit for bit: a seeded tower from its first frame, shapes tapped out of it low
/// and high with the tower settling in between, the poses of every body folded into one number after each tap.
/// The physics may get cheaper, never different; the numbers hold for this runtime on x64.
/// </summary>
public class TowerSimulationFingerprintTests
{
    [Fact]
    public void Tower_stands_and_falls_exactly_as_it_always_has()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 11);
        var prints = new List<string> { Fingerprint(game) };
        game.Host.StepSeconds(1f);
        prints.Add(Fingerprint(game));
        for (int tap = 0; tap < 6 && game.Controller.StateGame == StateGameType.Playing; tap++)
        {
            var shapes = game.LiveShapes().Where(s => s.TransformShape != null && s.TransformShape.gameObject.activeInHierarchy)
                .OrderBy(s => s.TransformShape!.position.Y).ThenBy(s => s.TransformShape!.position.X).ToList();
            if (shapes.Count == 0)
                break;
            game.TapShape(shapes[tap % 2 == 0 ? 0 : shapes.Count / 2]);
            game.Host.StepSeconds(1.5f);
            prints.Add(Fingerprint(game));
        }

        Assert.Equal("38:f6e7d7bed2c40120 38:defd44cfed3933df 37:ebcc1503ad56eb55 36:3e7ec62168697ed8 35:d3085ad6c8c91148 34:41c374114cf49b6b 33:0bd4861b8ba79559 32:c9d6dbac90e06cb7", string.Join(" ", prints));
    }

    private static string Fingerprint(TopplaGame game)
    {
        ulong h = 14695981039346656037UL;
        int n = 0;
        void Mix(float f)
        {
            h ^= (uint)BitConverter.SingleToInt32Bits(f);
            h *= 1099511628211UL;
        }
        var bodies = new List<Rigidbody2D>();
        GameObject.FindObjectsOfType(bodies);
        foreach (var rb in bodies)
        {
            var t = rb.transform;
            Mix(t.position.X);
            Mix(t.position.Y);
            Mix(t.eulerAngles.Z);
            Mix(rb.velocity.X);
            Mix(rb.velocity.Y);
            n++;
        }
        return $"{n}:{h:x16}";
    }
}
