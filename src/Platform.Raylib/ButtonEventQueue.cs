namespace Platform.RaylibBackend;

/// <summary>
/// Button events handed from the listening thread to the frame thread: one writer, one reader, a fixed ring
/// made once, so neither side allocates per event.
/// </summary>
public sealed class ButtonEventQueue
{
    private readonly ButtonEvent[] slots;
    private long written;
    private long read;
    private long dropped;
    private volatile bool closed;

    public ButtonEventQueue(int capacity = 256)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        slots = new ButtonEvent[capacity];
    }

    /// <summary>Events that did not fit because the reader fell a whole ring behind; they are lost.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>True once the writer said no more events will come (its source stopped).</summary>
    public bool IsClosed => closed;

    /// <summary>Writer side: no more events will come; those queued can still be taken.</summary>
    public void Close() => closed = true;

    /// <summary>Writer side: appends the event, or drops it (and counts it) when the ring is full.</summary>
    public bool TryAdd(in ButtonEvent e)
    {
        long w = written;
        if (w - Volatile.Read(ref read) >= slots.Length)
        {
            Interlocked.Increment(ref dropped);
            return false;
        }
        slots[w % slots.Length] = e;
        // Published only after the slot holds the event, so the reader never sees a half-written one.
        Volatile.Write(ref written, w + 1);
        return true;
    }

    /// <summary>Reader side: the oldest event not yet taken.</summary>
    public bool TryTake(out ButtonEvent e)
    {
        long r = read;
        if (r == Volatile.Read(ref written))
        {
            e = default;
            return false;
        }
        e = slots[r % slots.Length];
        Volatile.Write(ref read, r + 1);
        return true;
    }
}
