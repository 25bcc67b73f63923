/*
 * Compares the tile pictures of Hexagon and Toppla with the colour symbols setting on and off.
 * Each test keeps the plain sprites, turns the setting on, loads the scene again and checks that
 * each colour differs from its plain picture in a shape of its own. It then looks at the pieces in
 * play to see that they wear the marked pictures, and finally turns the setting off and expects
 * the plain ones back after another load.
 */
using Components;
using Game.Tests.BlockPuzzle;
using Game.Tests.Tower;
using Platform;
using Root;
using Zarn.Hexagon;
using Zarn.Sarvo;

namespace Game.Tests.Screens;

/// <summary>The colour symbols setting marks each piece colour with its own symbol in Hexagon and Toppla, and off leaves them plain.</summary>
public sealed class ColourSymbolTests
{
    // Where a marked picture differs from the plain one: the symbol's own pixels.
    static bool[] Mark(Sprite plain, Sprite marked)
    {
        Assert.Equal(plain.texture.width, marked.texture.width);
        var a = plain.texture.GetPixels32();
        var b = marked.texture.GetPixels32();
        var mask = new bool[a.Length];
        for (int i = 0; i < a.Length; i++)
            mask[i] = Math.Abs(a[i].r - b[i].r) + Math.Abs(a[i].g - b[i].g) + Math.Abs(a[i].b - b[i].b) > 24;
        return mask;
    }

    /// <summary>
    /// Both lists must hold the colours in the same order, as pictures are paired by index.
    /// </summary>
    static void AssertDistinctSymbols(IReadOnlyList<Sprite> plain, IReadOnlyList<Sprite> marked)
    {
        Assert.Equal(plain.Count, marked.Count);
        var masks = new List<bool[]>();
        for (int i = 0; i < plain.Count; i++)
        {
            var mask = Mark(plain[i], marked[i]);
            Assert.True(mask.Count(m => m) > 40, $"colour {i} carries a visible symbol");
            masks.Add(mask);
        }
        // Shapes, not just inks, tell the colours apart.
        for (int i = 0; i < masks.Count; i++)
        {
            // Starting after i compares each pair once and no mask with itself.
            for (int j = i + 1; j < masks.Count; j++)
                Assert.False(masks[i].SequenceEqual(masks[j]), $"colours {i} and {j} share a symbol");
        }
    }

    [Fact]
    public void Hexagon_tiles_on_the_board_and_in_the_offered_shapes_carry_a_symbol_per_colour_while_the_setting_is_on()
    {
        using var game = new HexagonGame();
        // Copied before the setting changes, to serve as the reference for both reloads.
        var plain = AssetManagers.Instance.tileSprites.ToList();

        PlayerSettings.colourSymbols = true;
        // The setting takes effect through a scene load, so the scene is loaded again after each
        // change.
        SceneManager.LoadScene(GameScenes.Hexagon);
        game.Host.Step(2);
        game.WaitForShapes();
        var marked = AssetManagers.Instance.tileSprites.ToList();
        AssertDistinctSymbols(plain, marked);
        // Collects renderers from inactive children too, then keeps those showing a tile picture,
        // plain or marked. Letting plain ones through is what allows the check below to catch a
        // tile without its symbol.
        var offered = game.Shapes().SelectMany(s =>
            {
                var found = new List<SpriteRenderer>();
                s.transform.data.GetComponentsInChildren(found, true);
                return found;
            })
            .Where(r => r.sprite is not null && (plain.Contains(r.sprite) || marked.Contains(r.sprite))).ToList();
        Assert.NotEmpty(offered);
        Assert.All(offered, r => Assert.Contains(r.sprite, marked));

        PlayerSettings.colourSymbols = false;
        SceneManager.LoadScene(GameScenes.Hexagon);
        game.Host.Step(2);
        game.WaitForShapes();
        Assert.Equal(plain, AssetManagers.Instance.tileSprites);
    }

    [Fact]
    public void Toppla_pieces_carry_a_symbol_per_colour_while_the_setting_is_on()
    {
        using var game = new TopplaGame(tutorialDone: true);
        // Keeps one inner list per entry, because symbols need to differ within an entry and not
        // between entries.
        var plain = AssetsController.Instance.TileSprites.Select(e => e.Sprites.ToList()).ToList();

        PlayerSettings.colourSymbols = true;
        SceneManager.LoadScene(GameScenes.Toppla);
        game.Host.Step(3);
        var marked = AssetsController.Instance.TileSprites.Select(e => e.Sprites.ToList()).ToList();
        for (int t = 0; t < plain.Count; t++)
            AssertDistinctSymbols(plain[t], marked[t]);
        var worn = game.LiveShapes().Select(s => s.OutlineColorObject!.GetComponent<SpriteRenderer>()!.sprite).ToList();
        Assert.NotEmpty(worn);
        // A piece may use a picture from any entry, so the lists are joined for this check.
        Assert.All(worn, s => Assert.Contains(s, marked.SelectMany(m => m)));

        PlayerSettings.colourSymbols = false;
        SceneManager.LoadScene(GameScenes.Toppla);
        game.Host.Step(3);
        Assert.Equal(plain.SelectMany(p => p), AssetsController.Instance.TileSprites.SelectMany(e => e.Sprites));
    }
}
