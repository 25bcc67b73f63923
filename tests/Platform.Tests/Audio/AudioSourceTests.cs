/*
 * Checks AudioSource on a headless host, both without a sound device and with a RecordingDevice
 * that lists its live voices. The constructor steps the host once and then creates the source
 * under test. Tests that look at voices swap the device in through AudioModule before playing,
 * then step time and see which voices remain.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioSource source;
    /// <summary>
    /// As many samples as the rate per second make a clip one second long.
    /// </summary>
    private readonly AudioClip second = AudioClip.Create("one-second", new float[ClipSynth.SampleRate], ClipSynth.SampleRate);

    public AudioSourceTests()
    {
        host.Step();
        source = new GameObject("sound").AddComponent<AudioSource>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Without_a_device_a_clip_plays_silently_for_its_length_on_real_time()
    {
        var module = host.Engine.GetModule<AudioModule>();
        Assert.False(module.device.isAvailable);
        source.clip = second;
        source.Play();
        // Game time stands still from here, so the clip can end only by real time: still playing
        // at 0.5 seconds, over at 1.1.
        Time.timeScale = 0f;

        Assert.True(source.isPlaying);
        host.StepSeconds(0.5f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.6f);

        Assert.False(source.isPlaying);
        Assert.Equal(0, module.playingSources);
    }

    [Fact]
    public void Looping_clip_keeps_playing_until_stopped()
    {
        source.clip = second;
        source.loop = true;
        source.Play();

        host.StepSeconds(3f);
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_main_clip_alone()
    {
        var device = new RecordingDevice();
        host.Engine.GetModule<AudioModule>().UseDevice(device);
        var click = ClipSynth.Click("click");

        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);

        // Reports the main clip only; the two one-shots show up as voices in the device.
        Assert.False(source.isPlaying);
        Assert.Equal(2, device.live.Count);
        Assert.Equal(new[] { 1f, 0.5f }, device.live.Values.Select(v => v.volume).ToArray());

        host.StepSeconds(0.2f);
        Assert.Empty(device.live);
    }

    [Fact]
    public void A_burst_of_overlapping_one_shots_after_the_first_allocates_nothing()
    {
        var click = ClipSynth.Click("click");
        source.PlayOneShot(click);
        // The first one-shot plays out before measuring, so whatever is set up once is not
        // counted.
        host.StepSeconds(0.2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 12; i++)
            source.PlayOneShot(click, 0.5f);
        host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated playing 12 overlapping sounds");
        // Guards against a zero that only means nothing was played.
        Assert.True(host.Engine.GetModule<AudioModule>().playingSources > 0);
    }

    [Fact]
    public void Past_the_most_one_shots_at_once_the_oldest_is_cut()
    {
        var device = new RecordingDevice();
        host.Engine.GetModule<AudioModule>().UseDevice(device);
        var click = ClipSynth.Click("click");
        // Fills the limit at half volume, so the extra one at full volume can be told apart.
        for (int i = 0; i < AudioSource.MaxOneShots; i++)
            source.PlayOneShot(click, 0.5f);
        // Voice numbers only go up, so the smallest is the oldest and the largest the newest.
        int oldest = device.live.Keys.Min();

        long before = GC.GetAllocatedBytesForCurrentThread();
        source.PlayOneShot(click);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(AudioSource.MaxOneShots, device.live.Count);
        Assert.DoesNotContain(oldest, device.live.Keys);
        Assert.Equal(1f, device.live[device.live.Keys.Max()].volume);
        Assert.True(allocated == 0, $"{allocated} bytes allocated by the one-shot over the limit");
        host.StepSeconds(0.2f);
        Assert.Empty(device.live);
    }

    [Fact]
    public void Mute_volume_and_pitch_reach_the_sounding_voice_and_muted_still_plays()
    {
        var device = new RecordingDevice();
        host.Engine.GetModule<AudioModule>().UseDevice(device);
        source.clip = second;
        source.volume = 0.8f;
        source.Play();

        source.mute = true;
        // Muting sets the live voice's volume to 0 at once, without a step, and does not stop it.
        Assert.Equal(0f, device.live.Values.Single().volume);
        Assert.True(source.isPlaying);

        source.mute = false;
        source.pitch = 1.05f;
        // Single also proves that unmuting and the new pitch changed the same voice and started no
        // second one.
        Assert.Equal((0.8f, 1.05f), device.live.Values.Single());
    }

    [Fact]
    public void Switching_the_object_off_stops_its_sound_and_a_switched_off_source_does_not_start()
    {
        source.clip = second;
        source.Play();

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);

        // Play on an inactive object has no effect and does not throw.
        source.Play();
        Assert.False(source.isPlaying);
    }


    private sealed class RecordingDevice : IAudioDevice
    {
        private int next;

        public Dictionary<int, (float volume, float pitch)> live { get; } = new();

        public bool isAvailable => true;

        public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
        {
            // Numbers start at 1 and are not used again after a voice stops.
            live[++next] = (volume, pitch);
            return next;
        }

        /// <summary>
        /// The indexer also adds, so setting a voice after it was stopped would bring it back and
        /// fail the checks for an empty list.
        /// </summary>
        public void SetVoice(int voice, float volume, float pitch) => live[voice] = (volume, pitch);

        public void StopVoice(int voice) => live.Remove(voice);

        /// <summary>
        /// Does nothing, so voices leave the list only through StopVoice, which the code under test
        /// has to call when a sound ends.
        /// </summary>
        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }
}
