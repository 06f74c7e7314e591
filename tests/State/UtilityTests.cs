/*
 * Tests the shared helpers that game code leans on: the Singleton base, the coroutine runner,
 * searches and walks through the object tree, the list shuffle and the stored ball and stadium
 * settings. Objects are made directly on a headless host, and the tests step frames by hand
 * wherever destruction, scene loads or waits have to take effect. The shuffle needs no frames, as
 * a scripted random source makes its result predictable.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class UtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public UtilityTests() => _host.Runtime.Scenes.Register("Empty", _ => { });

    public void Dispose() => _host.Dispose();

    private sealed class TestService : Singleton<TestService> { }

    [Fact]
    public void DuplicateSingleton_IsDestroyedWithItsObject_AndInstanceKeepsTheFirst()
    {
        var first = new GameObject("First").AddComponent<TestService>();
        // The duplicate takes its whole GameObject with it, not just the component, so a singleton
        // should not share an object with parts that must survive.
        var second = new GameObject("Second").AddComponent<TestService>();
        Assert.Same(first, TestService.Instance);
        _host.Frame();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, TestService.Instance);

        // The first instance outlives the scene it was made in; a scene load must neither destroy
        // it nor clear Instance.
        _host.Runtime.Scenes.LoadScene("Empty");
        _host.Frame();
        Assert.Same(first, TestService.Instance);
        Assert.False(first.IsDestroyed);

        // Once the holder is destroyed, Instance must read as null. Otherwise the later component
        // would count as a duplicate and be destroyed too.
        EngineObject.Destroy(first.GameObject);
        _host.Frame();
        Assert.Null(TestService.Instance);
        var later = new GameObject("Later").AddComponent<TestService>();
        Assert.Same(later, TestService.Instance);
    }

    [Fact]
    public void CoroutineRunner_RunsEachActionOnce_AtItsWait_AcrossSceneLoads()
    {
        var runner = new GameObject("Runner").AddComponent<CoroutineRunner>();
        var order = new List<string>();
        runner.WaitForUpdateAndExecute(() => order.Add("update"));
        runner.WaitTillFrameEndAndExecute(() => order.Add("frame end"));
        runner.WaitForFixedUpdateAndExecute(() => order.Add("fixed"));
        // Stopping game time holds back the fixed-update action, while the delay below is measured
        // in real time and still runs out.
        Time.TimeScale = 0f;
        runner.WaitForRealTimeDelayAndExecute(() => order.Add("real"), 1f);
        // Queuing alone runs nothing, not even the update action.
        Assert.Empty(order);

        // The scene changes while all four waits are pending, so the runner and its coroutines
        // must survive the load.
        _host.Runtime.Scenes.LoadScene("Empty");
        _host.Frame();
        Assert.Equal(["update", "frame end"], order);

        // No physics step runs at time scale 0; real time goes on.
        _host.RunRealSeconds(1.1);
        Assert.Equal(["update", "frame end", "real"], order);
        Time.TimeScale = 1f;
        // With time moving again a physics step takes place, and the action queued third runs
        // last.
        _host.Frames(5);
        Assert.Equal(["update", "frame end", "real", "fixed"], order);
        Assert.Same(runner, CoroutineRunner.Instance);
    }

    /// <summary>
    /// Two objects share the name target and two share the tag Player, so a search result shows
    /// which match was reached first.
    /// </summary>
    private static GameObject Tree()
    {
        // root ─ a ─ a1 (inactive, tagged Player)
        //      │   └ target
        //      └ b ─ target (tagged Player)
        var root = new GameObject("root");
        var a = new GameObject("a", true, root.Transform);
        new GameObject("a1", false, a.Transform) { Tag = "Player" }.Name = "a1";
        new GameObject("target", true, a.Transform);
        var b = new GameObject("b", true, root.Transform);
        new GameObject("target", true, b.Transform) { Tag = "Player" }.Name = "target";
        return root;
    }

    [Fact]
    public void FindChild_SearchesParentFirst_ThenDepthFirst_IncludingInactive()
    {
        var root = Tree();

        Assert.Same(root, Helper.FindChildByName(root, "root"));
        Assert.Same(root.Transform.GetChild(0).GetChild(1).GameObject, Helper.FindChildByName(root, "target"));
        // The inactive a1 comes before the tagged target under b; a search that skipped inactive
        // objects would return target instead.
        Assert.Equal("a1", Helper.FindChildByTag(root, "Player")?.Name);
        // Names are compared with case, so Target does not match target.
        Assert.Null(Helper.FindChildByName(root, "Target"));
        Assert.Null(Helper.FindChildByTag(root, "Finish"));
        Assert.Same(root, Helper.FindChildByTag(root, "Untagged"));
    }

    [Fact]
    public void IterateChildren_VisitsDescendantsInPreOrder_WithoutTheObject()
    {
        var names = new List<string>();
        GameUtils.IterateChildren(Tree(), go => names.Add(go.Name));
        // A breadth-first walk would give a, b, a1, target, target.
        Assert.Equal(["a", "a1", "target", "b", "target"], names);
    }

    /// <summary>
    /// Returns the given draws in order and records the bound asked for each time. A draw beyond
    /// the script runs off the array and throws, so an extra call cannot go unnoticed.
    /// </summary>
    private sealed class ScriptedRandom(params int[] draws) : Random
    {
        private int _next;
        public readonly List<int> Bounds = new();

        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            return draws[_next++];
        }
    }

    [Fact]
    public void Shuffle_SwapsFromTheEnd_AndDrawsNothingForOneElement()
    {
        var rng = new ScriptedRandom(0, 2, 0);
        var list = new List<string> { "a", "b", "c", "d" };
        GameUtils.Shuffle(rng, list);
        // m=4: swap 3,0 -> d b c a; m=3: swap 2,2; m=2: swap 1,0 -> b d c a
        Assert.Equal(["b", "d", "c", "a"], list);
        // The bound is the size of the part not yet settled. Four elements need three draws, since
        // the last one left has nowhere to go.
        Assert.Equal([4, 3, 2], rng.Bounds);

        var single = new ScriptedRandom();
        var one = new List<int> { 7 };
        GameUtils.Shuffle(single, one);
        Assert.Equal([7], one);
        Assert.Empty(single.Bounds);
    }

    [Fact]
    public void BallAndStadiumStatus_AreStoredSettings()
    {
        Assert.Equal(0, GameUtils.SelectedBall());
        GameUtils.SelectedBall(3);
        GameUtils.SelectedStadium(2);
        // The array form writes: the first element is the index, the second the flag. Here it
        // stores 1 under BALL_STATUS4; the form with a plain index reads it back.
        GameUtils.BallStatus([4, true]);
        GameUtils.StadiumStatus([1, false]);

        Assert.Equal(3, StoredSettings.GetInt("BALL"));
        Assert.Equal(2, GameUtils.SelectedStadium());
        Assert.True(GameUtils.BallStatus(4));
        Assert.Equal(1, StoredSettings.GetInt("BALL_STATUS4"));
        Assert.False(GameUtils.BallStatus(5));
        // A stored false still creates its key, unlike ball 5, which was never written and merely
        // reads as false.
        Assert.True(StoredSettings.HasKey("STADIUM_STATUS1"));
        Assert.False(GameUtils.StadiumStatus(1));
        // The flag is unboxed as a bool, so the number 1 is not accepted in its place.
        Assert.Throws<InvalidCastException>(() => GameUtils.BallStatus([1, 1]));
    }
}
