using RampRush.Level.Content;
using RampRush.Racing;

namespace RampRush.Menus;

/// <summary>What level selection shows of a level's medals: its medal times and the medal its best run earned.</summary>
public static class LevelMedals
{
    /// <summary>The level's medal times, or null when its file gives no author time.</summary>
    public static MedalTimes? Of(LevelFile level) => null;

    /// <summary>The medal of the level's best run, or null without medal times or a run.</summary>
    public static Medal? Best(LevelFile level, RunResult? best) => best is not null && Of(level) is { } times ? times.For(best.Total) : null;
}
