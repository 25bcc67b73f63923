using System.Numerics;

namespace Platform.RaylibBackend;

/// <summary>
/// Hands the mouse buttons to the engine after each event poll. With a listener's queue, every press and
/// release comes from it, in order and at its own place, so a click that starts and ends inside one poll is
/// still a click; the polled state then only stands in for a change the listener has not reported within
/// <see cref="Grace"/> (a device it cannot hear), and a change both report is fed once. Without a queue, or
/// once its listener has closed it, the polled state is all there is.
/// </summary>
public sealed class ButtonFeed
{
    /// <summary>The buttons fed: left, right, middle.</summary>
    public const int Buttons = 3;

    /// <summary>
    /// How long, in seconds, the polled state may differ from what the listener said before it is believed.
    /// Both see the same server events within about a millisecond; this only matters when the listener
    /// misses one.
    /// </summary>
    public const double Grace = 0.03;

    private readonly ButtonEventQueue? events;
    private readonly bool[] fed = new bool[Buttons];
    private readonly double[] differingSince = [double.NaN, double.NaN, double.NaN];

    public ButtonFeed(ButtonEventQueue? events) => this.events = events;

    /// <summary>True when the buttons come from a listener's events rather than from the polled state.</summary>
    public bool Listening => events is { IsClosed: false };

    /// <summary>
    /// Feeds what happened since the last poll. <paramref name="polledDown"/> holds each button's state at this
    /// poll and <paramref name="polledPoint"/> the pointer then, as a content point; <paramref name="now"/> is
    /// the frame clock in seconds.
    /// </summary>
    public void Feed(InputState input, ReadOnlySpan<bool> polledDown, Vector2 polledPoint, ContentArea area, double now)
    {
        if (events is not null)
        {
            // Closed only after its last event, so what was heard is fed before the polled state takes over.
            bool closed = events.IsClosed;
            while (events.TryTake(out var e))
            {
                if ((uint)e.Button >= Buttons)
                    continue;
                input.SetButton(e.Button, e.Pressed, area.ToContent(e.WindowPoint));
                fed[e.Button] = e.Pressed;
                differingSince[e.Button] = double.NaN;
            }
            if (!closed)
            {
                Reconcile(input, polledDown, polledPoint, now);
                return;
            }
        }
        for (int b = 0; b < Buttons && b < polledDown.Length; b++)
        {
            input.SetButton(b, polledDown[b], polledPoint);
            fed[b] = polledDown[b];
        }
    }

    private void Reconcile(InputState input, ReadOnlySpan<bool> polledDown, Vector2 polledPoint, double now)
    {
        for (int b = 0; b < Buttons && b < polledDown.Length; b++)
        {
            if (polledDown[b] == fed[b])
                differingSince[b] = double.NaN;
            else if (double.IsNaN(differingSince[b]))
                differingSince[b] = now;
            else if (now - differingSince[b] >= Grace)
            {
                input.SetButton(b, polledDown[b], polledPoint);
                fed[b] = polledDown[b];
                differingSince[b] = double.NaN;
            }
        }
    }
}
