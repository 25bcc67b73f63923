namespace Platform.Animation;

/// <summary>
/// A named stretch of animation: its length in seconds and what it does to an object at each moment
/// (<see cref="sample"/> gets the object and the normalised time 0..1).
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<GameObject, float>? sample = null, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        this.sample = sample;
        this.loop = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    public Action<GameObject, float>? sample { get; }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
