namespace Platform.Animation;

/// <summary>
/// The states of an animator and the triggers that move between them. The first state added is the
/// default. A state with a follow-up moves on by itself when its clip has played out.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Source name of a transition that leaves from every state.</summary>
    public const string AnyState = "*";

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<(string from, string trigger, string to)> transitions = new();

    public string? defaultState { get; set; }

    public AnimatorController AddState(string name, AnimationClip? clip = null, string? next = null)
    {
        states[name] = new AnimatorState(name, clip, next);
        defaultState ??= name;
        return this;
    }

    /// <summary>Firing <paramref name="trigger"/> while in <paramref name="from"/> (or <see cref="AnyState"/>) enters <paramref name="to"/>.</summary>
    public AnimatorController AddTransition(string from, string trigger, string to)
    {
        transitions.Add((from, trigger, to));
        return this;
    }

    public AnimatorState? GetState(string name) => states.TryGetValue(name, out var state) ? state : null;

    /// <summary>The target of the first transition out of <paramref name="from"/> whose trigger is set, and that trigger.</summary>
    internal bool TryFindTransition(string from, HashSet<string> setTriggers, out string trigger, out string to)
    {
        foreach (var (source, name, target) in transitions)
        {
            if ((source == from || source == AnyState) && setTriggers.Contains(name) && states.ContainsKey(target))
            {
                trigger = name;
                to = target;
                return true;
            }
        }

        trigger = "";
        to = "";
        return false;
    }
}
