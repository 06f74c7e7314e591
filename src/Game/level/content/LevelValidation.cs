using RampRush.Engine.Core;

namespace RampRush.Level.Content;

/// <summary>
/// validate-levels: plays every career level headless with the autopilot and timed play on, each in a fresh process,
/// and reports whether it was won, in how many game seconds, and what it paid.
/// </summary>
public static class LevelValidation
{
    /// <summary>Game seconds after which a level that has not ended counts as not won.</summary>
    public const double GiveUpSeconds = 600;

    /// <summary>One level's run; <paramref name="ClockLeft"/> is the clock's seconds left at the end (0 on an untimed level).</summary>
    public sealed record Result(int Level, string Name, bool Won, double GameSeconds, int CoinsPaid, string Detail, float ClockLeft = 0);

    /// <summary>Plays one level; <paramref name="car"/> is the 1-based car number.</summary>
    public static Result PlayLevel(int number, int car = 1)
    {
        using var session = new LevelSession(number, car);
        var name = session.Course?.GameObject.Name ?? "Level " + number;
        if (!session.Loaded) return new Result(number, name, false, 0, 0, "the level did not load");
        session.PlayToOutcome(GiveUpSeconds);
        var seconds = session.GameSeconds;
        var won = session.Won;
        var clock = session.Controller!.isTimerEnabled ? session.Controller.LevelTime : 0;
        session.FinishResult();
        var detail = won ? "" : session.Decided ? "lost" : "no result";
        if (!won && session.Pilot is { } pilot) detail += $" at {pilot.Driver.Progress:0} m of {session.Course!.FinishDistance:0} m";
        return new Result(number, name, won, seconds, session.CoinsPaid, detail, clock);
    }

    /// <summary>Runs every career level, prints a line each and a summary; the exit code is 0 only when all were won.</summary>
    public static int Run(TextWriter output)
    {
        var levels = LevelLoader.LoadFolder();
        if (levels.Count == 0)
        {
            output.WriteLine("validate-levels: no level loaded");
            return 1;
        }
        var won = 0;
        foreach (var level in levels)
        {
            var r = PlayLevel(level.Number);
            output.WriteLine(FormattableString.Invariant(
                $"level {r.Level} {level.Name}: {(r.Won ? "won" : "lost")} in {r.GameSeconds:0.0} s, {r.CoinsPaid} coins paid{(r.ClockLeft > 0 ? $", {r.ClockLeft:0} s left on the clock" : "")}{(r.Detail.Length > 0 ? " (" + r.Detail + ")" : "")}"));
            if (r.Won) won++;
        }
        output.WriteLine($"validate-levels: {won} of {levels.Count} levels won");
        return won == levels.Count ? 0 : 1;
    }
}
