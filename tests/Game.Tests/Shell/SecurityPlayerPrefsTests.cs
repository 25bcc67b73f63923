/*
 * Pins how the secure preferences turn a key and a value into one stored text, and what happens
 * when that text is damaged. Values go in through the typed setters, then the raw entry is looked
 * at, spoiled or planted through PrefsAccess under StoreKey(key). A read decrypts the entry and
 * needs the hash at its end to match the value, otherwise the caller's default comes back. Tests
 * that touch storage make a ShellTestEnv first, since preferences, settings and cipher mode belong
 * to the running engine.
 */
using Root;

namespace Game.Tests.Shell;

public class SecurityPlayerPrefsTests
{
    [Fact]
    public void Values_round_trip_under_a_hashed_key()
    {
        using var env = new ShellTestEnv();
        // These values would show a lossy text form: a sign, the top of the 64-bit range, a
        // fraction with no exact binary form, and a non-ASCII letter next to quotes.
        SecurityPlayerPrefs.SetInt("coins", -42);
        SecurityPlayerPrefs.SetLong("big", long.MaxValue);
        SecurityPlayerPrefs.SetFloat("ratio", 0.1f);
        SecurityPlayerPrefs.SetString("name", "Zoë \"quoted\"");

        Assert.Equal(-42, SecurityPlayerPrefs.GetInt("coins", 0));
        Assert.Equal(long.MaxValue, SecurityPlayerPrefs.GetLong("big", 0));
        Assert.Equal(0.1f, SecurityPlayerPrefs.GetFloat("ratio", 0));
        Assert.Equal("Zoë \"quoted\"", SecurityPlayerPrefs.GetString("name", ""));
        Assert.False(PrefsAccess.HasKey("coins"));
        var stored = PrefsAccess.GetString(SecurityPlayerPrefs.StoreKey("coins"), "");
        // Base64 may hold any digits by chance, but the same value under the same settings gives
        // the same entry on every run, so this check cannot come and go.
        Assert.DoesNotContain("42", stored);
        Assert.Matches("^[0-9a-f]{32}$", SecurityPlayerPrefs.StoreKey("coins"));
    }

    [Fact]
    public void MakeHash_is_lower_case_md5_hex()
    {
        // Published MD5 digests, so the hash is held to the standard and not to its own output.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", SecurityPlayerPrefs.MakeHash("abc"));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", SecurityPlayerPrefs.MakeHash(""));
    }

    [Fact]
    public void Stored_entry_is_base64_of_cbc_over_value_and_its_tag()
    {
        using var env = new ShellTestEnv();
        SecurityPlayerPrefs.SetString("k", "hello");
        var stored = PrefsAccess.GetString(SecurityPlayerPrefs.StoreKey("k"), "");

        // The hash follows the value with no separator: "hello" is 5 characters plus 32 of hash,
        // 37 in all. Encrypting that text again gives the identical entry, so the cipher adds
        // nothing random.
        Assert.Equal("hello" + SecurityPlayerPrefs.MakeHash("hello"), SecurityPlayerPrefs.Decrypt(stored));
        Assert.Equal(stored, SecurityPlayerPrefs.Encrypt("hello" + SecurityPlayerPrefs.MakeHash("hello")));
    }

    // Entries as the game has always stored them under the default settings. Saved games depend on these
    // strings: if one changes, players' stored coins and names stop reading back.
    public static TheoryData<string, string, string, string> StoredEntries => new()
    {
        { "coins", "42", "d5f1d7203f0d62f80530e3e059b77464", "MFfv4hkL6Ssu1+4Oz2nIJcd6Lf+7Cx0b5OsBBCtY6CeSIb67RJfBMorJbwGvt44u" },
        { "name", "Zoë", "27566229848d35f5d2bbe85e081a979b", "2GLf/yfFxz9eSZV2EORGXwPSgjKBTfWy5Cate6gyqj8XvEMPWlo3JasQw4ww7Z+T" },
    };

    [Theory]
    [MemberData(nameof(StoredEntries))]
    public void Writing_a_value_stores_the_same_entry_as_ever(string key, string value, string storeKey, string stored)
    {
        using var env = new ShellTestEnv();
        SecurityPlayerPrefs.SetString(key, value);

        // Key and entry are both pinned, because the right cipher text under another key would be
        // just as lost to the player.
        Assert.Equal(storeKey, SecurityPlayerPrefs.StoreKey(key));
        Assert.Equal(stored, PrefsAccess.GetString(storeKey, ""));
    }

    [Theory]
    [MemberData(nameof(StoredEntries))]
    public void An_entry_stored_by_an_earlier_run_reads_back(string key, string value, string storeKey, string stored)
    {
        using var env = new ShellTestEnv();
        // Planted raw, without the setter, so the read cannot lean on anything a write in this run
        // left behind.
        PrefsAccess.SetString(storeKey, stored);

        Assert.True(SecurityPlayerPrefs.HasKey(key));
        Assert.Equal(value, SecurityPlayerPrefs.GetString(key, ""));
    }

    [Fact]
    public void A_cipher_taken_on_the_engine_encrypts_the_same_with_no_engine_running()
    {
        using var env = new ShellTestEnv();
        // Has to be taken while the engine is current; from then on the cipher carries what it
        // needs and does not ask for an engine.
        var cipher = SecurityPlayerPrefs.CurrentCipher;
        var expected = SecurityPlayerPrefs.Encrypt("42" + SecurityPlayerPrefs.MakeHash("42"));

        // Pool threads see no engine of their own, or another one.
        Platform.Engine.Current = null;
        string made;
        try
        {
            made = cipher.Encrypt("42" + SecurityPlayerPrefs.MakeHash("42"));
        }
        finally
        {
            // Put back even if Encrypt throws, so that env is disposed with its own engine
            // current.
            Platform.Engine.Current = env.Host.Engine;
        }

        Assert.Equal(expected, made);
        // The same text as the "coins" row above. It would catch both ways of encrypting drifting
        // together, which the comparison before it cannot see.
        Assert.Equal("MFfv4hkL6Ssu1+4Oz2nIJcd6Lf+7Cx0b5OsBBCtY6CeSIb67RJfBMorJbwGvt44u", made);
    }

    /// <summary>
    /// Each name picks a case in the switch below. A name without a case would leave the entry
    /// whole, and the test would fail by reading 500.
    /// </summary>
    public static TheoryData<string> Tampers => new()
    {
        "flip one character",
        "truncate",
        "not base64",
        "valid cipher text without a tag",
        "other settings",
    };

    [Theory]
    [MemberData(nameof(Tampers))]
    public void Damaged_entry_reads_as_the_default(string how)
    {
        using var env = new ShellTestEnv();
        SecurityPlayerPrefs.SetInt("coins", 500);
        var key = SecurityPlayerPrefs.StoreKey("coins");
        var stored = PrefsAccess.GetString(key, "");
        switch (how)
        {
            case "flip one character":
                var i = stored.Length / 2;
                // Picks 'B' when the character is already 'A', so the text really changes. In CBC
                // that garbles the block it falls in, and the value and hash no longer agree.
                PrefsAccess.SetString(key, stored[..i] + (stored[i] == 'A' ? 'B' : 'A') + stored[(i + 1)..]);
                break;
            case "truncate":
                // Four base64 characters are three bytes, so the rest still decodes as base64 but
                // is no longer a whole number of cipher blocks.
                PrefsAccess.SetString(key, stored[..(stored.Length - 4)]);
                break;
            case "not base64":
                PrefsAccess.SetString(key, "%%%not base64%%%");
                break;
            case "valid cipher text without a tag":
                // Decrypts without trouble, yet "500" is shorter than the 32-character hash a read
                // expects at the end.
                PrefsAccess.SetString(key, SecurityPlayerPrefs.Encrypt("500"));
                break;
            case "other settings":
                // The built-in values are always tried as earlier ones, so the entry is written with values that are not.
                AppSettings.Use(new AppSettings { SecurityCipherPassPhrase = "11111111111111111111111111111111" });
                SecurityPlayerPrefs.SetInt("coins", 500);
                AppSettings.Use(new AppSettings { SecurityCipherPassPhrase = "00000000000000000000000000000000" });
                break;
        }

        Assert.Equal(7, SecurityPlayerPrefs.GetInt("coins", 7));
        // HasKey tells whether the entry can be read, not whether it exists: the spoiled text is
        // still stored under the key.
        Assert.False(SecurityPlayerPrefs.HasKey("coins"));
    }

    [Fact]
    public void Text_that_is_not_a_number_reads_as_the_default()
    {
        using var env = new ShellTestEnv();
        // This entry is intact and its hash matches, so the defaults below come from the number
        // parsing and not from the damage check.
        SecurityPlayerPrefs.SetString("n", "twelve");
        Assert.Equal(3, SecurityPlayerPrefs.GetInt("n", 3));
        Assert.Equal(4L, SecurityPlayerPrefs.GetLong("n", 4));
        Assert.Equal(5f, SecurityPlayerPrefs.GetFloat("n", 5f));
    }

    [Fact]
    public void DeleteKey_removes_only_that_entry()
    {
        using var env = new ShellTestEnv();
        SecurityPlayerPrefs.SetInt("a", 1);
        SecurityPlayerPrefs.SetInt("b", 2);
        SecurityPlayerPrefs.DeleteKey("a");
        Assert.False(SecurityPlayerPrefs.HasKey("a"));
        Assert.Equal(2, SecurityPlayerPrefs.GetInt("b", 0));
    }
}
