namespace Root;

/// <summary>Build settings of the start-up, consent and hub screens that the shared settings record does not carry yet.</summary>
public sealed record ScreensSettings
{
    static ScreensSettings? s_Current;

    /// <summary>The settings in force; the defaults until <see cref="Use"/> runs.</summary>
    public static ScreensSettings Current => s_Current ??= new ScreensSettings();

    /// <summary>The ad partner's privacy-policy page, opened from the consent screen.</summary>
    public string PrivacyPolicyUrl { get; init; } = "https://unity.com/legal/game-player-and-app-user-privacy-policy";

    /// <summary>Name of the scene loaded once the consent question is settled.</summary>
    public string PostConsentScene { get; init; } = "Hub";

    /// <summary>Package id of the store page opened by the rate buttons.</summary>
    public string AndroidPackageId { get; init; } = "com.zarn.hextrio";

    /// <summary>Id of the social page opened by the like buttons.</summary>
    public string FacebookPageId { get; init; } = "hextrio";

    public static void Use(ScreensSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        s_Current = settings;
    }
}
