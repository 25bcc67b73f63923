/*
 * Covers StoredValue<T>, a preference with a key and a default that is returned while nothing is
 * stored. ChangeValue adds to a number or stores a flag and then calls onValueChanged, whereas
 * SetValue stores silently.
 */
using Root;

namespace Game.Tests.Shell;

public class StoredValueTests
{
    [Fact]
    public void ChangeValue_adds_and_notifies_each_time()
    {
        using var env = new ShellTestEnv();
        var hint = new StoredValue<int>("hint", 0);
        var calls = 0;
        hint.onValueChanged = () => calls++;

        hint.ChangeValue(3);
        // The same amount again still counts as a change: 0 + 3 + 3 gives 6, with two calls.
        hint.ChangeValue(3);

        Assert.Equal(6, hint.GetValue());
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Bool_change_stores_the_flag_and_survives_a_restart()
    {
        using var env = new ShellTestEnv();
        new StoredValue<bool>("isDidTut", false).ChangeValue(true);
        env.Restart();
        // A new object with the default false, so true can only come from the store.
        Assert.True(new StoredValue<bool>("isDidTut", false).GetValue());
    }

    [Fact]
    public void SetValue_stores_without_notifying()
    {
        using var env = new ShellTestEnv();
        var value = new StoredValue<double>("d", 1.5);
        var calls = 0;
        value.onValueChanged = () => calls++;

        Assert.Equal(1.5, value.GetValue());
        value.SetValue(2.25);
        Assert.Equal(2.25, value.GetValue());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Float_change_starts_from_the_default()
    {
        using var env = new ShellTestEnv();
        var value = new StoredValue<float>("f", 10f);
        // Nothing is stored yet, so the sum is 10 - 2.5 = 7.5.
        value.ChangeValue(-2.5f);
        Assert.Equal(7.5f, value.GetValue());
    }

    [Fact]
    public void Other_types_are_refused()
    {
        // The constructor itself refuses the type, before any storage is needed, so this test
        // starts no engine.
        Assert.Throws<NotSupportedException>(() => new StoredValue<long>("l", 0));
    }
}
