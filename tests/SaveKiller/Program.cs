using RampRush;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.State;

// Usage: RampRush.SaveKiller DATA_DIR          loads the progress there, prints "ready" after the first save, then
//                                              saves forever, changing guarded members and the file's length each time.
//        RampRush.SaveKiller win DATA_DIR      wins career level 1 in the gameplay scene, prints "won GOLD" once the
//                                              result panel shows, then keeps running frames until it is killed.
if (args is ["win", var winFolder]) return Win(winFolder);
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RampRush.SaveKiller [win] DATA_DIR");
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

static int Win(string folder)
{
    using var host = new HeadlessHost(folder);
    GameBoot.Configure(host.Runtime);
    GameStartup.InitializeGame();
    LevelSession.PrepareCareer(1);
    host.LoadScene(nameof(Scenes.GamePlay));
    var controller = GameObject.FindObjectOfType<ZPK_GameController>()!;
    host.RunGameSeconds(0.6);
    // The gates reached as the car would reach them, without the drive in between.
    for (var gate = 0; gate < 100 && !controller.OutcomeDecided; gate++) GameManager.Instance.TaskComplete();
    if (!controller.IsWon || !host.RunUntil(() => controller.Game_Elements.LevelComplete?.ActiveSelf == true, 30))
    {
        Console.WriteLine("not won\n" + host.Log);
        return 1;
    }
    Console.WriteLine("won " + SaveData.Instance.Gold);
    Console.Out.Flush();
    while (true) host.Frame();
}
