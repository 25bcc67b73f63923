namespace Root;

/// <summary>Base64 decoding that accepts only the one canonical spelling of the bytes.</summary>
internal static class Base64
{
    // The last character of a padded text carries unused bits, so several spellings decode alike;
    // accepting only the canonical one makes every changed character of a stored entry count.
    public static byte[]? Strict(string text)
    {
        try
        {
            var data = Convert.FromBase64String(text);
            return Convert.ToBase64String(data) == text ? data : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
