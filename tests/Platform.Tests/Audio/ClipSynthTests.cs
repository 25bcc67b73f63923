/*
 * Runs every synthesiser listed in Clips through one shared set of checks, then checks the length
 * and clamping of AudioClip.Create on its own. Clips hands the theory a maker, not a finished
 * clip, so the test can build the same clip twice and compare the samples.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<string, Func<AudioClip>> Clips() => new()
    {
        { "tone", () => ClipSynth.Tone("tone", 440f, 0.2f, Waveform.Square, Envelope.Pluck) },
        { "click", () => ClipSynth.Click("click") },
        { "thud", () => ClipSynth.Thud("thud") },
        { "chime", () => ClipSynth.Chime("chime", new[] { 523f, 659f, 784f, 1046f }) },
        { "noise", () => ClipSynth.NoiseBurst("noise", 0.3f) },
        { "melody", () => ClipSynth.Melody("melody", new[] { 262f, 0f, 330f, 392f }) },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesised_clip_is_audible_in_range_repeatable_and_fades_to_silence(string name, Func<AudioClip> make)
    {
        var clip = make();
        var again = make();

        Assert.Equal(name, clip.name);
        Assert.True(clip.length > 0f);
        var peak = 0f;
        foreach (var s in clip.sampleData)
        {
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // A silent clip would pass the range check above, so the peak has to prove there is sound.
        Assert.True(peak > 0.05f, $"peak {peak}");
        Assert.True(clip.sampleData.SequenceEqual(again.sampleData));
        Assert.True(MathF.Abs(clip.sampleData[^1]) < 0.05f);
    }

    [Fact]
    public void Clip_length_follows_sample_count_and_rate_and_wild_samples_are_clamped()
    {
        // 4 samples at 4 per second last 1 s. 2 is cut to 1, -3 to -1, NaN becomes 0 and 0.5
        // passes unchanged.
        var clip = AudioClip.Create("c", new[] { 2f, -3f, float.NaN, 0.5f }, 4);

        Assert.Equal(1f, clip.length);
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, clip.sampleData.ToArray());
    }
}
