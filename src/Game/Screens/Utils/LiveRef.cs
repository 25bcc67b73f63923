using Platform;
using Root;

namespace Brontal;

/// <summary>The screens' "the one instance of T" reference, held by the running engine's <see cref="GameStateModule"/>.</summary>
/// <remarks>
/// It holds nothing itself: a new engine (a restart, or the next test) sees no instance until one registers,
/// and a destroyed one reads as null.
/// </remarks>
internal readonly struct LiveRef<T> where T : EngineObject
{
    private sealed class Slot
    {
        public T? value;
    }

    public T? Value
    {
        get => GameStateModule.TryCurrent?.Get<Slot>().value is { } v && v != null ? v : null;
        set
        {
            if (GameStateModule.TryCurrent is { } module)
                module.Get<Slot>().value = value;
        }
    }
}
