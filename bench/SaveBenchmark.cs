/*
 * Times SaveProgress alone and reports the median in microseconds. Run initialises the game inside
 * a headless host, fills the reward calendar in the shared SaveData.Instance, makes some untimed
 * saves and then the timed ones.
 */
using System.Diagnostics;
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Bench;

/// <summary>One SaveProgress of a record with a filled daily-reward calendar: digest, serialise, atomic write.</summary>
public sealed class SaveBenchmark : IBenchmark
{
    private const int Warmup = 20;
    private const int Measured = 200;

    public string Name => "save";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost();
        host.Runtime.Log.Enabled = false;
        GameStartup.InitializeGame();
        // Seven days, with the flag true for days 1 and 2 only.
        SaveData.Instance.dailyRewardsData.rewards =
            Enumerable.Range(1, 7).Select(d => new ZPK_DailyRewardSaveableAttributes("Day " + d, d < 3)).ToArray();

        for (var i = 0; i < Warmup; i++) ZPK_SaveLoad.SaveProgress();
        var samples = new double[Measured];
        var ticksToMicroseconds = 1e6 / Stopwatch.Frequency;
        for (var i = 0; i < Measured; i++)
        {
            // Gold changes before each timed save, outside the timed span, so successive saves
            // start from different values.
            SaveData.Instance.Gold = i;
            var start = Stopwatch.GetTimestamp();
            ZPK_SaveLoad.SaveProgress();
            samples[i] = (Stopwatch.GetTimestamp() - start) * ticksToMicroseconds;
        }
        report.Figure(Name + ".median_us", BenchReporter.Median(samples), "us");
    }
}
