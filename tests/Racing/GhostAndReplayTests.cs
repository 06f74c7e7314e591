/*
 * Covers recorded runs from storage to playback: the pose track's text encoding, the ghost car
 * that follows the best run, the replay file, the viewer and the start of a replay from the
 * command line. Tracks are either made up pose by pose or taken from LastRun after the autopilot
 * has finished a level. To watch a replay within a session, the run must be over and its result
 * shown first, since closing the viewer leads back to that panel. On the command line,
 * ReplayLaunch.Install chooses the scene that the host then loads.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Racing;

namespace RampRush.Tests.Racing;

public sealed class GhostAndReplayTests
{
    [Fact]
    public void EncodedTrack_ComesBackWithinACentimetre_ThroughTeleportsAndTurns()
    {
        var track = new PoseTrack();
        var p = new Vector3(1750f, 90f, -900f);
        for (var i = 0; i < 600; i++)
        {
            // Fast driving, a loop's worth of turning, and two respawns far away.
            p += new Vector3(MathF.Sin(i * 0.05f) * 1.9f, MathF.Cos(i * 0.11f) * 0.4f, 1.7f);
            // Ordinary steps are at most about 2.6 m long, while these two jump more than 2.6 km,
            // so the encoding must cope with both in one track.
            if (i is 200 or 401) p += new Vector3(-900f, 40f, 2500f);
            track.Add(p, Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(i * 0.03f, MathF.Sin(i * 0.2f), i * 0.07f)));
        }

        var back = PoseTrack.Decode(track.Encode(), out var error);

        Assert.Null(error);
        Assert.Equal(track.Count, back!.Count);
        for (var i = 0; i < track.Count; i++)
        {
            Assert.True(Vector3.Distance(track.Position(i), back.Position(i)) < 0.01f, $"pose {i}");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is ignored. The limit of 0.99999 allows about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(track.Rotation(i), back.Rotation(i))) > 0.99999f, $"rotation {i}");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("AAAA")]
    [InlineData("not base64 at all")]
    [InlineData("Af///38AAAAA")]
    public void BrokenTrackText_IsRefused(string text)
    {
        // Bad text is reported through the null result and the error, not by an exception.
        Assert.Null(PoseTrack.Decode(text, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void TrackCutShort_IsRefused()
    {
        var track = new PoseTrack();
        for (var i = 0; i < 50; i++) track.Add(new Vector3(i, 0f, 0f), Quaternion.Identity);
        var text = track.Encode();
        // The bytes are cut and encoded again, so the text is still valid base64 and the refusal
        // has to come from the missing poses.
        Assert.Null(PoseTrack.Decode(Convert.ToBase64String(Convert.FromBase64String(text)[..300]), out _));
    }

    [Fact]
    public void Ghost_FollowsTheRecordedPoses_AndTheSameDrivingStaysOnIt()
    {
        using var f = new RaceFixture();
        f.Session.PlayToOutcome(120);
        var best = f.Recorder.LastRun!.Ghost!;

        f.Retry();
        var ghost = GameObject.FindObjectOfType<GhostCar>()!;
        // Without colliders the ghost cannot push the car or be hit by it, which would change the
        // run being compared.
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider>(true));
        var recorder = f.Recorder;
        var worst = 0f;
        for (var frame = 0; frame < 400; frame++)
        {
            f.Host.Frame();
            // The ghost is compared at the step being drawn, which can lie between two recorded
            // poses, so the expected pose is sampled in the same way.
            best.Sample(recorder.DrawnStep, out var expected, out var turn);
            Assert.Equal(expected, ghost.Transform.Position);
            Assert.True(Quaternion.Dot(turn, ghost.Transform.Rotation) > 0.999999f);
            // The autopilot drives the same run again, so the ghost keeps to the car (within the stored centimetres).
            worst = MathF.Max(worst, Vector3.Distance(ghost.Transform.Position, f.Car.Transform.DrawnPosition));
        }
        Assert.True(ghost.Showing);
        Assert.True(worst < 0.02f, $"ghost strayed {worst} m from the car");
    }

    [Fact]
    public void SavedReplay_ReachesTheFinishPointAtTheRunsFinishTime()
    {
        using var f = new RaceFixture();
        f.Session.PlayToOutcome(120);
        f.Session.FinishResult();
        var run = f.Recorder.LastRun!;
        var path = Path.Combine(f.Host.DataFolder, "replays", "run.json");
        Assert.True(ReplayFile.Save(run, path));
        var loaded = ReplayFile.Load(path)!;
        Assert.Equal(run.Total, loaded.Total);

        var viewer = GameObject.FindObjectOfType<ReplayViewer>()!;
        Assert.True(viewer.Watch(loaded));
        var finish = f.Controller.CurrentLevelData!.Objectives[^1].FinishPoint!.Transform.Position;
        // Seeking is followed by one frame so that the car has taken its new pose before the
        // distance is measured.
        float DistanceAt(float seconds)
        {
            viewer.Seek(seconds);
            f.Host.Frame();
            return Vector3.Distance(viewer.ReplayCar!.Transform.Position, finish);
        }
        Assert.True(DistanceAt(loaded.Total) < 6f, "at the finish time the replayed car is in the finish gate");
        // Taken together, the two limits pin the timing: the car covers more than 14 m in that
        // last second, so a replay that is a second late fails the first check.
        Assert.True(DistanceAt(loaded.Total - 1f) > 20f, "a second before, it is still on its way");

        foreach (var mode in Enum.GetValues<ReplayCamera>())
        {
            viewer.SetMode(mode);
            f.Host.Frame();
            var camera = RampRush.Engine.Rendering.Camera.Main!.Transform;
            Assert.True(Vector3.Distance(camera.Position, viewer.ReplayCar!.Transform.Position) < 300f, mode + " camera is near the car");
            // A dot product above 0.95 keeps the car within about 18 degrees of the middle of the
            // view.
            Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(viewer.ReplayCar.Transform.Position - camera.Position)) > 0.95f,
                mode + " camera looks at the car");
        }
        viewer.Close();
        // Closing removes the replayed car and brings back the level-complete panel that
        // FinishResult had shown.
        Assert.True(f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Null(viewer.ReplayCar);
    }

    [Fact]
    public void ReplaySpeedKeys_ChangeTheSpeedOncePerPress_AndNeverMoveTheFocus()
    {
        using var f = new RaceFixture();
        f.Session.PlayToOutcome(120);
        f.Session.FinishResult();
        var viewer = GameObject.FindObjectOfType<ReplayViewer>()!;
        Assert.True(viewer.Watch(f.Recorder.LastRun!));
        f.Host.Frame();
        var ui = RampRush.Engine.UI.UiEventSystem.Current!;
        // The arrow keys also move the focus in menus, so the focused button is remembered and
        // must be the same object after the presses.
        var focused = ui.Focused;
        Assert.Equal("Pause", focused?.GameObject.Name);
        f.Host.Press(RampRush.Engine.Input.Key.Right);
        Assert.Equal(2f, viewer.Speed);
        f.Host.Press(RampRush.Engine.Input.Key.Left);
        f.Host.Press(RampRush.Engine.Input.Key.Left);
        // Two presses go from 2 over 1 to 0.5, one stage each; a press that counted twice would
        // miss these values.
        Assert.Equal(0.5f, viewer.Speed);
        Assert.Same(focused, ui.Focused);
        // With nothing focused, the press that brings the ring back changes the speed as well.
        ui.Focus(null);
        f.Host.Press(RampRush.Engine.Input.Key.Right);
        Assert.Equal(1f, viewer.Speed);
    }

    [Fact]
    public void ReplayOnTheCommandLine_PlaysInItsLevel_AndLeavesToTheMainMenu()
    {
        string path;
        using (var f = new RaceFixture())
        {
            f.Session.PlayToOutcome(120);
            // The replay goes to the temp folder under a unique name because it is used after the
            // fixture is disposed; the finally block deletes it.
            path = Path.Combine(Path.GetTempPath(), "ramprush-replay-" + Guid.NewGuid().ToString("N") + ".json");
            Assert.True(ReplayFile.Save(f.Recorder.LastRun!, path));
        }
        try
        {
            var options = GameOptions.Parse(["--headless", "--replay", path], out _)!;
            Assert.Equal(path, options.Replay);
            // The option without a path makes parsing fail, with an error that names the option.
            Assert.Null(GameOptions.Parse(["--replay"], out var error));
            Assert.Contains("--replay", error);

            using var host = new RampRush.Engine.Platform.HeadlessHost();
            GameBoot.Configure(host.Runtime);
            var scene = ReplayLaunch.Install(host.Runtime, path);
            Assert.Equal(nameof(RampRush.State.Scenes.GamePlay), scene);
            host.LoadScene(scene!);
            host.Frames(5);
            var viewer = GameObject.FindObjectOfType<ReplayViewer>()!;
            Assert.True(viewer.Watching);
            // Game time stands still while a replay is watched, so playback has to advance on real
            // time, which the next step runs for two seconds.
            Assert.Equal(0f, Time.TimeScale);
            host.RunRealSeconds(2);
            Assert.InRange(viewer.Position, 1.5f, 2.5f);

            host.Press(RampRush.Engine.Input.Key.Escape);
            host.Frames(5);
            Assert.Equal(nameof(RampRush.State.Scenes.MainMenu), host.Runtime.Scenes.ActiveScene!.Name);
            // A missing file gives no scene at all, unlike a readable replay of an unloaded level
            // or car, which gives the main menu.
            Assert.Null(ReplayLaunch.Install(host.Runtime, path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(99, 1, "its level 99 is not loaded")]
    [InlineData(1, 42, "its car 42 is not loaded")]
    public void ReplayOfALevelOrCarNotLoaded_SaysSoInOneLine_AndStartsInTheMainMenu(int level, int car, string line)
    {
        using var host = new RampRush.Engine.Platform.HeadlessHost();
        var track = new PoseTrack();
        for (var i = 0; i < 50; i++) track.Add(new Vector3(i, 1f, 0f), Quaternion.Identity);
        var path = Path.Combine(host.DataFolder, "replays", "run.json");
        // Saving does not check that the level and car are loaded, so the file is valid and the
        // refusal comes from Install.
        Assert.True(ReplayFile.Save(new RunResult { Level = level, Car = car, Total = 0.9f, Splits = [0.9f], Ghost = track }, path));
        GameBoot.Configure(host.Runtime);

        Assert.Equal(nameof(RampRush.State.Scenes.MainMenu), ReplayLaunch.Install(host.Runtime, path));
        Assert.Single(host.Log.Lines, l => l.Text.Contains(line, StringComparison.Ordinal));
        // The session status is still 0, so the refused replay has left no session set up behind
        // the main menu.
        Assert.Equal(0, RampRush.State.GameManager.Instance.SessionStatus);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{"Level": 1, "Car": 1, "Total": 20, "Splits": [20], "Ghost": "AAAA"}""")]
    [InlineData("""{"Level": 0, "Car": 1, "Total": 20, "Splits": [20]}""")]
    public void BadReplayFile_IsLoggedAndRefused(string content)
    {
        using var host = new RampRush.Engine.Platform.HeadlessHost();
        var path = Path.Combine(host.DataFolder, "bad.json");
        File.WriteAllText(path, content);
        // Broken JSON, ghost text that cannot be decoded and a level of 0 all end the same way:
        // null and a log line that names the path.
        Assert.Null(ReplayFile.Load(path));
        Assert.Contains(host.Log.Lines, l => l.Text.StartsWith("Replay " + path + " could not be read", StringComparison.Ordinal));
    }
}
