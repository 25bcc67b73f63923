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

        Assert.Equal("38:f924547b090bbf75 38:77dfaa2ee0e5e99a 37:659c359e318c661e 36:3bab7d2b0373a05c 35:900cdc77a604fef4 34:0cf0c7c76ec68eb6 33:05ba640c268b0952 32:a01dffbeed0885cc", string.Join(" ", prints));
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
