namespace Platform;

/// <summary>Fixed approximate metrics for runs without a window, so layout stays deterministic in tests.</summary>
public sealed class ApproximateFont : Font
{
    public static ApproximateFont Instance { get; } = new();

    private ApproximateFont() { }

    public override string name => "Approximate";

    public override float GetAdvance(char c, float size) => c switch
    {
        ' ' => size * 0.3f,
        '\n' or '\r' => 0f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => size * 0.3f,
        'm' or 'w' or 'M' or 'W' => size * 0.85f,
        _ => size * 0.55f,
    };
}
