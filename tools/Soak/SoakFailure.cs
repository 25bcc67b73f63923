namespace Soak;

/// <summary>An invariant that broke during a soak game; the message says which, and where.</summary>
public sealed class SoakFailure(string message) : Exception(message)
{
    public static void Check(bool condition, string what)
    {
        if (!condition)
            throw new SoakFailure(what);
    }
}
