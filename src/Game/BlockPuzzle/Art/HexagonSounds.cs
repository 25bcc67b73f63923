/*
 * Builds the game's sound effects and music from numbers instead of audio files. Each property
 * passes a name and a recipe to Get, which asks the current engine's clip cache for the clip.
 * Short effects are left to ClipSynth, while the explosion and the music fill their own sample
 * buffers here. The music is mixed by AddNote, which adds notes into one shared buffer.
 */
using Platform.Audio;

namespace Zarn.Hexagon;

/// <summary>The block puzzle's sounds and its looping music, synthesised once per engine (<see cref="ClipCache"/>).</summary>
public static class HexagonSounds
{
    private const int Rate = ClipSynth.SampleRate;

    public static AudioClip Button => Get("hex-button", () => ClipSynth.Click("hex-button", 1500f, 0.35f));

    public static AudioClip Create => Get("hex-create", () => ClipSynth.Chime("hex-create", [523.25f, 659.25f, 783.99f], 0.045f, 0.22f, 0.22f));

    public static AudioClip Drop => Get("hex-drop", () => ClipSynth.Thud("hex-drop", 210f, 0.14f, 0.7f));

    public static AudioClip Explosion => Get("hex-explosion", MakeExplosion);

    public static AudioClip OutOfSlot => Get("hex-out-of-slot", () => ClipSynth.Melody("hex-out-of-slot", [392f, 329.63f, 261.63f, 196f], 0.22f, Waveform.Triangle, 0.35f));

    public static AudioClip Start => Get("hex-start", () => ClipSynth.Chime("hex-start", [523.25f, 783.99f, 1046.5f], 0.09f, 0.5f, 0.3f));

    /// <summary>Three clear sounds of rising pitch, so that clears in a row climb.</summary>
    public static List<AudioClip> Clear =>
    [
        Get("hex-clear-0", () => ClipSynth.Chime("hex-clear-0", [659.25f, 783.99f, 987.77f, 1318.5f], 0.05f, 0.35f, 0.3f)),
        Get("hex-clear-1", () => ClipSynth.Chime("hex-clear-1", [739.99f, 880f, 1108.7f, 1480f], 0.05f, 0.35f, 0.3f)),
        Get("hex-clear-2", () => ClipSynth.Chime("hex-clear-2", [830.61f, 987.77f, 1244.5f, 1661.2f], 0.05f, 0.4f, 0.3f)),
    ];

    public static AudioClip Music => Get("hex-music", MakeMusic);

    /// <summary>
    /// The name is the cache key, so each recipe needs its own; two recipes under one name would
    /// compete for one entry.
    /// </summary>
    private static AudioClip Get(string name, Func<AudioClip> make) => ClipCache.Current.Get(name, make);

    private static AudioClip MakeExplosion()
    {
        var seconds = 1.1f;
        var samples = new float[(int)(seconds * Rate)];
        // The xorshift state must start non-zero, because zero would stay zero and give no noise.
        // The fixed seed makes the same samples every time.
        var noise = 0x2545F491u;
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            var white = (noise / (float)uint.MaxValue * 2f) - 1f;

            // Low-passed noise for the rumble, a falling sine for the blast.
            low += (white - low) * 0.08f;
            // Rises over the first 4 ms, so the clip starts from silence without a click, then
            // decays.
            var env = MathF.Exp(-t * 3.2f) * System.Math.Min(1f, t / 0.004f);
            // The bracket is the integral of 60 + 90·e^(-8t), so the pitch slides from 150 Hz
            // towards 60 Hz with no jump in phase.
            var boom = MathF.Sin(2 * MathF.PI * (60f * t + (90f * (1 - MathF.Exp(-t * 8f)) / 8f))) * MathF.Exp(-t * 5f);
            samples[i] = System.Math.Clamp(((low * 1.6f) + (boom * 0.7f)) * env * 0.8f, -1f, 1f);
        }

        return AudioClip.Create("hex-explosion", samples, Rate);
    }

    /// <summary>A gentle loop: pad chords C – Am – F – G, a soft bass and a pentatonic tune, 0.6 s a beat.</summary>
    private static AudioClip MakeMusic()
    {
        const float beat = 0.6f;
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        float[] tune =
        [
            659.25f, 0, 783.99f, 659.25f, 587.33f, 0, 523.25f, 587.33f,
            659.25f, 0, 523.25f, 440f, 523.25f, 0, 0, 0,
            440f, 0, 523.25f, 587.33f, 659.25f, 0, 587.33f, 523.25f,
            587.33f, 0, 659.25f, 783.99f, 587.33f, 0, 0, 0,
        ];
        var bars = 8;
        // 8 bars × 4 beats × 0.6 s = 19.2 s. The tune's 32 eighths of 0.3 s last 9.6 s, so two
        // passes fill the loop exactly; change these together.
        var total = (int)(bars * 4 * beat * Rate);
        var samples = new float[total];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            var barStart = bar * 4 * beat;
            foreach (var hz in chord)
            {
                AddNote(samples, barStart, 4 * beat, hz, 0.05f, 0.35f, 1.2f, Waveform.Sine);
            }

            for (var b = 0; b < 4; b++)
            {
                // Halving the chord's first note puts the bass an octave lower, such as 261.63 Hz
                // to about 130.8 Hz.
                AddNote(samples, barStart + (b * beat), beat * 0.9f, chord[0] / 2, 0.09f, 0.01f, 0.25f, Waveform.Sine);
            }
        }

        var eighth = beat / 2;
        for (var rep = 0; rep < 2; rep++)
        {
            for (var n = 0; n < tune.Length; n++)
            {
                // A zero is a rest: nothing is mixed, but its eighth still passes.
                if (tune[n] > 0)
                {
                    // Notes last 0.48 s but start 0.3 s apart, so neighbours overlap by 0.18 s.
                    AddNote(samples, (rep * tune.Length * eighth) + (n * eighth), eighth * 1.6f, tune[n], 0.07f, 0.005f, 0.35f, Waveform.Triangle);
                }
            }
        }

        return AudioClip.Create("hex-music", samples, Rate);
    }

    private static void AddNote(float[] samples, float start, float length, float hz, float volume, float attack, float decay, Waveform wave)
    {
        var first = (int)(start * Rate);
        // Cuts a note at the buffer's end; a start beyond it gives a negative count and the loop
        // adds nothing.
        var count = System.Math.Min((int)(length * Rate), samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            // Attack and decay must be above zero: a zero attack makes 0/0 at the first sample,
            // and NaN would spread into the mix.
            var env = System.Math.Min(1f, t / attack) * MathF.Exp(-t / decay);

            // Fade the last few milliseconds so that notes and the loop point never click.
            var tail = System.Math.Min(1f, (count - i) / (Rate * 0.01f));
            var phase = hz * t;
            // The triangle starts at -1 and peaks at +1 half a cycle later; the attack hides that
            // first step.
            var v = wave == Waveform.Triangle ? (4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f))) - 1f : MathF.Sin(2 * MathF.PI * phase);
            // Adds without clamping, so volumes must leave headroom: three pads, a bass and two
            // overlapping tune notes reach at most 0.15 + 0.09 + 0.14 = 0.38.
            samples[first + i] += v * env * tail * volume;
        }
    }
}
