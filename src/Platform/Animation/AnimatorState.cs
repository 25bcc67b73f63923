namespace Platform.Animation;

/// <summary>One state of an <see cref="AnimatorController"/>: a name, the clip it plays and the state that follows it.</summary>
public sealed record AnimatorState(string name, AnimationClip? clip, string? next)
{
    public float length => clip?.length ?? 0f;
}
