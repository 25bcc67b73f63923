namespace Brontal;

/// <summary>Hook told the name of every level-puzzle scene that is entered (analytics in builds that want it).</summary>
public static class JobWorker
{
    public static Action<string>? onEnterScene;
}
