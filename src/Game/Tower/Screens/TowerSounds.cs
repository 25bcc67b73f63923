namespace Zarn.Sarvo;

/// <summary>The tower's sound effects as the screens play them; quiet when no tower scene made a sound manager.</summary>
internal static class TowerSounds
{
    public static void PlayButton() => SoundManager.instance?.PlayButtonSound();

    public static void PlayBoughtItem() => SoundManager.instance?.PlayBoughtItemSound();

    public static void SetMute(bool mute)
    {
        if (SoundManager.instance is not { } sound)
            return;
        if (mute)
            sound.SetMute();
        else
            sound.SetUnMute();
    }
}
