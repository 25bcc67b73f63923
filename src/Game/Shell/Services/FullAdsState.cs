namespace Root;

/// <summary>A full-screen ad result waiting to be handed to the main thread.</summary>
public enum FullAdsState
{
    None = 0,
    Finish = 1,
    Skip = 2,
}
