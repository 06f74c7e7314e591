/*
 * Tests the first seconds of the gameplay scene: the count that holds the car, the level clock and
 * the run recorder, and the camera's opening view. Load sets the GameManager's choices, loads the
 * scene and runs one frame. The count tests then step frame by frame until StartCountdown stops
 * counting and compare what moved before and after GO. The view test boxes in every garage mesh
 * with WorldBox and uses Crosses to ask whether one blocks the line from camera to car.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Level;
using RampRush.Racing;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Tests.Level;

/// <summary>The real gameplay scene's start: the camera's first view and the 3-2-1-GO that holds the car and the clock.</summary>
public sealed class LevelStartCountTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the frame rate test swaps in a host with its own frame length.
    /// </summary>
    private HeadlessHost _host = new();

    public LevelStartCountTests() => GameBoot.Configure(_host.Runtime);

    public void Dispose() => _host.Dispose();

    private ZPK_GameController Load(int level, bool timed = true)
    {
        var gm = GameManager.Instance;
        gm.CurrentLevel = level;
        gm.CurrentPlayer = 1;
        gm.CareerMode = 1;
        gm.FreeMode = 0;
        gm.TimeMode = timed;
        _host.LoadScene("GamePlay");
        _host.Frame();
        return GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!;
    }

    [Fact]
    public void Count_HoldsCarAndClock_ThenBothStartAtGo()
    {
        var c = Load(level: 2);
        var count = c.GetComponent<StartCountdown>()!;
        var car = c.PlayerMain!.GetComponent<CarController>()!;
        var full = c.LevelTime;
        var fullText = ZPK_GameController.ClockText((int)full);
        var start = car.Transform.Position;
        // The throttle is held from the start, so the car stands still because of the count and
        // not for want of input.
        _host.Input.SetKey(Key.W, true);
        var seen = new List<int>();
        while (count.Counting)
        {
            if (!seen.Contains(count.Shown)) seen.Add(count.Shown);
            Assert.Equal(fullText, c.Game_Elements.Timer_txt!.Content);
            Assert.Equal(full, c.LevelTime);
            _host.Frame();
            // Keeps a count that does not end from hanging the test; three seconds plus a little
            // slack must do.
            Assert.True(_host.Clock.GameTime < 3.2, "the count never ended");
        }
        Assert.Equal([3, 2, 1], seen);
        // It settles on its springs, but goes nowhere.
        var moved = car.Transform.Position - start;
        // Height is left out, since the suspension moves the car vertically while it settles.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.3f, $"the car moved {moved} during the count");
        Assert.Equal(0, count.Shown);
        _host.RunGameSeconds(2.2);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 2f, "the car did not go at GO");
        Assert.True(c.LevelTime < full, "the clock did not start at GO");
        // Shown is 0 while GO is up and -1 once it has gone.
        Assert.Equal(-1, count.Shown);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void RunClock_StandsAtZeroAt3_2_1_AndCountsFromGo_AtAnyFrameRate(float frame)
    {
        // The constructor has already built a host at the default frame length; it is released
        // before the new one is configured in the same way.
        _host.Dispose();
        _host = new HeadlessHost(frameSeconds: frame);
        GameBoot.Configure(_host.Runtime);
        // Taken before the load, so the steps of the load's own frame are counted too.
        var before = _host.Clock.FixedStepCount;
        var c = Load(level: 2);
        var count = c.GetComponent<StartCountdown>()!;
        var run = GameObject.FindObjectOfType<RunRecorder>()!;
        var full = c.LevelTime;
        var seen = new List<int>();
        while (count.Counting)
        {
            if (!seen.Contains(count.Shown)) seen.Add(count.Shown);
            Assert.Equal(0, run.Steps);
            Assert.Equal(full, c.LevelTime);
            _host.Frame();
            Assert.True(_host.Clock.GameTime < 3.2, "the count never ended");
        }
        Assert.Equal([3, 2, 1], seen);
        Assert.Equal(0, count.Shown);
        // GO came after exactly three seconds of steps, and the run has counted only the steps since.
        long Since() => _host.Clock.FixedStepCount - before;
        // Three seconds at 0.02 s a step are 150 steps, whatever the frame length. Steps the run
        // already has were made after GO, so they are subtracted.
        Assert.Equal(150, Since() - run.Steps);
        // GO can fall inside a frame, so the run may already hold the rest of that frame's steps,
        // but no more.
        Assert.True(run.Seconds <= frame + Time.FixedDeltaTime, $"{run.Seconds} s on the run's clock at GO");
        Assert.Equal(ZPK_GameController.ClockText((int)full), c.Game_Elements.Timer_txt!.Content);

        _host.RunGameSeconds(0.9);
        Assert.Equal(Since() - 150, run.Steps);
        // The level clock drops in whole seconds: nothing at 0.9 s after GO, one second at 1.1 s.
        Assert.Equal(full, c.LevelTime);
        _host.RunGameSeconds(0.2);
        Assert.Equal(full - 1f, c.LevelTime);
    }

    [Fact]
    public void Pause_DuringTheCount_HoldsTheCount()
    {
        var c = Load(level: 4);
        var count = c.GetComponent<StartCountdown>()!;
        _host.RunGameSeconds(1.0);
        c.PauseGame();
        // Five real seconds are longer than the two left, so a count that ignored the pause would
        // be over. Afterwards 1.0 + 2.2 s of game time carries it past three.
        _host.RunRealSeconds(5);
        Assert.True(count.Counting);
        c.ResumeGame();
        _host.RunGameSeconds(2.2);
        Assert.False(count.Counting);
    }

    [Theory]
    [MemberData(nameof(RampRush.Tests.Content.ShippedCareer.Numbers), MemberType = typeof(RampRush.Tests.Content.ShippedCareer))]
    public void FirstView_SeesTheCar_ThroughNoPartOfTheGarage(int level)
    {
        var c = Load(level);
        var camera = GameObject.FindWithTag("MainCamera")!.Transform.Position;
        // Aims one unit above the car's origin, so the sight line goes to its body and not to the
        // ground.
        var car = c.PlayerMain!.Transform.Position + Vector3.UnitY;
        var garage = GameObject.Find("Garage")!;
        foreach (var part in garage.GetComponentsInChildren<MeshRenderer>())
        {
            var box = WorldBox(part);
            Assert.False(box.Contains(camera), $"the camera starts inside {part.GameObject.Name}");
            Assert.False(Crosses(box, camera, car), $"{part.GameObject.Name} stands between the camera and the car");
        }
        // Behind the car, looking at it.
        Assert.True(Vector3.Dot(c.PlayerMain.Transform.Forward, car - camera) > 0f);
    }

    private static Bounds WorldBox(MeshRenderer r)
    {
        var b = r.Mesh!.Bounds;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = r.Transform.TransformPoint(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y,
                (i & 4) == 0 ? b.Min.Z : b.Max.Z));
        // The box is aligned to the world axes, so around a rotated part it is larger than the
        // part and the view test is stricter.
        return Bounds.Of(corners);
    }

    /// <summary>The segment from a to b passes through the box (slab test).</summary>
    private static bool Crosses(Bounds box, Vector3 a, Vector3 b)
    {
        // The part of the segment still inside all slabs so far, as fractions of the way from a to
        // b.
        float lo = 0f, hi = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = a[axis];
            var v = d[axis];
            // Parallel to this slab, where the division would blow up: the segment is either
            // within it all along or misses the box.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < box.Min[axis] || o > box.Max[axis]) return false;
                continue;
            }
            var t1 = (box.Min[axis] - o) / v;
            var t2 = (box.Max[axis] - o) / v;
            // Taking the smaller value as entry and the larger as exit makes the direction
            // irrelevant. From 0 to 10 through a slab of 2 to 4 the range becomes 0.2 to 0.4.
            lo = MathF.Max(lo, MathF.Min(t1, t2));
            hi = MathF.Min(hi, MathF.Max(t1, t2));
            // An empty range means one slab is left before another is entered. Equal ends still
            // count as a hit, so touching an edge is a crossing.
            if (lo > hi) return false;
        }
        return true;
    }
}
