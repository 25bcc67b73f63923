using System.Collections;
using Platform;

namespace Brontal;

/// <summary>Runs a task after a delay of game time, as long as its owner lives.</summary>
public static class Timer
{
    public static Coroutine? Schedule(Script owner, float delay, Action task)
    {
        if (owner == null || !owner.isActiveAndEnabled)
            return null;
        return owner.StartCoroutine(Run(delay, task));
    }

    static IEnumerator Run(float delay, Action task)
    {
        yield return new WaitForSeconds(delay);
        task();
    }
}
