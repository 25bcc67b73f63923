/*
 * Exercises SecurityPlayerPrefs and EncryptedPrefs over the raw entries in PrefsAccess: old stored
 * forms must stay readable, and entries that cannot be opened must be kept and reported. Tests
 * plant raw text or write through the secure calls, then change key values with AppSettings.Use or
 * restart the ShellTestEnv to act as a later run. The environment has to exist before anything is
 * planted, and Warnings has to be attached before the read that should warn.
 */
using Platform;
using Root;

namespace Game.Tests.Shell;

/// <summary>Secure records survive damage and key changes: pinned stored forms, entries that cannot be read, older key values.</summary>
public class SecureRecordTests
{
    /// <summary>
    /// The plain text behind the first pinned entry; its Money of 250 is what the facade must show
    /// once the entry has been opened.
    /// </summary>
    private const string RecordJson = "{\"IsSound\":true,\"Money\":250,\"Experience\":1200,\"isDidTutHexagon\":true}";

    // Entries as this game has always stored them with the built-in key values; installs out there hold exactly these.
    private static readonly (string StoreKey, string Stored)[] Pinned =
    [
        ("409eed30d07048e97ad99a87341ccc79", "A+5sRyq7QncRUt6uFHrD12sd3lX9LE0a0fZlzkuxhoDXmTGiN6KbEzjnNsKqsa/oWgEscGeunOljXBokITdCDsrXy6XM6SVFyM2ncVEHC02OsUWZfkhjncx2ULDKWSoz2YMcRUKtoVDQ+2eg5n6Ttw=="),
        ("f4c8a35394707874238c69309f5ddb1d", "IlcmCIhA7/ljPumcfuPeI++LYNngjYB5uRpxkULaJ5nbMPaLjiW25RvZopUxZ7m5"),
        ("ep_0fcdd7694559a1862872e34cc2ac4b30d7d94bb4ca153145e651827df88e8643", "e1:xy1tpnT6GrWSl2QF1/mC+47ItK12c2ht86BCgDK5Ei97Ed1x5FiCBxRiB2RG9viPvM38oVnpRWa71f0xj35Tbg=="),
        ("ep_8fb1f11df8399975aa0e9c969bcb4590084d0a62700058155d0a2d96f77557d0", "p1:91e7f2a9114e8442e040de245e15fbaef6f0ee7c41e5ed8eeeee739c0f2672f8b:1"),
    ];

    /// <summary>
    /// Writes past the secure calls, so the entries look as if an earlier run had left them.
    /// </summary>
    private static void PlantPinned()
    {
        foreach (var (key, stored) in Pinned)
            PrefsAccess.SetString(key, stored);
    }

    /// <summary>
    /// Steps one frame after InitServices, so callers read userData once start-up has had its turn.
    /// </summary>
    private static ServicesManager StartFacade(ShellTestEnv env)
    {
        var facade = ServicesManager.Instance!;
        facade.InitServices(true, false, false);
        env.Host.Step();
        return facade;
    }

    /// <summary>
    /// Listens to the log that env.Host has at the moment of the call, so a test that checks a run
    /// after a restart attaches a new list.
    /// </summary>
    private static List<string> Warnings(ShellTestEnv env)
    {
        var list = new List<string>();
        env.Host.Engine.Log.LineWritten += (level, text) => { if (level == LogLevel.Warning) list.Add(text); };
        return list;
    }

    /// <summary>
    /// Returns the raw cipher text, or an empty string when no entry exists. StoreKey follows the
    /// settings in force, so after a salt change the same name can point to a different entry.
    /// </summary>
    private static string Stored(string key) => PrefsAccess.GetString(SecurityPlayerPrefs.StoreKey(key), "");

    [Fact]
    public void Stored_forms_of_earlier_runs_read_back_and_writing_gives_the_same_form()
    {
        using var env = new ShellTestEnv();
        PlantPinned();

        Assert.Equal(RecordJson, SecurityPlayerPrefs.GetString("GlobalData", ""));
        Assert.Equal(1234, SecurityPlayerPrefs.GetInt("LB_Hex", 0));
        Assert.Equal(3, EncryptedPrefs.GetInt("hint", 0));
        Assert.True(EncryptedPrefs.GetBool("isDidTut", false));
        EncryptedPrefs.DeleteKey("isDidTut");
        Assert.False(EncryptedPrefs.GetBool("isDidTut", false)); // moved, so a delete is not undone by the old entry
        SecurityPlayerPrefs.SetString("GlobalData", RecordJson);
        // Compares store name and text together: writing the same JSON with the same key values
        // must reproduce the planted entry exactly, so ciphering has to be repeatable.
        Assert.Equal(Pinned[0], (SecurityPlayerPrefs.StoreKey("GlobalData"), Stored("GlobalData")));
        // With cipher mode off, isDidTut must be stored in the form of the fourth pinned entry.
        EncryptedPrefs.SetCipherMode(false);
        EncryptedPrefs.SetBool("isDidTut", true);
        Assert.Equal(Pinned[3].Stored, PrefsAccess.GetString(Pinned[3].StoreKey, ""));
    }

    [Fact]
    public void A_record_that_cannot_be_read_is_kept_logged_once_and_replaced_only_by_new_progress()
    {
        using var env = new ShellTestEnv();
        var warnings = Warnings(env);
        // The pinned text starts with "A", so this swap always changes it while keeping its
        // length.
        var damaged = "B" + Pinned[0].Stored[1..]; // one changed character
        PrefsAccess.SetString(Pinned[0].StoreKey, damaged);

        var facade = StartFacade(env);
        Assert.Equal(0, facade.userData.Money);
        // To callers an unreadable entry counts as absent, although its raw text is still in the
        // store.
        Assert.False(SecurityPlayerPrefs.HasKey("GlobalData"));
        // Saving without new progress must not replace the damaged text with default data; the
        // frames after it give a delayed write the chance to show up.
        ServicesManager.SaveData();
        env.Host.Step(3);

        Assert.Equal(damaged, Stored("GlobalData"));
        var warning = Assert.Single(warnings, w => w.Contains("'GlobalData'"));
        Assert.Contains("cannot be read", warning);
        Assert.DoesNotContain(damaged, warning);
        var aside = Assert.Single(Directory.GetFiles(env.Host.DataPath, SecureRecords.AsideFileName + ".unreadable-*"));
        Assert.Contains(damaged.Replace("+", "\\u002B"), File.ReadAllText(aside));
        // The module also keeps the record's readable name, not only the derived store key.
        Assert.Contains("GlobalData", Assert.Single(env.Host.Engine.GetModule<SecureRecords>().UnreadableNames));

        env.Restart();
        Assert.Equal(damaged, Stored("GlobalData")); // a second start does not write over it either
        // Changed money is real progress, so this save may replace the damaged entry, and 7 is
        // what the next run reads.
        StartFacade(env).userData.Money = 7;
        ServicesManager.SaveUserData();
        env.Restart();
        Assert.Equal(7, ServicesManager.DataSecure()!.GetObject<GlobalData?>("GlobalData", null)!.Money);
        // The second start found the same entry again and left the first copy as the one copy.
        Assert.Equal(aside, Assert.Single(Directory.GetFiles(env.Host.DataPath, SecureRecords.AsideFileName + ".unreadable-*")));
    }

    [Fact]
    public void The_copy_kept_aside_keeps_its_written_form_and_an_earlier_copy_of_the_same_entry_serves()
    {
        var damaged = "B" + Pinned[0].Stored[1..];
        // As copies have always been written: indented, every '+' and other HTML-sensitive character as an upper-case \u escape.
        var expected = string.Join(Environment.NewLine,
            "{",
            $"  \"{Pinned[0].StoreKey}\": {{",
            "    \"record\": \"GlobalData\",",
            $"    \"stored\": \"{damaged.Replace("+", "\\u002B")}\"",
            "  }",
            "}");

        // Each block has its own environment, so the copy made here cannot be the one found in the
        // second block.
        using (var env = new ShellTestEnv())
        {
            PrefsAccess.SetString(Pinned[0].StoreKey, damaged);
            StartFacade(env);
            var aside = Assert.Single(Directory.GetFiles(env.Host.DataPath, SecureRecords.AsideFileName + ".unreadable-*"));
            Assert.Equal(expected, File.ReadAllText(aside));
        }

        // A file with the same content is planted under an older name. Start-up must recognise it,
        // add no second file and report the older path as AsidePath.
        using (var env = new ShellTestEnv())
        {
            var earlier = Path.Combine(env.Host.DataPath, SecureRecords.AsideFileName + ".unreadable-20240101T000000Z");
            File.WriteAllText(earlier, expected);
            PrefsAccess.SetString(Pinned[0].StoreKey, damaged);
            StartFacade(env);
            Assert.Equal(earlier, Assert.Single(Directory.GetFiles(env.Host.DataPath, SecureRecords.AsideFileName + ".unreadable-*")));
            Assert.Equal(earlier, env.Host.Engine.GetModule<SecureRecords>().AsidePath);
        }
    }

    [Fact]
    public void A_new_cipher_pass_phrase_reads_records_written_with_the_built_in_one_and_writes_them_again()
    {
        using var env = new ShellTestEnv();
        PlantPinned();
        // Saves the planted entries before the restart so that the next run finds them.
        env.Host.Engine.Prefs.Save();
        env.Restart();
        AppSettings.Use(new AppSettings { SecurityCipherPassPhrase = "00112233445566778899aabbccddeeff" });

        // The new settings leave PreviousSecurityKeys at its default, and that alone must let the
        // record written with the built-in phrase open.
        Assert.Equal(250, StartFacade(env).userData.Money);
        Assert.NotEqual(Pinned[0].Stored, Stored("GlobalData"));
        // With no earlier keys listed, only the new phrase can open the entry, which proves that
        // it was written again and not just read.
        AppSettings.Use(new AppSettings { SecurityCipherPassPhrase = "00112233445566778899aabbccddeeff", PreviousSecurityKeys = [] });
        Assert.Equal(RecordJson, SecurityPlayerPrefs.GetString("GlobalData", "")); // now in the new form
    }

    [Fact]
    public void Listed_earlier_key_values_are_read_and_unknown_ones_are_said_plainly_and_kept()
    {
        var first = new SecurityKeySet
        {
            CipherPassPhrase = "0123456789abcdef0123456789abcdef",
            KeySaltPassPhrase = "fedcba9876543210fedcba9876543210",
            DerivationSalt = "0011223344556677",
        };
        using var env = new ShellTestEnv(Keys(first));
        SecurityPlayerPrefs.SetInt("LB_Hex", 900);
        var written = Stored("LB_Hex");

        // All three key values differ here, so neither the entry's name nor its cipher matches
        // what was written.
        AppSettings.Use(Keys(new SecurityKeySet { CipherPassPhrase = new string('a', 32), KeySaltPassPhrase = new string('b', 32), DerivationSalt = new string('c', 16) }));
        var warnings = Warnings(env);
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("LB_Hex", -1));
        // A changed key salt moves the entry's name, so nothing is under the new one; the check entry tells.
        Assert.Contains("other security settings", Assert.Single(warnings));
        // Cleared so that the next Assert.Single counts only warnings raised under the following
        // settings.
        warnings.Clear();

        // The salts are those of the first set again, so the entry is found by name but does not
        // open; this gives a different warning, once for two reads.
        AppSettings.Use(Keys(first) with { SecurityCipherPassPhrase = new string('d', 32) });
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("LB_Hex", -1));
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("LB_Hex", -1));
        Assert.Contains("another cipher pass phrase", Assert.Single(warnings));
        // The failed reads must leave the cipher text untouched, or listing the right keys later
        // could not bring back 900.
        Assert.Equal(written, Stored("LB_Hex"));

        AppSettings.Use(Keys(first) with { SecurityCipherPassPhrase = new string('d', 32), PreviousSecurityKeys = [first] });
        Assert.Equal(900, SecurityPlayerPrefs.GetInt("LB_Hex", -1));
        // Reading with the first set listed has moved the entry to the new phrase. This set
        // describes its present form, so it is the only earlier one the next settings have to
        // list.
        var rewritten = first with { CipherPassPhrase = new string('d', 32) };
        var salted = Keys(rewritten) with { SecurityKeySaltPassPhrase = new string('e', 32), PreviousSecurityKeys = [rewritten] };
        AppSettings.Use(salted);
        Assert.Equal(900, SecurityPlayerPrefs.GetInt("LB_Hex", -1)); // found under the name the earlier salt gave
        // The delete must also cover the entry under the earlier salt's name, or the next read
        // would find 900 again.
        SecurityPlayerPrefs.DeleteKey("LB_Hex");
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("LB_Hex", -1));
    }

    [Fact]
    public void Records_written_with_a_key_salt_this_run_does_not_know_are_said_plainly_at_the_next_start()
    {
        var first = new SecurityKeySet
        {
            CipherPassPhrase = "0123456789abcdef0123456789abcdef",
            KeySaltPassPhrase = "fedcba9876543210fedcba9876543210",
            DerivationSalt = "0011223344556677",
        };
        // Only the key salt differs, so the entry's name changes while the cipher phrase stays the
        // same.
        var other = first with { KeySaltPassPhrase = new string('b', 32) };
        using var env = new ShellTestEnv(Keys(first));
        SecurityPlayerPrefs.SetInt("LB_Hex", 900);
        env.Restart();
        AppSettings.Use(Keys(other));
        var warnings = Warnings(env);

        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("LB_Hex", -1));
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("LB_Hex", -1));
        Assert.Contains("other security settings", Assert.Single(warnings));
        // Nothing is found under the new name, so the mismatch is recorded under UnknownKeysName.
        Assert.Contains(SecureRecords.UnknownKeysName, env.Host.Engine.GetModule<SecureRecords>().UnreadableNames);

        // This restart is asked not to quit first, and the entry must still read as 900 once the
        // first key set is listed.
        env.Restart(quitFirst: false);
        AppSettings.Use(Keys(other) with { PreviousSecurityKeys = [first] });
        warnings = Warnings(env);
        Assert.Equal(900, SecurityPlayerPrefs.GetInt("LB_Hex", -1));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Level_progress_with_a_new_store_key_reads_through_the_built_in_key_and_a_damaged_entry_is_reported()
    {
        using var env = new ShellTestEnv();
        var warnings = Warnings(env);
        PlantPinned();
        // The key changes after the old entries are planted, so both reads below have to go
        // through the built-in key.
        AppSettings.Use(new AppSettings { EncryptedPrefsKey = new string('7', 64) });

        Assert.Equal(3, EncryptedPrefs.GetInt("hint", 0));
        Assert.True(EncryptedPrefs.GetBool("isDidTut", false));
        EncryptedPrefs.DeleteKey("isDidTut");
        Assert.False(EncryptedPrefs.GetBool("isDidTut", false)); // moved, so a delete is not undone by the old entry
        var key = EncryptedPrefs.StoreKey("hint");
        var stored = PrefsAccess.GetString(key, "");
        // Swaps the third character from the end for "B" if it is "A", otherwise for "A", so the
        // entry always changes but keeps its length.
        PrefsAccess.SetString(key, stored[..^3] + (stored[^3] == 'A' ? "B" : "A") + stored[^2..]);
        Assert.Equal(-1, EncryptedPrefs.GetInt("hint", -1));
        // The repeated read must return the default again without adding a second warning.
        Assert.Equal(-1, EncryptedPrefs.GetInt("hint", -1));

        Assert.Contains("'hint'", Assert.Single(warnings));
    }

    /// <summary>
    /// Turns a key set into current settings and leaves PreviousSecurityKeys at its default; tests
    /// that need other earlier keys add them using a with expression.
    /// </summary>
    private static AppSettings Keys(SecurityKeySet set) => new()
    {
        SecurityCipherPassPhrase = set.CipherPassPhrase,
        SecurityKeySaltPassPhrase = set.KeySaltPassPhrase,
        SecurityDerivationSalt = set.DerivationSalt,
    };
}
