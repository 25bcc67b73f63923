namespace Platform;

/// <summary>The kinds of primitive a <see cref="DrawList"/> holds.</summary>
public enum DrawCommandKind : byte
{
    Quad,
    Text,
    PushClip,
    PopClip,
}
