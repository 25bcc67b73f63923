/*
 * Runs one game, given by kind and seed, on a Session of its own and returns an Outcome where an
 * exception would otherwise escape. The seed feeds both the session and the driver's random
 * source, which lets a failure be replayed from those two values.
 */
using Platform;

namespace Soak;

/// <summary>Plays one seeded game on a fresh data folder and turns whatever breaks into a failure text.</summary>
public static class Player
{
    public static Outcome PlayOne(GameKind kind, int seed)
    {
        var result = new GameResult();
        try
        {
            using var session = new Session(seed, result);
            var random = new Random(seed);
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
            // The closing quit has the saved file checked. Logged errors are looked at only
            // afterwards, so those from the quit and the restart count too.
            session.QuitAndRelaunch();
            if (session.Errors.Count > 0)
                return new Outcome(result, "an error was logged: " + Platform.Net.LogExcerpt.Of(session.Errors[0], 300));
            return new Outcome(result, null);
        }
        catch (SoakFailure e)
        {
            if (Environment.GetEnvironmentVariable("SOAK_TRACE") == "1")
                Console.Error.WriteLine(e.StackTrace);
            return new Outcome(result, e.Message);
        }
        catch (Exception e)
        {
            var at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
            return new Outcome(result, $"{e.GetType().Name}: {e.Message} {at}");
        }
        finally
        {
            // The session is already disposed here, so the next game in this process does not find
            // its engine.
            Engine.Current = null;
        }
    }
}
