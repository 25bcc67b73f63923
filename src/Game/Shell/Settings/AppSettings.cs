using System.Text;
using Newtonsoft.Json;

namespace Root;

/// <summary>Every configurable value of the app with its default, overridable by settings.json in the data folder.</summary>
/// <remarks>
/// Key material lives here so that a build can change it without a code change; it is never written to a
/// log or shown, and <see cref="ToString"/> leaves it out. Changing any of the four key values makes
/// entries written with the old values read as missing.
/// </remarks>
public sealed record AppSettings
{
    /// <summary>File name looked up in the data folder.</summary>
    public const string FileName = "settings.json";

    // The settings in force for one engine.
    private sealed class PerEngine
    {
        public AppSettings? current;
    }

    /// <summary>The settings in force: on first use read from the running engine's data folder, else the defaults.</summary>
    public static AppSettings Current => GameStateModule.TryCurrent is { } module
        ? module.Get<PerEngine>().current ??= Read(Path.Combine(Platform.Engine.Current!.DataPath, FileName))
        : new AppSettings();

    /// <summary>Pass phrase of the secure preference cipher: 32 hexadecimal characters.</summary>
    public string SecurityCipherPassPhrase { get; init; } = "9c41d0e7a25b48f3b6e1c07d5a93f2e8";

    /// <summary>Pass phrase from which the key salt of the secure preferences is derived: 32 hexadecimal characters.</summary>
    public string SecurityKeySaltPassPhrase { get; init; } = "4e8b2a6f1d3c47e09b5a8f2c6d1e7b30";

    /// <summary>The 8-byte derivation salt of the secure preferences, as 16 hexadecimal characters.</summary>
    public string SecurityDerivationSalt { get; init; } = "a3f1c86e2b4d9057";

    /// <summary>Key material of the encrypting preference store: 32 bytes as 64 hexadecimal characters.</summary>
    public string EncryptedPrefsKey { get; init; } = "5d2e8a41f7c36b90e1a4d58c2f7b03e6a9d14c8e72b5f0a3c6e9d28b41f7a05c";

    /// <summary>
    /// Key values used before the current ones. Secure entries that do not open with the current values are read
    /// with these (and with the built-in values) and written again with the current ones; changing a pass phrase
    /// loses nothing when the old one is listed here.
    /// </summary>
    public SecurityKeySet[] PreviousSecurityKeys { get; init; } = [];

    /// <summary>Earlier key material of the encrypting preference store, read the same way (64 hexadecimal characters each).</summary>
    public string[] PreviousEncryptedPrefsKeys { get; init; } = [];

    /// <summary>The three secure-preference key values in force.</summary>
    public SecurityKeySet SecurityKeys => new()
    {
        CipherPassPhrase = SecurityCipherPassPhrase,
        KeySaltPassPhrase = SecurityKeySaltPassPhrase,
        DerivationSalt = SecurityDerivationSalt,
    };

    /// <summary>
    /// Key sets to try, newest first, for an entry the current keys cannot open: the listed previous ones, then the
    /// built-in ones; never the current set itself.
    /// </summary>
    public IEnumerable<SecurityKeySet> OlderSecurityKeys() =>
        PreviousSecurityKeys.Append(new AppSettings().SecurityKeys).Distinct().Where(k => k != SecurityKeys);

    /// <summary>Earlier store keys to try, as for <see cref="OlderSecurityKeys"/>.</summary>
    public IEnumerable<string> OlderEncryptedPrefsKeys() =>
        PreviousEncryptedPrefsKeys.Append(new AppSettings().EncryptedPrefsKey).Distinct(StringComparer.OrdinalIgnoreCase)
            .Where(k => !string.Equals(k, EncryptedPrefsKey, StringComparison.OrdinalIgnoreCase));

    /// <summary>Address of a time service that answers with "unixtime"; empty (the default) means no request is made.</summary>
    public string TimeServiceUrl { get; init; } = "";

    /// <summary>Address of the country lookup ("/helper/get_country"); empty means no lookup is made.</summary>
    public string CountryLookupUrl { get; init; } = "";

    /// <summary>Seconds after which a network request gives up.</summary>
    public float NetworkTimeoutSeconds { get; init; } = 5f;

    /// <summary>Game id given to the ad network when the services facade starts.</summary>
    public string AdsGameId { get; init; } = "";

    /// <summary>Placement id of the interstitial shown by the facade's ad component.</summary>
    public string AdsInterstitialPlacementId { get; init; } = "video";

    /// <summary>
    /// A full privacy policy on the web, offered under the game's own privacy text when set; empty (the default)
    /// shows the game's text only.
    /// </summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>Name of the scene loaded once the consent question is settled.</summary>
    public string PostConsentScene { get; init; } = "Hub";

    /// <summary>Package id of the store page opened by the rate buttons.</summary>
    public string AndroidPackageId { get; init; } = "com.zarn.hextrio";

    /// <summary>Web address (https) of the game's social page, opened by the like buttons; empty hides them.</summary>
    public string SocialPageUrl { get; init; } = "";

    /// <summary>Web address (https) of the game's store page, opened by the rate buttons; empty hides them.</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>Whether <paramref name="url"/> is an https address the system can open on a desktop.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Makes <paramref name="settings"/> the settings in force (start-up and tests).</summary>
    public static void Use(AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        GameStateModule.Of<PerEngine>().current = settings;
        SecurityPlayerPrefs.Configure(settings);
        EncryptedPrefs.Configure(settings);
    }

    /// <summary>Reads settings.json from <paramref name="dataFolder"/> (defaults where absent or invalid) and uses it.</summary>
    public static AppSettings LoadFrom(string dataFolder)
    {
        var settings = Read(Path.Combine(dataFolder, FileName));
        Use(settings);
        return settings;
    }

    /// <summary>The settings of one file; a missing file gives the defaults, a damaged one the defaults and a log line.</summary>
    public static AppSettings Read(string path)
    {
        var defaults = new AppSettings();
        string text;
        try
        {
            if (!File.Exists(path))
                return defaults;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ShellLog.Warning($"Settings file could not be read ({e.GetType().Name}); using the defaults");
            return defaults;
        }

        AppSettings? read;
        try
        {
            read = JsonConvert.DeserializeObject<AppSettings>(text);
        }
        catch (JsonException)
        {
            // The text itself may hold key material, so only the fact is logged.
            ShellLog.Warning("Settings file is not valid JSON; using the defaults");
            return defaults;
        }
        return read is null ? defaults : read.Validated(defaults);
    }

    private AppSettings Validated(AppSettings d) => this with
    {
        SecurityCipherPassPhrase = Checked(nameof(SecurityCipherPassPhrase), SecurityCipherPassPhrase, 32, d.SecurityCipherPassPhrase),
        SecurityKeySaltPassPhrase = Checked(nameof(SecurityKeySaltPassPhrase), SecurityKeySaltPassPhrase, 32, d.SecurityKeySaltPassPhrase),
        SecurityDerivationSalt = Checked(nameof(SecurityDerivationSalt), SecurityDerivationSalt, 16, d.SecurityDerivationSalt),
        EncryptedPrefsKey = Checked(nameof(EncryptedPrefsKey), EncryptedPrefsKey, 64, d.EncryptedPrefsKey),
        PreviousSecurityKeys = KeptValid(nameof(PreviousSecurityKeys), PreviousSecurityKeys, k => k is { IsValid: true }),
        PreviousEncryptedPrefsKeys = KeptValid(nameof(PreviousEncryptedPrefsKeys), PreviousEncryptedPrefsKeys, k => IsHex(k, 64)),
        TimeServiceUrl = TimeServiceUrl ?? d.TimeServiceUrl,
        CountryLookupUrl = CountryLookupUrl ?? d.CountryLookupUrl,
        NetworkTimeoutSeconds = NetworkTimeoutSeconds > 0 && float.IsFinite(NetworkTimeoutSeconds) ? NetworkTimeoutSeconds : d.NetworkTimeoutSeconds,
        AdsGameId = AdsGameId ?? d.AdsGameId,
        AdsInterstitialPlacementId = AdsInterstitialPlacementId ?? d.AdsInterstitialPlacementId,
        PrivacyPolicyUrl = PrivacyPolicyUrl ?? d.PrivacyPolicyUrl,
        PostConsentScene = CheckedPostConsentScene(PostConsentScene, d.PostConsentScene),
        AndroidPackageId = AndroidPackageId ?? d.AndroidPackageId,
        SocialPageUrl = SocialPageUrl ?? d.SocialPageUrl,
        StorePageUrl = StorePageUrl ?? d.StorePageUrl,
    };

    private static string Checked(string name, string? value, int hexLength, string fallback)
    {
        if (IsHex(value, hexLength))
            return value!;
        ShellLog.Warning($"Setting {name} must be {hexLength} hexadecimal characters; using the default");
        return fallback;
    }

    private static T[] KeptValid<T>(string name, T[]? values, Func<T?, bool> valid)
    {
        if (values is null)
            return [];
        var kept = values.Where(v => valid(v)).ToArray();
        if (kept.Length < values.Length)
            ShellLog.Warning($"Setting {name} has {values.Length - kept.Length} entries that are not valid key values; they are ignored");
        return kept;
    }

    // The start scene would load itself again every frame and the consent scene would ask for ever;
    // any other name must be a scene of the game, or the player is left on an empty start screen.
    private static string CheckedPostConsentScene(string? value, string fallback)
    {
        if (string.IsNullOrWhiteSpace(value))
            return fallback;
        bool known = GameScenes.Names.Contains(value, StringComparer.Ordinal);
        if (known && value != GameScenes.Names[GameScenes.Loading] && value != GameScenes.Names[GameScenes.Gdpr])
            return value;
        ShellLog.Warning(known
            ? $"Setting {nameof(PostConsentScene)} cannot be the start or consent scene; using {fallback}"
            : $"Setting {nameof(PostConsentScene)} names no scene of the game; using {fallback}");
        return fallback;
    }

    internal static bool IsHex(string? value, int length) =>
        value is not null && value.Length == length && value.All(char.IsAsciiHexDigit);

    // Key material stays out of the generated text of the record.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("TimeServiceUrl = ").Append(TimeServiceUrl)
            .Append(", CountryLookupUrl = ").Append(CountryLookupUrl)
            .Append(", NetworkTimeoutSeconds = ").Append(NetworkTimeoutSeconds)
            .Append(", AdsGameId = ").Append(AdsGameId)
            .Append(", AdsInterstitialPlacementId = ").Append(AdsInterstitialPlacementId)
            .Append(", PrivacyPolicyUrl = ").Append(PrivacyPolicyUrl)
            .Append(", PostConsentScene = ").Append(PostConsentScene)
            .Append(", AndroidPackageId = ").Append(AndroidPackageId)
            .Append(", SocialPageUrl = ").Append(SocialPageUrl)
            .Append(", StorePageUrl = ").Append(StorePageUrl);
        return true;
    }
}
