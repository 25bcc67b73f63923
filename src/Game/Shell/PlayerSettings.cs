using Platform;
using Platform.Audio;

namespace Root;

/// <summary>
/// The player's settings kept in the preferences: music and effects volumes (under the sound switch, which
/// stays the master), full screen, colour symbols on pieces, and reduced motion (no shakes, no long glides).
/// </summary>
public static class PlayerSettings
{
    public const string MusicVolumeKey = "Settings.MusicVolume";
    public const string EffectsVolumeKey = "Settings.EffectsVolume";
    public const string FullScreenKey = "Settings.FullScreen";
    public const string ColourSymbolsKey = "Settings.ColourSymbols";
    public const string ReducedMotionKey = "Settings.ReducedMotion";

    /// <summary>0..1; the music sources play at this share of their own volume.</summary>
    public static float musicVolume
    {
        get => Level(MusicVolumeKey);
        set => Store(MusicVolumeKey, value);
    }

    /// <summary>0..1; every other sound plays at this share.</summary>
    public static float effectsVolume
    {
        get => Level(EffectsVolumeKey);
        set => Store(EffectsVolumeKey, value);
    }

    /// <summary>The window fills the screen (F11 switches the same).</summary>
    public static bool fullScreen
    {
        get => Screen.fullScreen;
        set
        {
            Screen.fullScreen = value;
            PlayerPrefs.SetInt(FullScreenKey, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    /// <summary>A distinct symbol on each piece colour, for players who tell colours apart badly.</summary>
    public static bool colourSymbols
    {
        get => PlayerPrefs.GetInt(ColourSymbolsKey, 0) != 0;
        set => Flag(ColourSymbolsKey, value);
    }

    /// <summary>Shakes and long glides are left out.</summary>
    public static bool reducedMotion
    {
        get => PlayerPrefs.GetInt(ReducedMotionKey, 0) != 0;
        set => Flag(ReducedMotionKey, value);
    }

    /// <summary>Longest a glide or fade may last under reduced motion, in seconds.</summary>
    public const float REDUCED_MOTION_TIME = 0.12f;

    /// <summary>How long a glide or fade of <paramref name="seconds"/> lasts: cut short under reduced motion.</summary>
    public static float MotionTime(float seconds) => reducedMotion ? MathF.Min(seconds, REDUCED_MOTION_TIME) : seconds;

    /// <summary>The speed of a speed-based glide: four times as fast under reduced motion.</summary>
    public static float MotionSpeed(float speed) => reducedMotion ? speed * 4f : speed;

    /// <summary>Hands the stored volumes to the sound; the first call in a run also restores full screen.</summary>
    public static void Apply()
    {
        if (Engine.Current is not { } engine)
            return;
        engine.GetModule<F11Key>();
        var audio = engine.GetModule<AudioModule>();
        audio.musicVolume = musicVolume;
        audio.effectsVolume = effectsVolume;
        var state = GameStateModule.Of<PerEngine>();
        if (!state.screenApplied)
        {
            // Only once: later scene loads must not undo an F11 pressed meanwhile.
            state.screenApplied = true;
            if (PlayerPrefs.HasKey(FullScreenKey))
                Screen.fullScreen = PlayerPrefs.GetInt(FullScreenKey, 0) != 0;
        }
    }

    private static float Level(string key)
    {
        float v = PlayerPrefs.GetFloat(key, 1f);
        return float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
    }

    private static void Store(string key, float value)
    {
        PlayerPrefs.SetFloat(key, float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
        PlayerPrefs.Save();
        Apply();
    }

    private static void Flag(string key, bool value)
    {
        PlayerPrefs.SetInt(key, value ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>F11 switches full screen from every screen and keeps the choice like the settings panel does.</summary>
    public sealed class F11Key : IEngineModule
    {
        void IEngineModule.OnUpdate()
        {
            if (Input.GetKeyDown(KeyCode.F11))
                fullScreen = !fullScreen;
        }
    }

    private sealed class PerEngine
    {
        public bool screenApplied;
    }
}
