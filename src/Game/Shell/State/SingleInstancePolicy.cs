namespace Root;

/// <summary>How the one instance of a scene script is found: in the scene, made when missing, kept across scene loads.</summary>
/// <param name="FindInScene">A lookup with nothing registered takes the first live instance in the loaded scenes.</param>
/// <param name="CreateWhenMissing">A lookup that finds none makes an object of this name holding one.</param>
/// <param name="KeepAcrossLoads">The registered instance's object survives scene loads.</param>
/// <param name="RemoveDuplicates">A second instance waking while one is registered destroys its own object.</param>
public sealed record SingleInstancePolicy(
    bool FindInScene = true,
    string? CreateWhenMissing = null,
    bool KeepAcrossLoads = false,
    bool RemoveDuplicates = false)
{
    /// <summary>Registered when it wakes and dropped when destroyed; looked up only, never found or made.</summary>
    public static readonly SingleInstancePolicy Registered = new(FindInScene: false);
}
