using Zarn.Grisk;

namespace Rules.Tests;

public class ShapeDeckTests
{
    private static string Describe(Shape s)
    {
        var cells = new System.Text.StringBuilder();
        for (int i = 0; i < s.size1; i++)
        {
            for (int j = 0; j < s.size2; j++)
            {
                cells.Append(s.map[i, j]);
            }

            cells.Append('/');
        }

        return $"{cells} first ({s.firstGrid.x}, {s.firstGrid.y}) colEmpty {s.isFirstColEmpty} colour {s.color}";
    }

    /// <summary>
    /// From the same seed, a deck that refills three pieces in turn deals the very pieces a run of new pieces does, so
    /// a seeded game is dealt the same; and what the random source draws next is the same too.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Normal, 5)]
    [InlineData(BoardType.Hexagonal, 5)]
    [InlineData(BoardType.Triangle, 5)]
    [InlineData(BoardType.Hexagonal, 91)]
    public void A_deck_deals_what_new_pieces_would_from_the_same_seed(BoardType board, int seed)
    {
        MathUtils.SetSeed(seed);
        var expected = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            expected.Add(Describe(new Shape(board)));
        }

        int after = MathUtils.Random(0, 1_000_000);

        MathUtils.SetSeed(seed);
        var deck = new ShapeDeck();
        var tray = new Shape?[3];
        for (int i = 0; i < 300; i++)
        {
            // A piece that was coloured and then given back is dealt as a new one would be.
            var shape = tray[i % 3] = deck.Deal(board, tray[i % 3]);
            Assert.True(expected[i] == Describe(shape), $"seed {seed}, piece {i}: {Describe(shape)} instead of {expected[i]}");
            shape.color = 4;
        }

        Assert.Equal(after, MathUtils.Random(0, 1_000_000));
    }

    [Fact]
    public void A_deck_makes_each_catalogue_matrix_once_and_refills_the_piece_given_back()
    {
        MathUtils.SetSeed(8);
        var deck = new ShapeDeck();
        var maps = new Dictionary<string, int[,]>();
        var piece = deck.Deal(BoardType.Normal);
        var firstGrid = piece.firstGrid;
        for (int i = 0; i < 400; i++)
        {
            Assert.Same(piece, deck.Deal(BoardType.Normal, piece));
            var key = Describe(piece);
            if (maps.TryGetValue(key, out var seen))
            {
                Assert.Same(seen, piece.map);
            }
            else
            {
                maps[key] = piece.map;
            }
        }

        Assert.Same(firstGrid, piece.firstGrid);
        Assert.InRange(maps.Count, 10, 18);
    }
}
