/*
 * Supplies short effects and one menu tune, all computed rather than loaded. Each getter asks the
 * current cache for a string key and passes a static factory that captures nothing and builds the
 * clip when the cache needs it. Keys must stay distinct, or two getters would share one clip; each
 * key is repeated as the clip's name.
 */
using Platform.Audio;

namespace Brontal;

/// <summary>The synthesised clips of the shared screens, made once per engine (<see cref="ClipCache"/>).</summary>
public static class ScreenClips
{
    public static AudioClip Click => ClipCache.Current.Get("click", static () => ClipSynth.Click("click", 1500f, 0.45f));

    public static AudioClip Select => ClipCache.Current.Get("select", static () => ClipSynth.Tone("select", 660f, 0.08f, Waveform.Triangle, Envelope.Pluck, 0.5f, 880f));

    public static AudioClip OnBoard => ClipCache.Current.Get("on_board", static () => ClipSynth.Thud("on_board", 220f, 0.14f, 0.6f));

    public static AudioClip OnBottom => ClipCache.Current.Get("on_bottom", static () => ClipSynth.Tone("on_bottom", 440f, 0.16f, Waveform.Sine, Envelope.Pluck, 0.4f, 300f));

    /// <summary>
    /// Two falling notes, C5 (523.25 Hz) to G4 (392 Hz).
    /// </summary>
    public static AudioClip Replay => ClipCache.Current.Get("replay", static () => ClipSynth.Chime("replay", [523.25f, 392f], 0.07f, 0.25f, 0.35f));

    /// <summary>
    /// A rising C major arpeggio: C5, E5, G5 and C6, the last at twice the first's frequency.
    /// </summary>
    public static AudioClip Complete => ClipCache.Current.Get("complete", static () => ClipSynth.Chime("complete", [523.25f, 659.25f, 783.99f, 1046.5f], 0.1f, 0.6f, 0.4f));

    /// <summary>A calm looping tune in C major for the menus.</summary>
    public static AudioClip MainMusic => ClipCache.Current.Get("main_music", static () => ClipSynth.Melody("main_music",
    [
        523.25f, 659.25f, 783.99f, 659.25f, 587.33f, 698.46f, 880f, 698.46f,
        523.25f, 659.25f, 783.99f, 1046.5f, 987.77f, 783.99f, 587.33f, 0f,
        440f, 523.25f, 659.25f, 523.25f, 493.88f, 587.33f, 783.99f, 587.33f,
        523.25f, 659.25f, 783.99f, 659.25f, 523.25f, 392f, 523.25f, 0f,
    ], 0.28f, Waveform.Triangle, 0.16f));
}
