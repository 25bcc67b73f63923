/*
 * Checks that ClipCache ties its clips to the current engine: within one engine a key runs its
 * maker once, a new engine starts with nothing cached, and with no engine nothing is kept. Both
 * tests count the runs of a local Make, so the counter tells a reused clip from a fresh one.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class ClipCacheTests
{
    [Fact]
    public void A_key_is_made_once_per_engine_and_other_keys_and_engines_get_their_own()
    {
        int made = 0;
        AudioClip Make() { made++; return ClipSynth.Click("tick"); }

        AudioClip first;
        using (new HeadlessHost())
        {
            first = ClipCache.Current.Get("tick", Make);
            Assert.Same(first, ClipCache.Current.Get("tick", Make));
            Assert.Equal(1, made);

            Assert.NotSame(first, ClipCache.Current.Get("tock", Make));
            Assert.Equal(2, made);
        }

        // The first host is disposed by now, so "tick" has to be made again and the count goes
        // from 2 to 3.
        using (new HeadlessHost())
        {
            Assert.NotSame(first, ClipCache.Current.Get("tick", Make));
            Assert.Equal(3, made);
        }
    }

    [Fact]
    public void Without_an_engine_each_call_makes_its_clip_and_keeps_none()
    {
        int made = 0;
        AudioClip Make() { made++; return ClipSynth.Click("tick"); }

        Assert.Null(Engine.Current);
        Assert.NotSame(ClipCache.Current.Get("tick", Make), ClipCache.Current.Get("tick", Make));
        Assert.Equal(2, made);
    }
}
