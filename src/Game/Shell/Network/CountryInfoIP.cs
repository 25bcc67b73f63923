/*
 * Carries the reply as plain text fields, each empty until filled.
 */
namespace Root;

/// <summary>The country lookup reply.</summary>
[Serializable]
public sealed class CountryInfoIP
{
    public string ipAddress = "";
    public string countryCode = "";
    public string countryName = "";
    public string region = "";
}
