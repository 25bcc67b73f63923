/*
 * Checks that the looks handed out by PieceLook can be told apart, both as plain values and in the
 * pictures made from them. Colours are converted to Lab, where distance follows what the eye sees,
 * and DeltaE compares two of them. One test scans the pixels HexPainter paints, and another opens
 * a level with the largest number of pieces and compares the sprites in use.
 */
using System.Numerics;
using Brontal;

namespace Game.Tests.LevelPuzzle;

/// <summary>Every piece of a level can be told from every other by colour, by lightness where hues are close, and by its symbol.</summary>
public class PieceLookTests
{
    [Fact]
    public void Every_look_has_a_colour_and_a_symbol_of_its_own_and_colours_lie_far_apart()
    {
        var symbols = Enumerable.Range(0, PieceLook.Count).Select(PieceLook.Symbol).ToList();
        Assert.Equal(symbols.Count, symbols.Distinct().Count());
        var problems = new List<string>();
        // Starting b after a visits each pair once and never compares a look with itself. Failures
        // are gathered so one run names all the pairs that are too close.
        for (int a = 0; a < PieceLook.Count; a++)
        {
            for (int b = a + 1; b < PieceLook.Count; b++)
            {
                float d = DeltaE(PieceLook.Color(a), PieceLook.Color(b));
                if (d < 25f)
                    problems.Add($"looks {a} and {b} are only {d:0} apart");
            }
        }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("green", "lime")]
    [InlineData("light blue", "indigo")]
    [InlineData("red", "light pink")]
    public void Colours_close_in_hue_differ_in_lightness(string first, string second)
    {
        // X of the Lab vector is lightness, so hue plays no part in this comparison.
        var (a, b) = (Named(first), Named(second));
        Assert.True(MathF.Abs(Lab(a).X - Lab(b).X) >= 25f, $"{first} and {second} have lightness {Lab(a).X:0} and {Lab(b).X:0}");
    }

    [Fact]
    public void Every_cell_picture_shows_its_symbol_in_a_colour_that_stands_out_from_the_body()
    {
        for (int id = 0; id < PieceLook.Count; id++)
        {
            var canvas = HexPainter.Cell(PieceLook.Color(id), PieceLook.Symbol(id));
            var body = PieceLook.Color(id);
            int marked = 0, total = 0;
            // The sample is a circle around the middle, where the symbol is expected. For a canvas
            // 100 pixels high the radius is 22, which holds about 1520 pixels, so more than 152
            // must differ from the body.
            float cx = canvas.Width / 2f, cy = canvas.Height / 2f, r = canvas.Height * 0.22f;
            for (int y = 0; y < canvas.Height; y++)
            {
                for (int x = 0; x < canvas.Width; x++)
                {
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > r * r)
                        continue;
                    total++;
                    var p = canvas[x, y];
                    if (DeltaE(p, body) > 30f)
                        marked++;
                }
            }
            Assert.True(marked > total / 10, $"look {id} ({PieceLook.Symbol(id)}) marks {marked} of {total} centre pixels");
        }
    }

    [Fact]
    public void The_pieces_of_a_full_level_all_get_different_pictures()
    {
        using var game = new TangrixGame();
        int n = LevelLimits.MaxPieces;
        var positions = string.Join("|", Enumerable.Range(0, n).Select(i => $"{2 * i},0"));
        // Makes one-cell pieces, with the second pair of numbers laid out six to a row. For i = 7
        // the text is 14,0-2,2.
        var pieces = string.Join("|", Enumerable.Range(0, n).Select(i => $"{2 * i},0-{2 * (i % 6)},{2 * (i / 6)}"));
        game.WriteLevel(1, 1, positions, pieces);
        game.Open(1, 1);
        // Confirms the generated level was accepted before its pieces are read.
        Assert.True(game.Main.isLevelAvailable);
        var sprites = game.Region.pieces.Select(p => p.tiles[0].image!.sprite).ToList();
        Assert.Equal(n, sprites.Distinct().Count());
    }

    /// <summary>
    /// Finds colours through their symbols, so reordering the looks does not break the names. Any
    /// name not listed, light pink included, takes the last arm.
    /// </summary>
    static Vector4 Named(string name) => name switch
    {
        "green" => PieceLook.Color(Array.IndexOf(Symbols, PieceSymbol.Square)),
        "lime" => PieceLook.Color(Array.IndexOf(Symbols, PieceSymbol.Pillars)),
        "light blue" => PieceLook.Color(Array.IndexOf(Symbols, PieceSymbol.Ring)),
        "indigo" => PieceLook.Color(Array.IndexOf(Symbols, PieceSymbol.ThreeDots)),
        "red" => PieceLook.Color(Array.IndexOf(Symbols, PieceSymbol.Dot)),
        _ => PieceLook.Color(Array.IndexOf(Symbols, PieceSymbol.Bar)),
    };

    /// <summary>
    /// The index in this array is the look's id, which is what lets Named turn a symbol into a
    /// colour.
    /// </summary>
    static readonly PieceSymbol[] Symbols = Enumerable.Range(0, PieceLook.Count).Select(PieceLook.Symbol).ToArray();

    // CIE76 colour difference in Lab, a plain measure of how far apart two colours look.
    static float DeltaE(Vector4 a, Vector4 b) => Vector3.Distance(Lab(a), Lab(b));

    /// <summary>
    /// Takes colour channels from 0 to 1 and ignores alpha. X of the result is lightness, Y and Z
    /// are the two colour axes. White gives about (100, 0, 0) and black (0, 0, 0).
    /// </summary>
    static Vector3 Lab(Vector4 c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float r = Lin(c.X), g = Lin(c.Y), b = Lin(c.Z);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
