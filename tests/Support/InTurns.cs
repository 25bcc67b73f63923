namespace TestSupport;

/// <summary>
/// Runs parties on threads of their own, one at a time and in a fixed order, so what one thread does between
/// two steps of another is the same on every run. Party 0 goes first; the pass action a party is given hands
/// the turn to the next party still running (round robin) and waits until the turn comes back. A party that
/// ends hands the turn on for good.
/// </summary>
public static class InTurns
{
    // Only a guard against a party that never passes; a correct run waits for nothing but the other parties.
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(30);

    public static void Run(params Action<Action>[] parties)
    {
        var gate = new object();
        var done = new bool[parties.Length];
        var errors = new List<Exception>();
        int turn = 0;

        void HandOn(int from)
        {
            for (int k = 1; k <= parties.Length; k++)
            {
                int next = (from + k) % parties.Length;
                if (!done[next])
                {
                    turn = next;
                    break;
                }
            }
            Monitor.PulseAll(gate);
        }

        void AwaitTurn(int me)
        {
            while (turn != me)
            {
                if (!Monitor.Wait(gate, Stuck))
                    throw new TimeoutException($"party {me} never got its turn back");
            }
        }

        var threads = new Thread[parties.Length];
        for (int i = 0; i < parties.Length; i++)
        {
            int me = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    lock (gate)
                        AwaitTurn(me);
                    parties[me](() =>
                    {
                        lock (gate)
                        {
                            HandOn(me);
                            AwaitTurn(me);
                        }
                    });
                }
                catch (Exception e)
                {
                    lock (errors)
                        errors.Add(e);
                }
                finally
                {
                    lock (gate)
                    {
                        done[me] = true;
                        HandOn(me);
                    }
                }
            })
            { IsBackground = true, Name = $"party {me}" };
        }
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();
        if (errors.Count == 1)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(errors[0]);
        if (errors.Count > 1)
            throw new AggregateException(errors);
    }
}
