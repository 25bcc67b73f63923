/*
 * Drives ButtonFeed with button events from a queue, as a listener hears them, and with button
 * states from a poll, then checks what the engine's input shows frame by frame. The feed has to
 * merge the two sources so that a click both heard and polled counts once. Time is a number the
 * tests pass in, so waiting needs no real delay. Further tests hold the feed to allocating nothing
 * and the queue to its order and capacity.
 */
using System.Globalization;
using System.Numerics;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

public sealed class ButtonFeedTests
{
    // The content sits 20 px in and 10 px down in the window and is 960 px high, so the window pixel (120, 110)
    // is the content point (100, 860) and (130, 130) is (110, 840). The polled pointer is always at (400, 460).
    private static readonly ContentArea Area = new(20, 10, 960);
    private static readonly Vector2 PolledPoint = new(400, 460);

    // A script of what reaches the window, step by step:
    //   +X,Y / -X,Y  the listener hears the left button go down / up at that window pixel
    //   P / p        an event poll that finds the left button down / up (a millisecond passes after it)
    //   ~            50 ms pass without a poll
    //   x            the listener stops (closes its queue)
    //   |            a frame, which shows D (pressed) or U (released) at the pointer's content point, or .
    [Theory]
    [InlineData("press and release inside one poll", true, "+120,110 -130,130 p | |", "D100,860 U110,840")]
    [InlineData("held, heard before the poll sees it", true, "+120,110 P | P | -130,130 p |", "D100,860 . U110,840")]
    [InlineData("held, polled a moment before it is heard", true, "P +120,110 P | P | p -130,130 p |", "D100,860 . U110,840")]
    [InlineData("released while a poll still finds it down", true, "+120,110 P | -130,130 P | p |", "D100,860 U110,840 .")]
    [InlineData("a press the listener never hears", true, "P | ~ P | ~ p | ~ p |", ". D400,460 . U400,460")]
    [InlineData("a listener that stops", true, "+120,110 x P | p | P | p |", "D100,860 U400,460 D400,460 U400,460")]
    [InlineData("without a listener", false, "P | p |", "D400,460 U400,460")]
    public void Each_press_and_release_is_fed_once_at_its_place(string what, bool listening, string script, string frames)
    {
        using var host = new HeadlessHost();
        // Null stands for having no listener; such a script must not use +, - or x, which need the
        // queue.
        var queue = listening ? new ButtonEventQueue() : null;
        var feed = new ButtonFeed(queue);
        var input = host.Engine.Input;
        var seen = new List<string>();
        double now = 0;
        foreach (var step in script.Split(' '))
        {
            switch (step[0])
            {
                case '+' or '-':
                    var xy = step[1..].Split(',');
                    var at = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                    Assert.True(queue!.TryAdd(new ButtonEvent(0, step[0] == '+', at, 0)));
                    break;
                case 'P' or 'p':
                    // In the case of the unheard press, the first poll, at 0 s, shows nothing and
                    // the next, at 0.051 s, presses: the feed gives the listener time to report
                    // before it believes the poll.
                    feed.Feed(input, [step[0] == 'P', false, false], PolledPoint, Area, now);
                    // Written after the feed, yet a heard press must still show its own point:
                    // D100,860 and not D400,460.
                    input.SetPointerPosition(PolledPoint);
                    now += 0.001;
                    break;
                case '~':
                    now += 0.05;
                    break;
                // What was queued before closing is still fed (D100,860); after that the polls
                // count at once, with no wait.
                case 'x':
                    queue!.Close();
                    break;
                case '|':
                    host.Step();
                    var p = input.pointerPosition;
                    // A frame holding both a press and a release would show as D alone, so the
                    // click inside one poll has to spread over two frames.
                    seen.Add(input.GetButtonDown(0) ? $"D{p.X:0},{p.Y:0}" : input.GetButtonUp(0) ? $"U{p.X:0},{p.Y:0}" : ".");
                    break;
            }
        }

        // Compared by hand so that a failure names the case.
        Assert.True(frames == string.Join(' ', seen), $"{what}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void Other_buttons_heard_do_not_press_the_main_one()
    {
        using var host = new HeadlessHost();
        var queue = new ButtonEventQueue();
        var feed = new ButtonFeed(queue);
        queue.TryAdd(new ButtonEvent(1, true, new Vector2(50, 50), 0));
        // Button -1 has no place in the polled array; the feed must get past it without throwing.
        queue.TryAdd(new ButtonEvent(-1, true, new Vector2(50, 50), 0));
        feed.Feed(host.Engine.Input, [false, true, false], PolledPoint, Area, 0);
        host.Step();

        Assert.True(host.Engine.Input.GetButtonDown(1));
        Assert.False(host.Engine.Input.GetButton(0));
    }

    [Fact]
    public void Feeding_heard_and_polled_buttons_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var queue = new ButtonEventQueue(8);
        var feed = new ButtonFeed(queue);
        var polled = new bool[ButtonFeed.Buttons];
        double now = 0;
        void Round()
        {
            queue.TryAdd(new ButtonEvent(0, true, new Vector2(120, 110), 1));
            polled[0] = true;
            feed.Feed(host.Engine.Input, polled, PolledPoint, Area, now += 0.001);
            queue.TryAdd(new ButtonEvent(0, false, new Vector2(130, 130), 2));
            queue.TryAdd(new ButtonEvent(1, true, new Vector2(130, 130), 3));
            queue.TryAdd(new ButtonEvent(1, false, new Vector2(130, 130), 4));
            polled[0] = false;
            feed.Feed(host.Engine.Input, polled, PolledPoint, Area, now += 0.05);
        }
        // Warm-up rounds let one-time allocations happen before the count starts; the count covers
        // this thread alone.
        for (int i = 0; i < 10; i++)
            Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_queue_keeps_order_across_its_ring_and_drops_what_does_not_fit()
    {
        var queue = new ButtonEventQueue(3);
        // The time serves as a label. With room for three, 4 is refused and counted as dropped;
        // taking 1 and 2 frees two places, so 5 and 6 go in behind 3, past the end of the ring.
        static ButtonEvent E(ulong t) => new(0, t % 2 == 1, Vector2.Zero, t);
        Assert.True(queue.TryAdd(E(1)) && queue.TryAdd(E(2)) && queue.TryAdd(E(3)));
        Assert.False(queue.TryAdd(E(4)));
        Assert.True(queue.TryTake(out var first));
        Assert.True(queue.TryTake(out var second));
        Assert.True(queue.TryAdd(E(5)) && queue.TryAdd(E(6)));

        var rest = new List<ulong>();
        while (queue.TryTake(out var e))
            rest.Add(e.Time);
        Assert.Equal((1ul, 2ul), (first.Time, second.Time));
        Assert.Equal([3ul, 5ul, 6ul], rest);
        Assert.Equal(1, queue.Dropped);
    }
}
