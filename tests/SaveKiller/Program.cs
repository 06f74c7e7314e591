using RampRush;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.Menus;
using RampRush.Racing;
using RampRush.State;
using RampRush.Level.Driving;

// Usage: RampRush.SaveKiller DATA_DIR          loads the progress there, prints "ready" after the first save, then
//                                              saves forever, changing guarded members and the file's length each time.
//        RampRush.SaveKiller win DATA_DIR      wins career level 1 in the gameplay scene, prints "won GOLD" once the
//                                              result panel shows, then keeps running frames until it is killed.
//        RampRush.SaveKiller mix DATA_DIR SEED prints "ready", then wins, buys upgrades, claims daily rewards, sets best
//                                              times and saves replays at random until it is killed, printing one
//                                              "done" line (what is now on disk) after each.
if (args is ["win", var winFolder]) return Win(winFolder);
if (args is ["mix", var mixFolder, var seed]) return Mix(mixFolder, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture));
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

static int Mix(string folder, int seed)
{
    using var game = new HeadlessHost(folder, seed);
    GameBoot.Configure(game.Runtime);
    GameStartup.InitializeGame();
    var random = new Random(seed);
    var upgrades = RampRush.SceneBuilders.StorePanel.Upgrades().Select(u => u.Item).ToArray();
    Console.WriteLine("ready");
    Console.Out.Flush();
    for (var n = 0; ; n++)
    {
        var done = random.Next(5) switch
        {
            0 => WinOnce(game),
            1 => Buy(game, upgrades, random),
            2 => Claim(game),
            3 => Best(random, n),
            _ => SaveReplay(folder, random, n),
        };
        var wealth = SaveData.Instance.Gold + upgrades.Where(u => StoreInventory.Owns(u.ItemKey)).Sum(u => u.Price);
        Console.WriteLine($"done {done} wealth={wealth}");
        Console.Out.Flush();
    }
}

static string WinOnce(HeadlessHost host)
{
    LevelSession.PrepareCareer(1);
    host.LoadScene(nameof(Scenes.GamePlay));
    var controller = GameObject.FindObjectOfType<ZPK_GameController>()!;
    host.RunGameSeconds(0.6);
    for (var gate = 0; gate < 100 && !controller.OutcomeDecided; gate++) GameManager.Instance.TaskComplete();
    if (!host.RunUntil(() => controller.Game_Elements.LevelComplete?.ActiveSelf == true, 30)) throw new InvalidOperationException("not won");
    return "win";
}

static string Buy(HeadlessHost host, VirtualItem[] upgrades, Random random)
{
    var store = new GameObject("Store").AddComponent<ZPK_StoreManager>();
    store.VirtualItems = upgrades;
    store.PurchaseVirtualItem(random.Next(upgrades.Length));
    GameObject.Destroy(store.GameObject);
    host.Frame();
    return "purchase";
}

static string Claim(HeadlessHost host)
{
    // The last claim moved two days back, so the next day is due.
    var calendar = SaveData.Instance.dailyRewardsData;
    calendar.lastRewardClaimTime = Time.Now.AddDays(-2).ToString(System.Globalization.CultureInfo.CurrentCulture);
    host.LoadScene(nameof(Scenes.MainMenu));
    host.Frames(2);
    var rewards = GameObject.FindObjectOfType<ZPK_DailyRewards>(includeInactive: true)!;
    rewards.InitDailyRewards();
    if (rewards.IsRewardAvailable) rewards.ClaimReward();
    host.Frame();
    return "claim";
}

static string Best(Random random, int n)
{
    var (level, car, total) = (random.Next(1, 7), random.Next(1, 4), 500f - n * 0.01f);
    BestTimes.Current.Submit(Run(level, car, total));
    return $"best {level} {car} {BestTimes.Current.Best(level, car)!.Total.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}

static string SaveReplay(string folder, Random random, int n)
{
    var path = Path.Combine(folder, "replays", $"replay-{Environment.ProcessId}-{n}.json");
    if (!ReplayFile.Save(Run(random.Next(1, 7), 1, 40f), path)) throw new IOException("replay not saved");
    return "replay " + path;
}

static RunResult Run(int level, int car, float total)
{
    var track = new PoseTrack();
    for (var i = 0; i < 300; i++) track.Add(new System.Numerics.Vector3(i, 1f, i * 0.5f), System.Numerics.Quaternion.Identity);
    return new RunResult { Level = level, Car = car, Total = total, Splits = [total / 2, total], Ghost = track };
}
