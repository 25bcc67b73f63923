namespace Platform.Animation;

/// <summary>
/// A small state machine for dialogs, faders and the like: it plays the clip of its current state, moves
/// on when a trigger with a matching transition is set (a trigger stays set until a transition uses it),
/// and follows a state's follow-up when its clip has played out.
/// </summary>
public sealed class Animator : Script
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorController? controllerValue;
    private AnimatorState? current;
    private float stateTime;

    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            current = null;
            triggers.Clear();
            EnterDefault();
        }
    }

    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Playback speed of every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The current state's name; empty without a controller.</summary>
    public string currentStateName => current?.name ?? "";

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        var length = current?.length ?? 0f;
        return new AnimatorStateInfo(currentStateName, length > 0f ? stateTime / length : 1f, length);
    }

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Jumps to <paramref name="stateName"/> and plays it from its start.</summary>
    public void Play(string stateName)
    {
        var state = controllerValue?.GetState(stateName);
        if (state is null)
        {
            Debug.LogWarning($"Animator on {name}: no state \"{stateName}\".");
            return;
        }

        Enter(state);
    }

    protected internal override void Awake() => EnterDefault();

    protected internal override void Update()
    {
        if (controllerValue is null || current is null)
        {
            return;
        }

        var dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        if (triggers.Count > 0 && controllerValue.TryFindTransition(current.name, triggers, out var trigger, out var to))
        {
            triggers.Remove(trigger);
            Enter(controllerValue.GetState(to)!);
            return;
        }

        stateTime += dt;
        var length = current.length;
        if (length <= 0f || stateTime >= length)
        {
            if (current.clip is { loop: true } && length > 0f)
            {
                stateTime %= length;
            }
            else
            {
                stateTime = length;
                Sample(1f);
                if (current.next is { } next && controllerValue.GetState(next) is { } following && following != current)
                {
                    Enter(following);
                }

                return;
            }
        }

        Sample(length > 0f ? stateTime / length : 1f);
    }

    private void EnterDefault()
    {
        if (current is null && controllerValue?.defaultState is { } first && controllerValue.GetState(first) is { } state)
        {
            Enter(state);
        }
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0f;
        Sample(0f);
    }

    private void Sample(float normalizedTime)
    {
        if (current?.clip?.sample is { } sample)
        {
            try
            {
                sample(gameObject, normalizedTime);
            }
            catch (Exception error)
            {
                Debug.LogException(error);
            }
        }
    }
}
