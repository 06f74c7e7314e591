using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Tests.Level;

/// <summary>R at any spawn point or checkpoint must leave a car that can drive away, in career play and in free drive.</summary>
public sealed class RespawnTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RespawnTests() => GameBoot.Configure(_host.Runtime);

    public void Dispose() => _host.Dispose();

    /// <summary>Every career level in the folder by number, and 0 for free drive.</summary>
    public static TheoryData<int> Modes()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelLoader.LoadFolder()) data.Add(level.Number);
        data.Add(0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Respawn_AtEverySpawnAndCheckpoint_DrivesTenMetresInThreeSeconds(int level)
    {
        var gm = GameManager.Instance;
        gm.CurrentLevel = Math.Max(1, level);
        gm.CurrentPlayer = 1;
        gm.CareerMode = level > 0 ? 1 : 0;
        gm.FreeMode = level > 0 ? 0 : 1;
        _host.LoadScene("GamePlay");
        _host.Frames(2);
        // The 3-2-1 holds the car; respawns are about the road, not the start.
        if (GameObject.FindObjectOfType<StartCountdown>() is { } count) RunGameSecondsUntil(() => !count.Counting, 6);
        var c = GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!;
        var handler = c.GetComponent<Player_handler>()!;
        var points = new List<(string Name, Transform Point)>();
        if (level > 0)
        {
            var data = c.Levels.First(l => l.Number == level);
            points.Add(("spawn", data.PrimaryPlayer.SpawnPoint!));
            points.AddRange(data.Objectives.Select(o => (o.FinishPoint!.Name, o.FinishPoint!.Transform)));
        }
        else
            points.AddRange(handler.PlayerSpawnPoints.Select(p => (p.GameObject.Name, p)));

        var car = c.PlayerMain!;
        var stuck = new List<string>();
        foreach (var (name, point) in points)
        {
            // Gates touched on the way count as usual; enough objectives stay open that none of them ends the level.
            if (level > 0) gm.Objectives = 99;
            handler.spawnPoint = point;
            handler.ReSpawnCar();
            var start = car.Transform.Position;
            _host.Input.SetKey(Key.W, true);
            var moved = RunGameSecondsUntil(() => Vector3.Distance(car.Transform.Position, start) >= 10f, 3);
            _host.Input.SetKey(Key.W, false);
            if (!moved) stuck.Add($"{name} at {point.Position}: {Vector3.Distance(car.Transform.Position, start):0.0} m");
        }
        Assert.Empty(stuck);
        Assert.False(c.OutcomeDecided, "a respawn run ended the level");
    }

    private bool RunGameSecondsUntil(Func<bool> condition, double seconds)
    {
        var end = _host.Clock.GameTime + seconds;
        while (_host.Clock.GameTime < end)
        {
            _host.Frame();
            if (condition()) return true;
        }
        return false;
    }
}
