/*
 * Measures the working set of the process while one Session plays game after game in a window. Run
 * first visits the scenes and plays each game once, so that first-time loading and painting belong
 * to the baseline and do not look like growth. It then plays until the time is up and samples
 * memory only between games. PlayOne picks the driver and returns a failure as text, which ends
 * the timed part with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Platform;

namespace Soak;

/// <summary>
/// Plays random games one after another in one real window for a given time and reports the process's
/// resident memory: after visiting every scene once, then every half minute, and at the end.
/// </summary>
public static class MemorySoak
{
    public static int Run(int seed, double minutes)
    {
        var result = new GameResult();
        using var session = new Session(seed, result, inWindow: true);
        for (int scene = 0; scene < Root.GameScenes.Names.Count; scene++)
        {
            SceneManager.LoadScene(scene);
            session.StepSeconds(1f);
        }
        // Each game once as well, so every scene's art has been painted and drawn.
        int game = 0;
        // The counter lives on after this loop, so the timed part goes on with fresh seeds: with
        // seed 10 the first three games use 10, 11 and 12, and the timed part starts at 13.
        for (; game < 3; game++)
            PlayOne(session, (GameKind)game, seed + game);
        long baseline = Rss(), highest = baseline;
        Console.WriteLine(Line($"resident after every scene once: {Mb(baseline)}"));
        var clock = Stopwatch.StartNew();
        var nextSample = TimeSpan.FromSeconds(30);
        // The clock is read between games, so a run can outlast its limit by the rest of the
        // current game.
        while (clock.Elapsed.TotalMinutes < minutes)
        {
            if (PlayOne(session, (GameKind)(game % 3), seed + game) is { } failure)
            {
                Console.WriteLine(Line($"FAIL {(GameKind)(game % 3)} game {game}: {failure}"));
                return 1;
            }
            game++;
            if (clock.Elapsed >= nextSample)
            {
                // Counts on from the previous mark and not from now, which keeps samples near the
                // half-minute grid. After a very long game the overdue samples follow one per
                // game.
                nextSample += TimeSpan.FromSeconds(30);
                long rss = Rss();
                highest = Math.Max(highest, rss);
                Console.WriteLine(Line($"{clock.Elapsed.TotalMinutes:0.0} min, {game} games, {result.Frames} frames: resident {Mb(rss)}"));
            }
        }
        long final = Rss();
        highest = Math.Max(highest, final);
        Console.WriteLine(Line($"after {clock.Elapsed.TotalMinutes:0.0} min and {game} games: resident {Mb(final)} ({(double)final / baseline:0.00}x), highest {Mb(highest)} ({(double)highest / baseline:0.00}x)"));
        return 0;
    }

    private static string? PlayOne(Session session, GameKind kind, int seed)
    {
        var random = new Random(seed);
        try
        {
            switch (kind)
            {
                case GameKind.Hexagon:
                    new HexagonDriver(session, random).Play();
                    break;
                case GameKind.Toppla:
                    new TopplaDriver(session, random).Play();
                    break;
                case GameKind.Tangrix:
                    new TangrixDriver(session, random).Play();
                    break;
            }
            return null;
        }
        catch (Exception e) when (e is SoakFailure or InvalidOperationException or NullReferenceException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so numbers get a decimal
    /// point whatever the machine's culture.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture) + " MB";

    private static long Rss()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }
}
