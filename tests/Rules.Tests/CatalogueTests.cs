/*
 * Pins the piece catalogues of the square, hexagonal and triangle boards: which matrix each type,
 * seed and turn gives, and how random draws map to them. The two turn tables are the expected
 * values for both the rotator tests and the draw tests, so one changed entry affects both. Rotator
 * tests load a seed first and then ask for turns, because a rotator keeps its state between calls.
 * Draw tests replace the shared MathUtils.rand with a scripted or seeded source before calling the
 * catalogue, then compare the formatted matrix and, where scripted, the ranges that were asked
 * for.
 */
using Rules.Tests.Support;
using Zarn.Grisk;
using HexRotate = Zarn.Grisk.Hexagonal.ShapeRotate;
using HexUtil = Zarn.Grisk.Hexagonal.ShapeTypeUtil;
using NormalShapeType = Zarn.Grisk.Normal.ShapeType;
using NormalUtil = Zarn.Grisk.Normal.ShapeTypeUtil;
using TriRotate = Zarn.Grisk.Triangle.ShapeRotate;
using TriUtil = Zarn.Grisk.Triangle.ShapeTypeUtil;

namespace Rules.Tests;

public class CatalogueTests
{
    // Seed number n stands for SetShape{n}; entry t is the matrix after t turns.
    private static readonly Dictionary<int, string[]> HexTurns = new()
    {
        [1] = ["1", "1", "1", "1", "1", "1"],
        [2] = ["111", "1/1/1", "100/010/001", "111", "1/1/1", "100/010/001"],
        [3] = ["10/11", "11/01", "10/11", "11/01", "10/11", "11/01"],
        [4] = ["100/011", "01/11", "10/01/01", "110/001", "11/10", "10/10/01"],
        [5] = ["11", "1/1", "10/01", "11", "1/1", "10/01"],
        [6] = ["1111", "1/1/1/1", "1000/0100/0010/0001", "1111", "1/1/1/1", "1000/0100/0010/0001"],
        [7] = ["111/100", "10/10/10/01", "1000/0100/0011", "001/111", "10/01/01/01", "1100/0010/0001"],
        [8] = ["11/11", "10/11/01", "110/011", "11/11", "10/11/01", "110/011"],
    };

    /// <summary>
    /// Slashes separate the rows, and the row number is the x offset. Seed 3 gives the same matrix
    /// at all six turns, while seed 4 alternates between 1 and 01, so the leading zero is written
    /// out as part of the expected shape.
    /// </summary>
    private static readonly Dictionary<int, string[]> TriTurns = new()
    {
        [1] = ["0111", "011/100", "01/11", "111", "0001/0110", "11/10"],
        [2] = ["0111/0010", "0111/1000", "011/110", "010/111", "0001/1110", "0011/0110"],
        [3] = ["0111/1110", "0111/1110", "0111/1110", "0111/1110", "0111/1110", "0111/1110"],
        [4] = ["1", "01", "1", "01", "1", "01"],
        [5] = ["1111", "00011/01100", "01/11/10", "1111", "00011/01100", "01/11/10"],
        [6] = ["11", "011", "01/10", "11", "011", "01/10"],
        [7] = ["111/100", "0001/0111", "111/100", "0001/0111", "111/100", "0001/0111"],
    };

    /// <summary>
    /// MemberData finds this by name and needs it public and static. It yields 8 seeds times 6
    /// turns, 48 cases.
    /// </summary>
    public static TheoryData<int, int> HexSeedTurns() => SeedTurns(HexTurns);

    public static TheoryData<int, int> TriSeedTurns() => SeedTurns(TriTurns);

    [Theory]
    [InlineData(NormalShapeType.SINGLE, "1")]
    [InlineData(NormalShapeType.SQUARE, "11/11")]
    [InlineData(NormalShapeType.HORIZONTAL2, "11")]
    [InlineData(NormalShapeType.HORIZONTAL3, "111")]
    [InlineData(NormalShapeType.HORIZONTAL4, "1111")]
    [InlineData(NormalShapeType.HORIZONTAL5, "11111")]
    [InlineData(NormalShapeType.VERTICAL2, "1/1")]
    [InlineData(NormalShapeType.VERTICAL3, "1/1/1")]
    [InlineData(NormalShapeType.VERTICAL4, "1/1/1/1")]
    [InlineData(NormalShapeType.VERTICAL5, "1/1/1/1/1")]
    [InlineData(NormalShapeType.LEFT_L3, "11/10")]
    [InlineData(NormalShapeType.RIGHT_L3, "01/11")]
    [InlineData(NormalShapeType.DOWN_L3, "10/11")]
    [InlineData(NormalShapeType.UP_L3, "11/01")]
    [InlineData(NormalShapeType.RIGHT_L5, "001/001/111")]
    [InlineData(NormalShapeType.LEFT_L5, "111/100/100")]
    [InlineData(NormalShapeType.DOWN_L5, "111/001/001")]
    [InlineData(NormalShapeType.UP_L5, "100/100/111")]
    [InlineData(NormalShapeType.THREEXTHREE, "111/111/111")]
    public void Square_catalogue_gives_each_type_its_matrix_as_a_fresh_copy(NormalShapeType type, string expected)
    {
        int[,] first = NormalUtil.GetShape(type)!;
        Assert.Equal(Matrices.Normalise(expected), Matrices.Format(first));

        // Writing into the returned array and asking again shows that callers own their matrix. If
        // GetShape handed out a shared array, the 7 would turn up in the second result.
        first[0, 0] = 7;
        Assert.Equal(Matrices.Normalise(expected), Matrices.Format(NormalUtil.GetShape(type)));
    }

    [Fact]
    public void Square_catalogue_lists_the_types_in_order_and_knows_no_others()
    {
        // The numeric values must run from 0 to 18 in listing order. The cast of 19 is the first
        // value past the end, and it gives null instead of an exception.
        Assert.Equal(Enumerable.Range(0, 19), NormalUtil.GetValues().Select(v => (int)v));
        Assert.Null(NormalUtil.GetShape((NormalShapeType)19));
    }

    [Fact]
    public void Square_draws_cover_every_type_but_the_full_three_by_three()
    {
        // A fixed seed makes the 2000 draws repeatable, so the result doesn't vary from run to
        // run.
        MathUtils.SetSeed(11);
        var drawn = new HashSet<NormalShapeType>();
        for (int i = 0; i < 2000; i++)
        {
            drawn.Add(NormalUtil.GetRandom());
        }

        // Sorting the set puts it in numeric order, the order GetValues uses. The comparison works
        // both ways: it fails if a type was never drawn, and also if THREEXTHREE was.
        Assert.Equal(NormalUtil.GetValues().Where(v => v != NormalShapeType.THREEXTHREE), drawn.Order());
    }

    [Theory]
    [MemberData(nameof(HexSeedTurns))]
    public void Hexagonal_rotator_turns_each_seed_into_the_listed_matrix(int seed, int turns)
    {
        var rotate = new HexRotate();
        // The seed has to be loaded before turning, since GetRotateMatrix turns whatever the
        // rotator currently holds.
        LoadHexSeed(rotate, seed);

        int[,] result = rotate.GetRotateMatrix(turns);

        Assert.Equal(Matrices.Normalise(HexTurns[seed][turns]), Matrices.Format(result));
    }

    [Theory]
    [MemberData(nameof(TriSeedTurns))]
    public void Triangle_rotator_turns_each_seed_into_the_listed_matrix(int seed, int turns)
    {
        var rotate = new TriRotate();
        LoadTriSeed(rotate, seed);

        int[,] result = rotate.GetRotateMatrix(turns);

        Assert.Equal(Matrices.Normalise(TriTurns[seed][turns]), Matrices.Format(result));
    }

    [Fact]
    public void Rotators_keep_turning_from_where_they_are_until_the_next_seed()
    {
        var hex = new HexRotate();
        hex.SetShape4();
        // The result is dropped on purpose; only the turn it leaves behind matters. One turn here
        // and one in the next call add up to entry 2 of the table, not entry 1.
        hex.GetRotateMatrix(1);
        Assert.Equal(Matrices.Normalise(HexTurns[4][2]), Matrices.Format(hex.GetRotateMatrix(1)));

        // Loading the seed again discards the two turns made so far, so zero turns gives entry 0.
        hex.SetShape4();
        Assert.Equal(Matrices.Normalise(HexTurns[4][0]), Matrices.Format(hex.GetRotateMatrix(0)));

        var tri = new TriRotate();
        tri.SetShape2();
        tri.GetRotateMatrix(1);
        Assert.Equal(Matrices.Normalise(TriTurns[2][2]), Matrices.Format(tri.GetRotateMatrix(1)));
    }

    [Fact]
    public void Rotator_result_does_not_alias_the_work_grid()
    {
        var rotate = new HexRotate();
        rotate.SetShape2();
        int[,] result = rotate.GetRotateMatrix(0);

        // Reusing the same rotator for another seed overwrites its grid. The earlier result must
        // still read 111, which it would not if it shared storage with the rotator.
        rotate.SetShape8();
        rotate.GetRotateMatrix(2);

        Assert.Equal("111", Matrices.Format(result));
        // After two loads the rings still have 6 and 12 entries, so loading a seed doesn't make
        // them grow.
        Assert.Equal(6, rotate.circle1.Count);
        Assert.Equal(12, rotate.circle2.Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(6, 7)]
    [InlineData(7, 8)]
    public void Hexagonal_draw_maps_the_id_to_its_seed_and_a_random_turn(int id, int seed)
    {
        for (int turns = 0; turns < 6; turns++)
        {
            // The single cell draws no turn, every other piece draws one of six.
            MathUtils.rand = id == 0 ? new ScriptedRandom(id) : new ScriptedRandom(id, turns);

            // The id is drawn first and the turn second, which is why the script lists them in
            // that order. With id 3 and turns 2, seed 4 is loaded and the result must be 10/01/01.
            int[,] result = HexUtil.GetRandomShape();

            Assert.Equal(Matrices.Normalise(HexTurns[seed][turns]), Matrices.Format(result));
            // Nothing left in the script means the expected draws were really made. The first
            // recorded call is the id draw, with 8 as its exclusive upper bound.
            Assert.Equal(0, ((ScriptedRandom)MathUtils.rand).Remaining);
            Assert.Equal((0, 8), ((ScriptedRandom)MathUtils.rand).Calls[0]);
        }
    }

    [Fact]
    public void Hexagonal_line_of_three_comes_in_exactly_three_directions()
    {
        // Id 1 loads seed 2, whose six turns hold only three different matrices because a line
        // looks the same after half a circle. The set removes repeats, and sorting gives it a
        // fixed order to compare.
        MathUtils.SetSeed(5);
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            seen.Add(Matrices.Format(HexUtil.GetShape(1)));
        }

        Assert.Equal(new[] { "1 / 1 / 1", "100 / 010 / 001", "111" }, seen.Order());
        // An id outside the catalogue falls back to the single cell.
        Assert.Equal("1", Matrices.Format(HexUtil.GetShape(99)));
    }

    // Ids 0 and 6 share the three-cell strip and ids 5, 7 and 9 the two-cell diamond, so those come up 2 and 3 times in 10.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(6, 1)]
    [InlineData(7, 6)]
    [InlineData(8, 7)]
    [InlineData(9, 6)]
    public void Triangle_draw_maps_the_id_to_its_seed_and_a_random_turn(int id, int seed)
    {
        for (int turns = 0; turns < 6; turns++)
        {
            // The full hexagon is never turned, so it draws no turn.
            MathUtils.rand = id == 2 ? new ScriptedRandom(id) : new ScriptedRandom(id, turns);

            int[,] result = TriUtil.GetRandomShape();

            // Id 2 loads seed 3, and its expected entry is fixed at 0 because no turn is drawn.
            // For other ids the scripted turn selects the entry, so id 8 with turns 1 expects
            // TriTurns[7][1], 0001/0111.
            Assert.Equal(Matrices.Normalise(TriTurns[seed][id == 2 ? 0 : turns]), Matrices.Format(result));
            Assert.Equal(0, ((ScriptedRandom)MathUtils.rand).Remaining);
            Assert.Equal((0, 10), ((ScriptedRandom)MathUtils.rand).Calls[0]);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Triangle_id_outside_the_catalogue_gives_the_three_cell_strip(int id)
    {
        // GetShape receives the id directly, so the one scripted value is used for the turn. Entry
        // 3 of seed 1 is 111, which shows that the fallback piece is turned like a normal one.
        MathUtils.rand = new ScriptedRandom(3);

        Assert.Equal(Matrices.Normalise(TriTurns[1][3]), Matrices.Format(TriUtil.GetShape(id)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void Rotate_time_is_drawn_below_the_bound(int maxTime)
    {
        // One value is scripted for each of the two utilities. It is the highest the range allows:
        // a bound of 6 gives 5, and a bound of 1 leaves only 0.
        var random = new ScriptedRandom(maxTime - 1, maxTime - 1);
        MathUtils.rand = random;

        Assert.Equal(maxTime - 1, HexUtil.GetRandomRotateTime(maxTime));
        Assert.Equal(maxTime - 1, TriUtil.GetRandomRotateTime(maxTime));
        Assert.All(random.Calls, call => Assert.Equal((0, maxTime), call));
    }

    /// <summary>
    /// Pairs each seed in the table with turns 0 to 5, so a new seed must list six matrices or the
    /// lookup in the tests runs out of range.
    /// </summary>
    private static TheoryData<int, int> SeedTurns(Dictionary<int, string[]> table)
    {
        var data = new TheoryData<int, int>();
        foreach (int seed in table.Keys)
        {
            for (int turns = 0; turns < 6; turns++)
            {
                data.Add(seed, turns);
            }
        }

        return data;
    }

    private static void LoadHexSeed(HexRotate rotate, int seed)
    {
        // Picks the loader first and calls it once below. The last arm also catches unknown
        // numbers, so a ninth seed added to the table without its own arm would load seed 8 and be
        // compared with the wrong matrix.
        Action load = seed switch
        {
            1 => rotate.SetShape1,
            2 => rotate.SetShape2,
            3 => rotate.SetShape3,
            4 => rotate.SetShape4,
            5 => rotate.SetShape5,
            6 => rotate.SetShape6,
            7 => rotate.SetShape7,
            _ => rotate.SetShape8,
        };
        load();
    }

    private static void LoadTriSeed(TriRotate rotate, int seed)
    {
        // As with the hexagonal loader, the default arm stands for the last seed, here 7, and an
        // added seed needs its own arm.
        Action load = seed switch
        {
            1 => rotate.SetShape1,
            2 => rotate.SetShape2,
            3 => rotate.SetShape3,
            4 => rotate.SetShape4,
            5 => rotate.SetShape5,
            6 => rotate.SetShape6,
            _ => rotate.SetShape7,
        };
        load();
    }
}
