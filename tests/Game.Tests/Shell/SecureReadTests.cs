using Root;

namespace Game.Tests.Shell;

/// <summary>Reading a secure value again (a best score on every result) is free, and never stale.</summary>
[Collection(FrameAllocationCollection.Name)]
public class SecureReadTests
{
    [Fact]
    public void A_value_read_again_allocates_nothing_and_an_entry_changed_underneath_is_read_afresh()
    {
        using var env = new ShellTestEnv();
        SecurityPlayerPrefs.SetInt("best", 1234);
        SecurityPlayerPrefs.SetInt("other", 99);
        Assert.Equal(0, SecurityPlayerPrefs.GetInt("never", 0));

        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 100; i++)
            sum += SecurityPlayerPrefs.GetInt("best", 0) + SecurityPlayerPrefs.GetInt("never", 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(123_400, sum);
        Assert.True(allocated == 0, $"{allocated} bytes allocated by 200 reads");

        // Another entry's cipher put under the key (as an import or an older run's file would): the entry is opened again.
        var otherStored = PrefsAccess.GetString(SecurityPlayerPrefs.StoreKey("other"), "");
        PrefsAccess.SetString(SecurityPlayerPrefs.StoreKey("best"), otherStored);
        Assert.Equal(99, SecurityPlayerPrefs.GetInt("best", 0));
        PrefsAccess.SetString(SecurityPlayerPrefs.StoreKey("never"), otherStored);
        Assert.Equal(99, SecurityPlayerPrefs.GetInt("never", 0));
        SecurityPlayerPrefs.DeleteKey("best");
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("best", -1));
        PrefsAccess.DeleteAll();
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("never", -1));
    }
}
