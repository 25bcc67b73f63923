/*
 * Checks that the random source, the piece rotators and the log sinks each belong to the thread
 * using them. InTurns runs two parties in a fixed alternation, so one thread's interference falls
 * at a known point between two steps of the other.
 */
using Rules.Tests.Support;
using TestSupport;
using Zarn.Grisk;

namespace Rules.Tests;

/// <summary>A game is dealt on the thread that plays it: another thread dealing at the same time changes none of it.</summary>
public class ThreadTests
{
    [Fact]
    public void Seeded_draws_stay_the_seeds_own_while_another_thread_reseeds_and_draws()
    {
        // The reference sequence comes from a plain Random with the same seed, untouched by either
        // party.
        var expected = new System.Random(11);
        var want = Enumerable.Range(0, 6).Select(_ => expected.Next(0, 100)).ToList();
        var got = new List<int>();

        InTurns.Run(
            pass =>
            {
                MathUtils.SetSeed(11);
                for (int i = 0; i < 3; i++)
                {
                    got.Add(MathUtils.Random(0, 100));
                    // The other party reseeds and draws here, so each pair of draws straddles an
                    // interruption. A shared source would make the second draw follow seed 99, 100
                    // or 101.
                    pass();
                    got.Add(MathUtils.Random(0, 100));
                }
            },
            pass =>
            {
                for (int i = 0; i < 3; i++)
                {
                    MathUtils.SetSeed(99 + i);
                    MathUtils.Random(0, 100);
                    pass();
                }
            });

        Assert.Equal(want, got);
    }

    [Fact]
    public void A_piece_being_turned_is_not_replaced_by_another_threads_piece()
    {
        var hexagonal = Zarn.Grisk.Hexagonal.ShapeTypeUtil.shapeRotate;
        hexagonal.SetShape3();
        // Result of an uninterrupted turn, used as the reference.
        var alone = hexagonal.GetRotateMatrix(0);
        var triangle = Zarn.Grisk.Triangle.ShapeTypeUtil.shapeRotate;
        triangle.SetShape3();
        var aloneTriangle = triangle.GetRotateMatrix(0);
        int[,]? turned = null, turnedTriangle = null;

        InTurns.Run(
            pass =>
            {
                // Read from the static field again, not from the locals above, so that the party
                // uses what its own thread sees.
                Zarn.Grisk.Hexagonal.ShapeTypeUtil.shapeRotate.SetShape3();
                Zarn.Grisk.Triangle.ShapeTypeUtil.shapeRotate.SetShape3();
                // The shape is set but not yet turned; the other party now selects other shapes
                // before the matrix is read.
                pass();
                turned = Zarn.Grisk.Hexagonal.ShapeTypeUtil.shapeRotate.GetRotateMatrix(0);
                turnedTriangle = Zarn.Grisk.Triangle.ShapeTypeUtil.shapeRotate.GetRotateMatrix(0);
            },
            pass =>
            {
                Zarn.Grisk.Hexagonal.ShapeTypeUtil.GetShape(0);
                Zarn.Grisk.Triangle.ShapeTypeUtil.shapeRotate.SetShape1();
            });

        Assert.Equal(alone, turned);
        Assert.Equal(aloneTriangle, turnedTriangle);
    }

    [Fact]
    public void Log_lines_reach_the_sink_of_the_thread_that_wrote_them()
    {
        List<string>? mine = null, theirs = null;

        InTurns.Run(
            pass =>
            {
                using var capture = new LogCapture();
                // Both captures are installed before either party logs. With shared sinks, the
                // second would take over the lines and switch debug off for the first.
                pass();
                LogUtils.Log("first");
                LogUtils.Debug("first debug");
                mine = capture.Lines;
            },
            pass =>
            {
                using var capture = new LogCapture(debug: false);
                pass();
                LogUtils.Log("second");
                LogUtils.Debug("second debug");
                theirs = capture.Lines;
            });

        Assert.Equal(["first", "first debug"], mine);
        Assert.Equal(["second"], theirs);
    }
}
