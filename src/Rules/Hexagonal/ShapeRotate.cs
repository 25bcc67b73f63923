/*
 * Supplies the ring paths and seed cells; ShapeTypeUtil seeds a piece first, then asks the
 * inherited GetRotateMatrix for its turn.
 */
namespace Zarn.Grisk.Hexagonal;

/// <summary>Turns hexagonal pieces in 60° steps by shifting the two rings of a 5 x 5 work grid around its centre.</summary>
public class ShapeRotate : RingRotator
{
    private static readonly (int X, int Y)[] Ring1 = [(2, 1), (3, 2), (3, 3), (2, 3), (1, 2), (1, 1)];

    /// <summary>
    /// Twelve cells to the inner ring's six, so 60° is two places here: (2, 4) goes to (0, 2) as
    /// (2, 3) goes to (1, 2).
    /// </summary>
    private static readonly (int X, int Y)[] Ring2 =
        [(2, 0), (3, 1), (4, 2), (4, 3), (4, 4), (3, 4), (2, 4), (1, 3), (0, 2), (0, 1), (0, 0), (1, 0)];

    public ShapeRotate()
        : base(5, 5, Ring1, Ring2)
    {
    }

    public void SetShape1() => Seed((2, 2));

    public void SetShape2() => Seed((2, 1), (2, 2), (2, 3));

    public void SetShape3() => Seed((2, 2), (3, 2), (3, 3));

    public void SetShape4() => Seed((2, 2), (1, 1), (2, 3));

    public void SetShape5() => Seed((2, 2), (2, 3));

    public void SetShape6() => Seed((2, 1), (2, 2), (2, 3), (2, 4));

    public void SetShape7() => Seed((3, 2), (2, 2), (2, 3), (2, 4));

    public void SetShape8() => Seed((2, 2), (2, 3), (3, 2), (3, 3));
}
