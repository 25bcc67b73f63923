using System.Collections;
using Platform;

namespace Zarn.Sarvo;

/// <summary>Timed steps the tower screens need beyond the engine's own waits.</summary>
public static class CoroutineUtil
{
    /// <summary>Ends once <paramref name="time"/> seconds of real time (unaffected by the time scale) have passed; checks once per frame.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        float start = Time.realtimeSinceStartup;
        while (Time.realtimeSinceStartup < start + time)
            yield return null;
    }
}
