namespace Platform;

/// <summary>
/// A string preference whose text is made by the preferences writer instead of by the caller: a save only
/// copies the state the text comes from (<see cref="StoredText{TSnapshot}"/>), so turning records into JSON,
/// hashing or encrypting them never runs on the frame that saves. Put in place with
/// <see cref="PreferenceStore.SetStoredText"/>; it reads like any string entry.
/// </summary>
public abstract class StoredText
{
    /// <summary>The snapshot slot for reads on the engine's thread; slots 0 and 1 go back and forth between saves and the writer.</summary>
    internal const int ReadSlot = 2;

    private string? lastWritten;

    /// <summary>Copies the state into a snapshot slot; on the engine's thread, under the store's lock. Must not allocate once warm.</summary>
    protected internal abstract void Capture(int slot);

    /// <summary>The text of a snapshot slot; on the writer thread for slots 0 and 1. Must not reach the engine.</summary>
    protected internal abstract string Render(int slot);

    private bool warmed;

    /// <summary>
    /// The first time the text is put in place, every slot takes a copy, so that each snapshot gets its room then and
    /// not at a later save. No save can hold a slot of a text never put in place, so the writer is not reading them.
    /// </summary>
    internal void WarmOnce()
    {
        // A wrapper made anew around a text already in place (a seal with new keys) must not copy into the slots
        // the writer may be reading for the old wrapper.
        var inner = Inner;
        if (warmed || inner is { warmed: true })
        {
            warmed = true;
            return;
        }
        warmed = true;
        for (int slot = 0; slot <= ReadSlot; slot++)
            Capture(slot);
        if (inner is not null)
            inner.warmed = true;
    }

    /// <summary>The stored text this one wraps, if any (a text that seals another).</summary>
    protected virtual StoredText? Inner => null;

    /// <summary>Captures <paramref name="inner"/> into a slot: for a stored text that wraps another (one that seals it).</summary>
    protected static void CaptureInner(StoredText inner, int slot) => inner.Capture(slot);

    /// <summary>The text of <paramref name="inner"/> in a slot: for a stored text that wraps another.</summary>
    protected static string RenderInner(StoredText inner, int slot) => inner.Render(slot);

    /// <summary>The text of the state as it is now (reads and exports, on the engine's thread).</summary>
    public string Current()
    {
        Capture(ReadSlot);
        return Render(ReadSlot);
    }

    /// <summary>
    /// The text of a slot, or, when making it fails, the last text made (a fault in one record's text must not
    /// keep the whole file from being written); <paramref name="error"/> says what went wrong.
    /// </summary>
    internal string RenderForWrite(int slot, out string? error)
    {
        try
        {
            error = null;
            return lastWritten = Render(slot);
        }
        catch (Exception e)
        {
            error = e.GetType().Name + ": " + e.Message;
            return lastWritten ?? "";
        }
    }
}

/// <summary>
/// A <see cref="StoredText"/> whose snapshot is a <typeparamref name="TSnapshot"/> record: one per slot, made
/// once, filled by <see cref="Copy"/> at every save and written out by <see cref="Write"/> on the writer.
/// </summary>
public abstract class StoredText<TSnapshot> : StoredText where TSnapshot : class, new()
{
    private readonly TSnapshot[] slots = [new(), new(), new()];

    /// <summary>Copies the live state into <paramref name="snapshot"/>, reusing what it holds.</summary>
    protected abstract void Copy(TSnapshot snapshot);

    /// <summary>The stored text of <paramref name="snapshot"/>; may run on any thread and allocate.</summary>
    protected abstract string Write(TSnapshot snapshot);

    protected internal sealed override void Capture(int slot) => Copy(slots[slot]);

    protected internal sealed override string Render(int slot) => Write(slots[slot]);
}
