/*
 * Covers the data behind the block puzzle: skins and palettes, the colour walk, tile sprites,
 * colour text, the object pool, score rounding and best-score board names. xUnit builds a new
 * instance of the class for each test, so each gets its own HeadlessHost and AssetManagers, and
 * Dispose ends that host. GameData is reached through its static Instance, so tests set the state
 * they depend on before reading it.
 */
using Platform;
using Root;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

public sealed class HexagonDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is already up when the
    /// constructor creates its GameObject.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly AssetManagers assets;

    public HexagonDataTests()
    {
        assets = new GameObject("Assets").AddComponent<AssetManagers>();
        // One frame runs here, so the component is past its first frame before a test touches it.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With four seasons 3 + 1 wraps to 0 and 0 - 1 wraps to 3; with two, 1 + 1 wraps to 0 and 0 -
    /// 1 wraps to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 1, 0, GameManager.Season.Spring)]
    [InlineData(true, 0, -1, 3, GameManager.Season.Winter)]
    [InlineData(true, 1, 1, 2, GameManager.Season.Autumn)]
    [InlineData(false, 1, 1, 0, GameManager.Season.Spring)]
    [InlineData(false, 0, -1, 1, GameManager.Season.Summer)]
    public void Changing_the_skin_wraps_around_and_is_stored(bool fourSeasons, int from, int change, int to, GameManager.Season season)
    {
        // Both values must be set before the change, since the flag decides where the index wraps
        // and the index is where it starts.
        assets.isUseFourSeasons = fourSeasons;
        assets.skinIndex = from;

        assets.ChangeSkin(change);

        Assert.Equal(to, assets.skinIndex);
        Assert.Equal(to, GameData.Instance().GetSeasonIndex());
        Assert.Equal(season, SeasonPalette.SeasonOf(to));
        // The palette holds hex text, so it is converted first and then compared colour by colour,
        // in order.
        Assert.Equal(SeasonPalette.For(season, fourSeasons).Palette.Select(AssetManagers.HexToColor), assets.colors);
    }

    /// <summary>
    /// The flag picks the set as well as the season: Summer without four seasons expects the same
    /// background, first and last colours as Winter with them.
    /// </summary>
    [Theory]
    [InlineData(GameManager.Season.Summer, true, "313030", "e2eec6", "f05153", "1cab4b")]
    [InlineData(GameManager.Season.Summer, false, "313030", "000000", "99cbcd", "004844")]
    [InlineData(GameManager.Season.Spring, true, "313030", "f8f0dd", "ce5c7d", "ffe34d")]
    [InlineData(GameManager.Season.Spring, false, "84674a", "f8f0dd", "ce5c7d", "ffe34d")]
    [InlineData(GameManager.Season.Autumn, true, "313030", "452917", "d79328", "d6392e")]
    [InlineData(GameManager.Season.Winter, true, "313030", "000000", "99cbcd", "004844")]
    public void Each_season_loads_its_palette(GameManager.Season season, bool fourSeasons, string empty, string background, string first, string last)
    {
        var set = SeasonPalette.For(season, fourSeasons);
        Assert.Equal(empty, set.TileEmpty);
        Assert.Equal(background, set.ColorBG);
        Assert.Equal(7, set.Palette.Length);
        Assert.Equal(first, set.Palette[0]);
        Assert.Equal(last, set.Palette[6]);
    }

    [Fact]
    public void Colour_walk_hands_out_seven_colours_then_repeats()
    {
        // A change of 0 keeps the season and still fills the colours that the walk draws from.
        assets.ChangeSkin(0);
        var walk = Enumerable.Range(0, 8).Select(_ => assets.GetRandomColorIndex()).ToList();

        // Seven different values in seven draws mean that no colour repeats within a round; the
        // eighth draw starts over with the first.
        Assert.Equal(7, walk.Take(7).Distinct().Count());
        Assert.Equal(walk[0], walk[7]);
    }

    [Fact]
    public void Tile_sprite_lookup_wraps_and_complains_when_there_are_none()
    {
        assets.tileSpriteFactory = null;
        assets.tileSprites = [.. Enumerable.Range(0, 7).Select(i => HexagonArt.Tile(CellShape.Square, new Color(i / 7f, 0.5f, 0.5f)))];
        // Index 9 wraps over seven sprites: 9 - 7 = 2.
        Assert.Same(assets.tileSprites[2], assets.GetSprite(9));

        assets.tileSprites = [];
        // With no sprites there is nothing to wrap over, and the lookup gives null and does not
        // throw.
        Assert.Null(assets.GetSprite(0));
    }

    [Fact]
    public void Colour_text_reads_either_case_and_writes_upper_case()
    {
        Assert.Equal(AssetManagers.HexToColor("b09177"), AssetManagers.HexToColor("B09177"));
        Assert.Equal("B09177", AssetManagers.ColorToHex(AssetManagers.HexToColor("b09177")));
        assets.ChangeSkin(0);
        Assert.Equal(3, assets.GetColorID(assets.colors[3]));
        // A colour outside the palette gives -1, so callers must check before using the result as
        // an index.
        Assert.Equal(-1, assets.GetColorID(new Color(0.1f, 0.2f, 0.3f)));
    }

    [Fact]
    public void Object_pool_reuses_what_it_handed_out_and_destroys_anything_else()
    {
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        var template = new Template("Cell", _ => { });
        pool.CreatePool(template);
        var cell = pool.Spawn(template);
        // The cell is moved off the origin so that the reset to zero on the next spawn can be
        // seen.
        cell.transform.localPosition = new System.Numerics.Vector3(3, 4, 0);

        pool.Recycle(cell);
        Assert.False(cell.activeSelf);
        Assert.Same(pool.transform, cell.transform.parent);
        Assert.Same(cell, pool.Spawn(template));
        Assert.True(cell.activeSelf);
        Assert.Null(cell.transform.parent);
        Assert.Equal(System.Numerics.Vector3.Zero, cell.transform.localPosition);

        // This template was never given to CreatePool, so recycling its object destroys it. The
        // destruction is checked after a frame has run.
        var stranger = pool.Spawn(new Template("Unregistered", _ => { }));
        pool.Recycle(stranger);
        host.Step();
        // The variable still holds a reference, so the check relies on the engine's own ==
        // operator, which treats a destroyed object as null.
        Assert.True(stranger == null);
    }

    /// <summary>
    /// A half goes to the even neighbour: 0.5 gives 0, while 1.5 and 2.5 both give 2. The last case
    /// adds up to 20.4 and shows 20.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f }, 0)]
    [InlineData(new[] { 1.5f }, 2)]
    [InlineData(new[] { 2.5f }, 2)]
    [InlineData(new[] { 10f, 10f, 0.4f }, 20)]
    public void Score_rounds_halves_to_even(float[] added, int shown)
    {
        var data = GameData.Instance();
        // Scoring starts afresh, so that only the values added below count.
        data.StartScoring();
        foreach (var value in added)
        {
            data.AddScore(value);
        }

        Assert.Equal(shown, data.GetCurrentScore());
    }

    /// <summary>
    /// The last case is a value outside the enum, which must give null and not throw.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Normal, false, "LB_Normal")]
    [InlineData(BoardType.Normal, true, "LB_Normal_Bomb")]
    [InlineData(BoardType.Hexagonal, false, "LB_Hex")]
    [InlineData(BoardType.Hexagonal, true, "LB_Hex_Bomb")]
    [InlineData(BoardType.Triangle, false, "LB_Tri")]
    [InlineData(BoardType.Triangle, true, "LB_Tri_Bomb")]
    [InlineData((BoardType)7, false, null)]
    public void Every_board_and_mode_has_its_own_best_score_board(BoardType type, bool bomb, string? board) =>
        Assert.Equal(board, GameData.Instance().GetLeaderBoardName(type, bomb));
}
