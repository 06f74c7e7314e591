using RampRush.Engine.Platform;
using RampRush.State;

// Usage: RampRush.SaveKiller DATA_DIR. Loads the progress there, prints "ready" after the first save,
// then saves forever, changing guarded members and the file's length each time.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RampRush.SaveKiller DATA_DIR");
    return 2;
}

using var host = new HeadlessHost(args[0]);
GameStartup.InitializeGame();
ZPK_SaveLoad.SaveProgress();
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    var data = SaveData.Instance;
    data.Gold++;
    data.Level = data.Gold % 30 + 1;
    data.dailyRewardsData.rewards = Enumerable.Range(0, data.Gold % 7)
        .Select(d => new ZPK_DailyRewardSaveableAttributes("Day " + (d + 1), d % 2 == 0)).ToArray();
    ZPK_SaveLoad.SaveProgress();
}
