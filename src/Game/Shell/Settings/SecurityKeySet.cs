namespace Root;

/// <summary>The three key values of the secure preferences, as a build or a settings file used them.</summary>
public sealed record SecurityKeySet
{
    public string CipherPassPhrase { get; init; } = "";

    public string KeySaltPassPhrase { get; init; } = "";

    public string DerivationSalt { get; init; } = "";

    public bool IsValid =>
        AppSettings.IsHex(CipherPassPhrase, 32) && AppSettings.IsHex(KeySaltPassPhrase, 32) && AppSettings.IsHex(DerivationSalt, 16);

    // Key material stays out of the generated text of the record.
    private bool PrintMembers(System.Text.StringBuilder builder) => false;
}
