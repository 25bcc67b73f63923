/*
 * Checks how level progress, hints and the tutorial flag are stored and read back. Values are
 * written through Utils, LevelController and GameState, then read either through the same classes
 * or straight from EncryptedPrefs by key, which pins the key names. Each test that touches storage
 * makes its own ShellTestEnv, and some restart it between writing and reading. The last tests
 * cover the text form of board positions, which saved levels rely on.
 */
using System.Numerics;
using Brontal;
using Game.Tests.Shell;
using Root;

namespace Game.Tests.LevelPuzzle;

public class ProgressTests
{
    [Fact]
    public void World_2_level_15_uses_its_own_four_keys()
    {
        using var env = new ShellTestEnv();
        Utils.SetLevelData(2, 15, """{"piecesPrefs":[]}""");
        Utils.IncreaseNumMoves(2, 15);
        Utils.ReceiveGift(2, 15);
        LevelController.SetUnlockLevel(2, 16);

        // Reading by literal key catches a renamed key, which would orphan progress already saved.
        // The underscore between the numbers matters: without it world 2 level 15 and world 21
        // level 5 would both end in 215, and the read of 21, 5 below would find this data.
        Assert.Equal("""{"piecesPrefs":[]}""", EncryptedPrefs.GetString("level_data_2_15"));
        Assert.Equal(1, EncryptedPrefs.GetInt("num_move_2_15"));
        Assert.True(EncryptedPrefs.GetBool("received_gift_2_15"));
        Assert.Equal(16, EncryptedPrefs.GetInt("unlocked_level_world_2"));
        // Neighbouring levels and worlds keep their defaults.
        Assert.Equal("", Utils.GetLevelData(21, 5));
        Assert.Equal(0, Utils.GetNumMoves(2, 1));
        Assert.False(Utils.IsGiftReceived(2, 16));
        Assert.Equal(1, LevelController.GetUnlockLevel(1));
    }

    [Fact]
    public void A_fresh_install_has_the_defaults_and_counts_grow_by_one()
    {
        using var env = new ShellTestEnv();
        Assert.Equal("", Utils.GetLevelData(1, 1));
        Assert.Equal(0, Utils.GetNumMoves(1, 1));
        Assert.False(Utils.IsGiftReceived(1, 3));
        Assert.Equal(1, LevelController.GetUnlockLevel(4));
        Assert.False(Utils.IsMakingLevel());

        for (var i = 0; i < 3; i++)
            Utils.IncreaseNumMoves(1, 1);
        Assert.Equal(3, Utils.GetNumMoves(1, 1));
    }

    [Fact]
    public void Progress_survives_a_restart_and_the_unlock_value_is_not_capped()
    {
        using var env = new ShellTestEnv();
        var prefs = new LevelPrefs { piecesPrefs = [new PiecePrefs(0, Utils.ConvertToString(new Vector2(3, 4)))] };
        Utils.SetLevelData(1, 60, prefs.ToJson());
        LevelController.SetUnlockLevel(1, 61);
        Utils.ReceiveGift(1, 59);
        // The restart stands between writing and reading, so the values have to come back from
        // storage.
        env.Restart();

        var back = LevelPrefs.FromJson(Utils.GetLevelData(1, 60));
        // Assert.Single fails unless exactly one piece came back, and returns it for the position
        // check.
        Assert.Equal(new Vector2(3, 4), Utils.ConvertToVector2(Assert.Single(back.piecesPrefs).boardPosition));
        Assert.Equal(61, LevelController.GetUnlockLevel(1));
        Assert.True(Utils.IsGiftReceived(1, 59));
    }

    [Fact]
    public void Hint_and_tutorial_flag_are_stored_values_under_their_keys()
    {
        using var env = new ShellTestEnv();
        // Comparing tuples checks the key and the default together.
        Assert.Equal(("hint", 0), (GameState.hint.key, GameState.hint.defaultValue));
        Assert.Equal(("isDidTut", false), (GameState.isDidTut.key, GameState.isDidTut.defaultValue));
        Assert.Equal(0, GameState.hint.GetValue());

        GameState.hint.ChangeValue(2);
        GameState.isDidTut.ChangeValue(true);
        env.Restart();
        Assert.Equal(2, EncryptedPrefs.GetInt("hint"));
        Assert.True(GameState.isDidTut.GetValue());
    }

    [Theory]
    [InlineData(3f, 4f, "3,4")]
    [InlineData(0f, -1f, "0,-1")]
    [InlineData(12f, 0f, "12,0")]
    public void Board_positions_print_as_plain_whole_numbers_and_read_back(float col, float row, string text)
    {
        // The text must have no decimals or spaces, since the refused cases below include 3.5,4.
        Assert.Equal(text, Utils.ConvertToString(new Vector2(col, row)));
        Assert.Equal(new Vector2(col, row), Utils.ConvertToVector2(text));
    }

    /// <summary>
    /// Covers too few parts, too many, a fraction and letters. Both ways of reading must refuse the
    /// same text, one by returning false and the other by throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("3,4,5")]
    [InlineData("3.5,4")]
    [InlineData("a,b")]
    public void A_damaged_board_position_is_refused(string text)
    {
        Assert.False(Utils.TryConvertToVector2(text, out _));
        Assert.Throws<FormatException>(() => Utils.ConvertToVector2(text));
    }
}
