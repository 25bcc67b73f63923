/*
 * Checks the encrypting preference store: typed values, its cipher and readable modes, damaged or
 * misplaced entries, and a change of key. Tests that tamper with an entry ask StoreKey for the
 * name it is stored under and edit the raw text through PrefsAccess. An entry that fails its check
 * is treated as missing, so reads give the default and HasKey gives false. Tests that do not call
 * SetCipherMode rely on cipher mode being on in a new ShellTestEnv.
 */
using Root;

namespace Game.Tests.Shell;

public class EncryptedPrefsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Typed_values_round_trip_in_either_mode(bool cipher)
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetCipherMode(cipher);
        EncryptedPrefs.SetInt("i", int.MinValue);
        EncryptedPrefs.SetFloat("f", 1.1f);
        EncryptedPrefs.SetDouble("d", Math.PI);
        EncryptedPrefs.SetBool("b", false);
        EncryptedPrefs.SetString("s", "a:b\nc");

        // Each default differs from the stored value, so an entry that could not be read would
        // show up as the default.
        Assert.Equal(int.MinValue, EncryptedPrefs.GetInt("i", 5));
        Assert.Equal(1.1f, EncryptedPrefs.GetFloat("f", 5));
        Assert.Equal(Math.PI, EncryptedPrefs.GetDouble("d", 5));
        Assert.False(EncryptedPrefs.GetBool("b", true));
        Assert.Equal("a:b\nc", EncryptedPrefs.GetString("s", "x"));
        Assert.True(EncryptedPrefs.HasKey("s"));
        // The trailing space makes this a different key; keys are matched exactly, without
        // trimming.
        Assert.False(EncryptedPrefs.HasKey("i "));
    }

    [Fact]
    public void Entries_written_in_one_mode_read_in_the_other()
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetCipherMode(false);
        EncryptedPrefs.SetInt("plain", 11);
        EncryptedPrefs.SetCipherMode(true);
        EncryptedPrefs.SetInt("sealed", 12);
        // The mode decides how entries are written, not which can be read, so the value sealed in
        // cipher mode must still open with the mode off.
        EncryptedPrefs.SetCipherMode(false);

        Assert.Equal(11, EncryptedPrefs.GetInt("plain"));
        Assert.Equal(12, EncryptedPrefs.GetInt("sealed"));
    }

    [Fact]
    public void Cipher_mode_hides_key_and_value_and_never_repeats_a_cipher_text()
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetString("secret_name", "visible?");
        var key = EncryptedPrefs.StoreKey("secret_name");
        var first = PrefsAccess.GetString(key, "");
        // Writing the same value again must give a different text, so equal values cannot be
        // spotted by comparing stored entries.
        EncryptedPrefs.SetString("secret_name", "visible?");

        Assert.DoesNotContain("secret_name", key);
        Assert.DoesNotContain("visible", first);
        Assert.NotEqual(first, PrefsAccess.GetString(key, ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_changed_character_reads_as_the_default(bool cipher)
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetCipherMode(cipher);
        EncryptedPrefs.SetInt("coins", 100);
        var key = EncryptedPrefs.StoreKey("coins");
        var stored = PrefsAccess.GetString(key, "");
        var i = stored.Length - 3;
        // Swaps the third character from the end for '1', or for '9' if it already is '1', so the
        // text always changes while its length stays the same.
        PrefsAccess.SetString(key, stored[..i] + (stored[i] == '1' ? '9' : '1') + stored[(i + 1)..]);

        Assert.Equal(-1, EncryptedPrefs.GetInt("coins", -1));
        Assert.False(EncryptedPrefs.HasKey("coins"));
    }

    [Fact]
    public void An_entry_copied_under_another_key_or_read_as_another_type_gives_the_default()
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetInt("a", 5);
        // The entry itself is intact, but it is bound to key "a" and so fails its check under "b".
        // It is also bound to its type: the int stored under "a" reads as a bool or a string only
        // as the default.
        PrefsAccess.SetString(EncryptedPrefs.StoreKey("b"), PrefsAccess.GetString(EncryptedPrefs.StoreKey("a"), ""));

        Assert.Equal(0, EncryptedPrefs.GetInt("b"));
        Assert.False(EncryptedPrefs.GetBool("a"));
        Assert.Equal("d", EncryptedPrefs.GetString("a", "d"));
    }

    [Fact]
    public void Other_key_material_reads_nothing_back()
    {
        // Written with key material that is not the built-in one, which is always tried as an earlier key.
        using var env = new ShellTestEnv(new AppSettings { EncryptedPrefsKey = new string('2', 64) });
        EncryptedPrefs.SetInt("a", 5);
        AppSettings.Use(new AppSettings { EncryptedPrefsKey = new string('1', 64) });
        // Failing to open the entry must leave it in place, because the next step still has to
        // read 5 from it.
        Assert.Equal(0, EncryptedPrefs.GetInt("a"));
        // The earlier key is listed now, so the entry opens through it although the current key is
        // another.
        AppSettings.Use(new AppSettings { EncryptedPrefsKey = new string('1', 64), PreviousEncryptedPrefsKeys = [new string('2', 64)] });
        Assert.Equal(5, EncryptedPrefs.GetInt("a"));
        AppSettings.Use(new AppSettings { EncryptedPrefsKey = new string('1', 64) });
        Assert.Equal(5, EncryptedPrefs.GetInt("a")); // written again with the current key when it was read
    }

    [Fact]
    public void DeleteKey_removes_the_entry()
    {
        using var env = new ShellTestEnv();
        EncryptedPrefs.SetBool("x", true);
        EncryptedPrefs.DeleteKey("x");
        Assert.False(EncryptedPrefs.HasKey("x"));
        // After the delete the caller's default comes back; HasKey alone would not show that reads
        // treat the entry as gone.
        Assert.True(EncryptedPrefs.GetBool("x", true));
    }
}
