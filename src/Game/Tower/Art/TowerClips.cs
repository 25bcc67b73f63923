using Platform.Audio;

namespace Zarn.Sarvo;

/// <summary>The tower's sound effects, synthesised once per engine (<see cref="ClipCache"/>): knocks of wood, chimes for stars and purchases.</summary>
public static class TowerClips
{
    public static AudioClip Button => Get("tower-button", () => ClipSynth.Click("tower-button", 1400f, 0.35f));

    public static AudioClip Start => Get("tower-start", () => ClipSynth.Chime("tower-start", [392f, 523.25f, 659.25f, 783.99f], 0.07f, 0.35f, 0.3f));

    public static AudioClip Fall => Get("tower-fall", () => ClipSynth.Thud("tower-fall", 150f, 0.16f, 0.6f));

    public static AudioClip Gameover => Get("tower-gameover", () => ClipSynth.Melody("tower-gameover", [523.25f, 415.3f, 349.23f, 261.63f], 0.18f, Waveform.Triangle, 0.32f));

    public static AudioClip EndGameAndBack => Get("tower-end", () => ClipSynth.Chime("tower-end", [261.63f, 329.63f, 392f], 0.1f, 0.45f, 0.28f));

    public static AudioClip BoughtItem => Get("tower-bought", () => ClipSynth.Chime("tower-bought", [659.25f, 830.61f, 987.77f, 1318.5f], 0.05f, 0.4f, 0.3f));

    public static AudioClip TakeStar => Get("tower-star", () => ClipSynth.Chime("tower-star", [1046.5f, 1318.5f, 1568f], 0.045f, 0.45f, 0.28f));

    /// <summary>A short, bright knock: a tapped piece of wood.</summary>
    public static AudioClip TapWood => Get("tower-tap-wood", () => ClipSynth.Thud("tower-tap-wood", 520f, 0.07f, 0.7f));

    /// <summary>A duller knock: wood landing on wood.</summary>
    public static AudioClip WoodFallToWood => Get("tower-wood-wood", () => ClipSynth.Thud("tower-wood-wood", 260f, 0.09f, 0.45f));

    private static AudioClip Get(string name, Func<AudioClip> make) => ClipCache.Current.Get(name, make);
}
