using RampRush.Engine.Core;
using RampRush.Racing;
using RampRush.Vehicle;
using RampRush.Level.Content;

namespace RampRush.Level.Driving;

/// <summary>
/// validate-levels: plays every career level headless with the autopilot and timed play on, each in a fresh process,
/// and reports whether it was won, in how many game seconds, and what it paid.
/// </summary>
public static class LevelValidation
{
    /// <summary>Game seconds after which a level that has not ended counts as not won.</summary>
    public const double GiveUpSeconds = 600;

    /// <summary>A car slower than this (km/h) for this long (game seconds) has stopped: the run goes nowhere.</summary>
    public const float StillKmh = 1f;
    public const double StillSeconds = 20;

    /// <summary>
    /// One level's run; <paramref name="ClockLeft"/> is the clock's seconds left at the end (0 on an untimed level) and
    /// <paramref name="AuthorTime"/> the won run's time as a player's run is timed (from GO), the level's author time.
    /// </summary>
    public sealed record Result(int Level, string Name, bool Won, double GameSeconds, int CoinsPaid, string Detail, float ClockLeft = 0,
        StuntCounts Stunts = default, float? AuthorTime = null);

    /// <summary>
    /// What the car did on the way: rolls started (and the turns they spun), the course's loops, anti-roll runs, nitro
    /// boosts started (the autopilot boosts only where the engine alone falls short) and nitro burnt in full tanks.
    /// </summary>
    public readonly record struct StuntCounts(int Rolls, int Turns, int AntiRollRuns, float NitroTanks, int Loops = 0, int NitroUses = 0);

    /// <summary>Plays one level; <paramref name="car"/> is the 1-based car number.</summary>
    public static Result PlayLevel(int number, int car = 1)
    {
        using var session = new LevelSession(number, car);
        return Play(session, number);
    }

    /// <summary>Plays one level file of the player's own.</summary>
    public static Result PlayOwnLevel(string path, int car = 1)
    {
        using var session = new LevelSession(path, car);
        return Play(session, PlayerLevels.PlayNumber);
    }

    private static Result Play(LevelSession session, int number)
    {
        var name = session.Course?.GameObject.Name ?? "Level " + number;
        if (!session.Loaded) return new Result(number, name, false, 0, 0, "the level did not load");
        var watch = session.Controller!.GetComponent<CourseWatch>();
        RampRush.Engine.Physics.Rigidbody? body = null;
        NosBoost? nitro = null;
        var boosting = false;
        var nitroUses = 0;
        var stillSince = 0.0;
        var stopped = false;
        while (!session.Decided && session.GameSeconds < GiveUpSeconds && !session.Host.Runtime.QuitRequested)
        {
            session.Host.Frame();
            body ??= session.Controller.PlayerMain?.GetComponent<RampRush.Engine.Physics.Rigidbody>();
            nitro ??= session.Controller.PlayerMain?.GetComponent<NosBoost>();
            if (nitro is not null && nitro.Boosting != boosting && (boosting = nitro.Boosting)) nitroUses++;
            if (body is null || body.Velocity.Length() * 3.6f > StillKmh) stillSince = session.GameSeconds;
            else if (session.GameSeconds - stillSince >= StillSeconds)
            {
                stopped = true;
                break;
            }
        }
        var seconds = session.GameSeconds;
        var won = session.Won;
        var decided = session.Decided;
        var clock = session.Controller.isTimerEnabled ? session.Controller.LevelTime : 0;
        var loops = session.Course?.Layout?.Pieces.Count(p => p.Type == "loop") ?? 0;
        var stunts = Stunts(session.Controller.PlayerMain) with { Loops = loops, NitroUses = nitroUses };
        var author = won ? session.Controller.GetComponent<RunRecorder>()?.LastRun?.Total : null;
        if (decided) session.FinishResult();
        var detail = won ? "" : decided ? "lost" : "no result";
        if (!won && watch is not null && (decided || stopped))
            detail += ": " + (stopped ? watch.Describe(LossCause.Stopped) : watch.LossMessage ?? watch.Describe(LossCause.FellOff));
        return new Result(number, name, won, seconds, session.CoinsPaid, detail, clock, stunts, author);
    }

    private static StuntCounts Stunts(GameObject? car)
    {
        if (car is null) return default;
        var roller = car.GetComponent<BarrelRoller>();
        return new StuntCounts(roller?.RollsStarted ?? 0, roller?.LoopsStarted ?? 0, car.GetComponent<EnforcedAntiRoll>()?.RunsStarted ?? 0,
            car.GetComponent<NosBoost>()?.NitroSpent ?? 0);
    }

    /// <summary>
    /// Runs every career level of <paramref name="folder"/> (the shipped one by default), then every level of the
    /// player's <paramref name="playerFolder"/> when given, prints a line each, a line per file left out and a summary
    /// counting both; the exit code is 0 only when every file loaded and every level was won.
    /// </summary>
    public static int Run(TextWriter output, string? folder = null, string? playerFolder = null) =>
        Run(output, folder, n => PlayLevel(n), playerFolder);

    internal static int Run(TextWriter output, string? folder, Func<int, Result> play, string? playerFolder = null,
        Func<string, Result>? playOwn = null)
    {
        playOwn ??= p => PlayOwnLevel(p);
        var loaded = LevelLoader.Load(folder);
        var own = playerFolder is null ? PlayerLevelFolder.Empty : PlayerLevels.Load(playerFolder);
        var levels = loaded.Levels;
        foreach (var (file, reason) in loaded.LeftOut) output.WriteLine($"left out {file}: {reason}");
        var gaps = loaded.Gaps;
        foreach (var gap in gaps) output.WriteLine("gap: " + LevelLoader.GapText(gap));
        foreach (var (file, reason) in own.LeftOut) output.WriteLine($"left out {PlayerLevels.FolderName}/{file}: {reason}");
        if (levels.Count + own.Levels.Count == 0)
        {
            output.WriteLine("validate-levels: no level loaded");
            return 1;
        }
        var won = 0;
        foreach (var level in levels)
        {
            var r = play(level.Number);
            output.WriteLine($"level {r.Level} {level.Name}: {Outcome(r)}");
            if (r.Won) won++;
        }
        foreach (var level in own.Levels)
        {
            var r = playOwn(level.Path);
            output.WriteLine($"{PlayerLevels.FolderName}/{level.File} {level.Level.Name}: {Outcome(r)}");
            if (r.Won) won++;
        }
        var count = levels.Count + own.Levels.Count;
        var missing = gaps.Count == 0 ? "" : $", no level {string.Join(", ", gaps)}";
        output.WriteLine($"validate-levels: {count} of {loaded.Files + own.Files} files loaded, {won} won{missing}");
        return won == count && loaded.LeftOut.Count + own.LeftOut.Count == 0 && gaps.Count == 0 ? 0 : 1;
    }

    // The author time has two decimals, as authorTime is written into a level file from it.
    internal static string Outcome(Result r) => FormattableString.Invariant(
        $"{(r.Won ? "won" : "lost")} in {r.GameSeconds:0.0} s, {r.CoinsPaid} coins paid{(r.ClockLeft > 0 ? $", {r.ClockLeft:0} s left on the clock" : "")}, {r.Stunts.Rolls} rolls ({r.Stunts.Turns} turns), {r.Stunts.Loops} loops, {r.Stunts.AntiRollRuns} anti-roll runs, nitro {r.Stunts.NitroUses} uses ({r.Stunts.NitroTanks:0.00} tanks){(r.AuthorTime is { } author ? $", author time {author:0.00} s" : "")}{(r.Detail.Length > 0 ? " (" + r.Detail + ")" : "")}");
}
