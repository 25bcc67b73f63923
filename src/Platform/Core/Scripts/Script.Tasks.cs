using System.Collections;

namespace Platform;

public abstract partial class Script
{
    /// <summary>Starts a timed task; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return gameObject.engine.StartTask(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.owner, this))
            gameObject.engine.StopTask(routine);
    }

    /// <summary>Stops the task that was started with this enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is not null)
            gameObject.engine.StopTask(this, routine);
    }

    public void StopAllCoroutines() => gameObject.engine.StopTasks(this);

    /// <summary>Calls the parameterless method of this script named <paramref name="methodName"/> after a game-time delay.</summary>
    public void Invoke(string methodName, float time) => gameObject.engine.ScheduleInvoke(this, methodName, time, -1f);

    /// <summary>Calls the named method after <paramref name="time"/>, then every <paramref name="repeatRate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
            throw new ArgumentOutOfRangeException(nameof(repeatRate), "The repeat rate must be above zero.");
        gameObject.engine.ScheduleInvoke(this, methodName, time, repeatRate);
    }

    public void CancelInvoke(string methodName) => gameObject.engine.CancelInvokes(this, methodName);

    public void CancelInvoke() => gameObject.engine.CancelInvokes(this, null);

    public bool IsInvoking(string methodName) => gameObject.engine.HasInvoke(this, methodName);

    public bool IsInvoking() => gameObject.engine.HasInvoke(this, null);
}
