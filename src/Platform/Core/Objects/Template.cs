using System.Numerics;

namespace Platform;

/// <summary>
/// A named builder of an object tree. Instantiating it makes a root named after the template with the
/// template's local scale, parents it, calls the builder on it and records the template on the root.
/// Scripts the builder adds wake only after the whole tree is built, so the builder can set their fields first.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build, Vector3? localScale = null)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.build = build ?? throw new ArgumentNullException(nameof(build));
        this.localScale = localScale ?? Vector3.One;
    }

    public string name { get; }

    public Vector3 localScale { get; }

    internal Action<GameObject> build { get; }

    public override string ToString() => name;
}
