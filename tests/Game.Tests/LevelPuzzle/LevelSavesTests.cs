using System.Text.Json;
using Brontal;
using Root;

namespace Game.Tests.LevelPuzzle;

/// <summary>
/// The saved placement and the move count are made and sealed by the preferences writer; what it writes must be
/// what the frame wrote before, so that placements saved by older builds and by this one open in both.
/// </summary>
public class LevelSavesTests
{
    const int World = 4, Level = 60;

    static string OnDisk(TangrixGame game, string storeKey)
    {
        game.Host.Engine.Prefs.Save();
        game.Host.FlushSaves();
        var file = Path.Combine(game.Host.Engine.DataPath, "prefs.json");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty(storeKey).GetProperty("value").GetString()!;
    }

    static TangrixGame OpenLevel(bool cipher)
    {
        var game = new TangrixGame(shippedLevels: true);
        LevelController.SetUnlockLevel(World, Level);
        game.Open(World, Level);
        // The game screen turns cipher mode on as it starts.
        EncryptedPrefs.SetCipherMode(cipher);
        return game;
    }

    // None, some or all of the level's pieces on the board, saved as the game saves them.
    static void Place(TangrixGame game, int pieces)
    {
        if (pieces < 0)
        {
            game.Solve();
            return;
        }
        foreach (var piece in game.Region.pieces.Where(p => !p.isExtra).Take(pieces).ToList())
            game.Drag(piece, piece.center);
        game.Region.SavePrefs();
        game.Main.SavePrefs();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void The_stored_placement_is_the_entry_the_frame_wrote_before(int pieces)
    {
        using var game = OpenLevel(cipher: false);
        Place(game, pieces);
        var key = "level_data_" + World + "_" + Level;
        var storeKey = EncryptedPrefs.StoreKey(key);
        var written = OnDisk(game, storeKey);
        var text = game.Main.levelPrefs.ToJson();
        Assert.Equal(pieces == 0 ? 0 : pieces > 0 ? pieces : game.Region.pieces.Count(p => !p.isExtra), game.Main.levelPrefs.piecesPrefs.Count);

        // The same value through the store's own setter, as the frame wrote it before: the readable form is exact.
        EncryptedPrefs.SetString(key, text);
        Assert.Equal(PrefsAccess.GetString(storeKey, ""), written);
        Assert.Equal(text, Utils.GetLevelData(World, Level));
    }

    [Fact]
    public void A_solved_level_saved_in_cipher_mode_opens_solved_after_a_restart()
    {
        using var game = OpenLevel(cipher: true);
        game.Solve();
        var text = game.Main.levelPrefs.ToJson();
        var placed = game.Region.pieces.Where(p => p.status == Piece.Status.OnBoard).Select(p => (p.id, p.boardPositions[0])).ToList();
        Assert.StartsWith("e1:", OnDisk(game, EncryptedPrefs.StoreKey("level_data_" + World + "_" + Level)));

        game.Restart();
        EncryptedPrefs.SetCipherMode(true);
        Assert.Equal(text, Utils.GetLevelData(World, Level));
        game.Open(World, Level);
        Assert.True(game.Main.openedSolved);
        Assert.Equal(placed, game.Region.pieces.Where(p => p.status == Piece.Status.OnBoard).Select(p => (p.id, p.boardPositions[0])));
    }

    [Fact]
    public void Moves_are_counted_through_the_writer_and_counting_starts_again_after_progress_is_cleared()
    {
        using var game = OpenLevel(cipher: false);
        int opened = Utils.GetNumMoves(World, Level);
        var pieces = game.Region.pieces.Where(p => !p.isExtra).Take(2).ToList();
        foreach (var piece in pieces)
            game.Drag(piece, piece.center);
        Assert.Equal(opened + 2, Utils.GetNumMoves(World, Level));
        // The readable form of the count is the entry the store's own setter makes.
        var key = "num_move_" + World + "_" + Level;
        var written = OnDisk(game, EncryptedPrefs.StoreKey(key));
        EncryptedPrefs.SetInt(key, opened + 2);
        Assert.Equal(PrefsAccess.GetString(EncryptedPrefs.StoreKey(key), ""), written);

        EncryptedPrefs.DeleteAll();
        Utils.IncreaseNumMoves(World, Level);
        Assert.Equal(1, Utils.GetNumMoves(World, Level));

        game.Restart();
        Assert.Equal(1, Utils.GetNumMoves(World, Level));
    }

    [Fact]
    public void The_best_moves_and_the_unlock_kept_on_solving_are_the_entries_the_frame_wrote_before()
    {
        using var game = OpenLevel(cipher: false);
        game.Solve();
        var best = Utils.GetBestMoves(World, Level);
        Assert.True(best > 0);
        Assert.Equal(Level + 1, LevelController.GetUnlockLevel(World));
        var bestKey = EncryptedPrefs.StoreKey("best_moves_" + World + "_" + Level);
        var unlockKey = EncryptedPrefs.StoreKey("unlocked_level_world_" + World);
        var bestWritten = OnDisk(game, bestKey);
        var unlockWritten = OnDisk(game, unlockKey);

        EncryptedPrefs.SetInt("best_moves_" + World + "_" + Level, best);
        EncryptedPrefs.SetInt("unlocked_level_world_" + World, Level + 1);
        Assert.Equal(PrefsAccess.GetString(bestKey, ""), bestWritten);
        Assert.Equal(PrefsAccess.GetString(unlockKey, ""), unlockWritten);
    }
}
