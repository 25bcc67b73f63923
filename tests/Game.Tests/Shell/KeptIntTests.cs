using Root;

namespace Game.Tests.Shell;

/// <summary>
/// A whole number of the encrypting store kept open by play (a level's best, a world's unlock, a gift flag): free to
/// read again and to set, never stale, and stored as the typed setters store it.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public class KeptIntTests
{
    const string Key = "unlocked_level_world_3";

    public enum Behind
    {
        Nothing,
        SetByTheTypedSetter,
        SetByTheKeptValue,
        SetByTheKeptValueThenTheTypedSetter,
        Deleted,
        AllDeleted,
        AnotherEntryCopiedIn,
    }

    [Theory]
    [InlineData(Behind.Nothing, 5)]
    [InlineData(Behind.SetByTheTypedSetter, 8)]
    [InlineData(Behind.SetByTheKeptValue, 9)]
    [InlineData(Behind.SetByTheKeptValueThenTheTypedSetter, 3)]
    [InlineData(Behind.Deleted, -1)]
    [InlineData(Behind.AllDeleted, -1)]
    [InlineData(Behind.AnotherEntryCopiedIn, -1)]
    public void A_kept_value_reads_what_its_entry_holds_after_any_change(Behind change, int expected)
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetInt(Key, 5);
        var kept = EncryptedPrefs.Kept(Key, 'i');
        Assert.Equal(5, kept.Get(-1));

        switch (change)
        {
            case Behind.SetByTheTypedSetter:
                EncryptedPrefs.SetInt(Key, 8);
                break;
            case Behind.SetByTheKeptValue:
                kept.Set(9);
                break;
            case Behind.SetByTheKeptValueThenTheTypedSetter:
                kept.Set(9);
                Assert.Equal(9, kept.Get(-1));
                EncryptedPrefs.SetInt(Key, 3);
                break;
            case Behind.Deleted:
                EncryptedPrefs.DeleteKey(Key);
                break;
            case Behind.AllDeleted:
                EncryptedPrefs.DeleteAll();
                break;
            case Behind.AnotherEntryCopiedIn:
                // Another key's entry put under this one (a hand-edited file): it fails its check and reads as missing.
                EncryptedPrefs.SetInt("other", 7);
                PrefsAccess.SetString(EncryptedPrefs.StoreKey(Key), PrefsAccess.GetString(EncryptedPrefs.StoreKey("other"), ""));
                break;
        }

        Assert.Equal(expected, kept.Get(-1));
        Assert.Equal(expected, EncryptedPrefs.GetInt(Key, -1));
        // The same once more, now from memory.
        Assert.Equal(expected, kept.Get(-1));
    }

    [Fact]
    public void A_missing_value_reads_as_the_default_it_is_asked_with_and_its_first_set_is_read_back()
    {
        using var env = new ShellTestEnv();
        var kept = EncryptedPrefs.Kept("best_moves_2_7", 'i');
        Assert.Equal(0, kept.Get(0));
        Assert.Equal(1, kept.Get(1));
        kept.Set(4);
        Assert.Equal(4, kept.Get(0));
        Assert.Equal(4, EncryptedPrefs.GetInt("best_moves_2_7", 0));
    }

    /// <summary>After a first read and <c>Prepare</c>, reading and setting make nothing (the writer seals the value).</summary>
    [Fact]
    public void Reading_again_and_setting_a_prepared_value_allocate_nothing()
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetInt("unlocked_level_world_1", 12);
        var present = EncryptedPrefs.Kept("unlocked_level_world_1", 'i');
        var missing = EncryptedPrefs.Kept("best_moves_1_12", 'i');
        var flag = EncryptedPrefs.Kept("received_gift_1_11", 'b');
        foreach (var kept in new[] { present, missing, flag })
        {
            kept.Get(0);
            kept.Prepare();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 100; i++)
            sum += present.Get(1) + missing.Get(0) + flag.Get(0);
        present.Set(13);
        missing.Set(6);
        flag.Set(1);
        for (int i = 0; i < 100; i++)
            sum += present.Get(1) + missing.Get(0) + flag.Get(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100 * 12 + 100 * (13 + 6 + 1), sum);
        Assert.True(allocated == 0, $"{allocated} bytes allocated by 600 reads and 3 sets");
    }

    /// <summary>What a kept value stores is the entry the typed setter stores: readable form compared byte for byte.</summary>
    [Theory]
    [InlineData('i', 61, "61")]
    [InlineData('b', 1, "true")]
    [InlineData('b', 0, "false")]
    public void A_kept_value_is_stored_as_the_typed_setter_stores_it(char type, int value, string typed)
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetCipherMode(false);
        const string key = "received_gift_4_59";
        var storeKey = EncryptedPrefs.StoreKey(key);
        EncryptedPrefs.Kept(key, type).Set(value);
        env.Host.Engine.Prefs.Save();
        env.Host.FlushSaves();
        var written = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(env.Host.Engine.DataPath, "prefs.json")))
            .RootElement.GetProperty(storeKey).GetProperty("value").GetString();

        if (type == 'i')
            EncryptedPrefs.SetInt(key, int.Parse(typed, System.Globalization.CultureInfo.InvariantCulture));
        else
            EncryptedPrefs.SetBool(key, bool.Parse(typed));
        Assert.Equal(PrefsAccess.GetString(storeKey, ""), written);
    }
}
