/*
 * Checks the tower's sounds through the state of the audio sources and the voices started on a
 * silent device. Two tests boot the full game and use the SoundManager it leaves in the static
 * instance. The third builds a bare host with a floor and one shape, so contacts come only from
 * the throws the test makes itself.
 */
using Platform;
using Platform.Audio;
using Platform.Physics2D;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class TowerSoundTests
{
    [Fact]
    public void A_randomised_pitch_stays_for_the_next_sounds_and_mute_leaves_the_music_alone()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var sound = SoundManager.instance!;
        sound.RandomizeSfx(TowerClips.TapWood, TowerClips.WoodFallToWood);
        float pitch = sound.efxSource!.pitch;
        Assert.InRange(pitch, 0.95f, 1.05f);
        // Playing a plain sound does not reset the pitch: the value drawn by RandomizeSfx stays on
        // the shared effects source.
        sound.PlayTapWoodSound();
        Assert.Equal(pitch, sound.efxSource.pitch);

        sound.musicSource!.clip = TowerClips.Start;
        sound.musicSource.Play();
        sound.SetMute();
        Assert.True(sound.isMute());
        Assert.False(sound.musicSource.mute);
        sound.SetUnMute();
        Assert.False(sound.isMute());
    }

    [Fact]
    public void Loading_the_tower_again_keeps_the_first_sound_manager_and_its_mute_state()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var first = SoundManager.instance!;
        ServicesManager.Instance!.userData.IsSound = false;
        first.SetMute();
        SceneManager.LoadScene(GameScenes.Toppla);
        // Let the reloaded scene run a few frames before looking for a second manager.
        game.Host.Step(3);
        Assert.Same(first, SoundManager.instance);
        Assert.True(first.isMute());
        var all = new List<SoundManager>();
        GameObject.FindObjectsOfType(all);
        Assert.Single(all);
    }

    [Fact]
    public void A_shape_makes_one_contact_sound_per_tenth_of_a_second()
    {
        using var host = new HeadlessHost();
        var soundGo = new GameObject("SoundManager");
        var efx = soundGo.AddComponent<AudioSource>();
        var sound = soundGo.AddComponent<SoundManager>();
        sound.efxSource = efx;
        sound.WoodFallToWoodSound = TowerClips.WoodFallToWood;
        var floor = new GameObject("Floor") { tag = "Cell" };
        floor.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        floor.AddComponent<BoxCollider2D>().size = new System.Numerics.Vector2(4f, 0.5f);
        var falling = new GameObject("Falling") { tag = "Cell" };
        falling.transform.position = new System.Numerics.Vector3(0f, 0.6f, 0f);
        var body = falling.AddComponent<Rigidbody2D>();
        // Without gravity the shape moves only by the velocity that Hit gives it, so no contact
        // comes between throws from falling.
        body.gravityScale = 0f;
        falling.AddComponent<BoxCollider2D>().size = new System.Numerics.Vector2(0.5f, 0.5f);
        var contact = falling.AddComponent<CollisionController>();
        var device = (SilentAudioDevice)Engine.Current!.GetModule<AudioModule>().device;

        // Throws the shape at the floor from just above it and reports whether a contact sound started.
        bool Hit()
        {
            // The floor's top is at 0.25 and the shape's underside at 0.6 - 0.25 = 0.35, so at
            // speed 6 the gap of 0.1 closes in about 0.017 s.
            int before = device.startedVoices;
            falling.transform.position = new System.Numerics.Vector3(0f, 0.6f, 0f);
            body.velocity = new System.Numerics.Vector2(0f, -6f);
            host.Step(3);
            return device.startedVoices > before;
        }

        Assert.True(Hit());
        // The first contact switches collisionEnabled off, which silences the throw that follows
        // at once; 0.15 s is long enough for it to come back on.
        Assert.False(contact.collisionEnabled);
        Assert.False(Hit());
        host.StepSeconds(0.15f);
        Assert.True(contact.collisionEnabled);
        Assert.True(Hit());
    }
}
