/*
 * Covers what happens to a car along a course: the arrow that points to its target, checkpoints,
 * losing volumes, respawning, and where each mode places the car. The arrow tests build bare
 * objects and use the fixture only for its host and frames. The gate and water tests call the
 * car's OnTriggerEnter directly, so no physics contact is needed. Most others set up the handler
 * or GameManager, call Start and read the resulting positions. The rest check the choice of
 * environment and sky and the cut scene's hand-over to the player handler.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Tests.Level;

public sealed class VehicleCourseTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private static GameManager GM => GameManager.Instance;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Heading about the vertical in degrees: 0 looks along +Z, 90 along +X.
    /// </summary>
    private static float Yaw(Transform t) => EulerMath.ToEuler(t.Rotation).Y;

    [Fact]
    public void Arrow_EasesTowardItsTarget_OnlyAboutTheVertical()
    {
        var arrow = new GameObject("Arrow").AddComponent<ArrowLookAt>();
        var target = new GameObject("Target").Transform;
        // Straight along +X, a heading of 90, and also 30 units up. An arrow that aimed in full
        // would tilt toward it and fail the X and Z checks at the end.
        target.Position = new Vector3(10f, 30f, 0f);
        _f.Host.Frame();
        // Without a target the arrow must not turn at all.
        Assert.Equal(Quaternion.Identity, arrow.Transform.Rotation);

        arrow.SetTarget(target);
        _f.Host.Frame();
        var first = Yaw(arrow.Transform);
        // The ranges prove easing: a few degrees in the first frame, clearly further but still
        // short of 90 after a second, and within half a degree of it ten seconds later. A snap to
        // the target would fail the first range.
        Assert.InRange(first, 0.5f, 5f);
        _f.Host.RunGameSeconds(1);
        var later = Yaw(arrow.Transform);
        Assert.InRange(later, first + 10f, 89.9f);
        _f.Host.RunGameSeconds(10);
        Assert.Equal(90f, Yaw(arrow.Transform), 0.5f);
        Assert.Equal(0f, EulerMath.WrapSigned(arrow.Transform.EulerAngles.X), 0.01f);
        Assert.Equal(0f, EulerMath.WrapSigned(arrow.Transform.EulerAngles.Z), 0.01f);
    }

    // A car in a barrel roll (or nose down off a ramp) keeps its arrow upright above it, still aimed at the target.
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0f, 180f)]
    [InlineData(-60f, 135f)]
    public void Arrow_OnARolledCar_StaysUprightAboveIt_AimedAtTheTarget(float pitch, float roll)
    {
        var car = new GameObject("Car").Transform;
        car.Position = new Vector3(5f, 20f, 5f);
        car.Rotation = EulerMath.FromEuler(pitch, 30f, roll);
        var arrow = BuildArrow(car);
        // From the car this is 100 units along -X and 20 down, so the expected heading is 270,
        // whatever the car's own yaw of 30.
        arrow.SetTarget(new GameObject("Target") { Transform = { Position = new Vector3(-95f, 0f, 5f) } }.Transform);
        _f.Host.RunGameSeconds(10);
        Assert.True(Vector3.Dot(arrow.Transform.Up, Vector3.UnitY) > 0.999f, $"arrow up {arrow.Transform.Up}");
        // The offset is measured along the world's vertical. A plain child of a car rolled by 180
        // would hang 2.7 below it instead.
        Assert.Equal(0f, Vector3.Distance(car.Position + new Vector3(0f, 2.7f, 0f), arrow.Transform.Position), 3);
        Assert.Equal(270f, Yaw(arrow.Transform), 0.5f);
    }

    // Drawn between physics steps, the spinning car turns its children with it; the arrow's drawn pose must not.
    [Fact]
    public void Arrow_OnACarSpinningBetweenSteps_IsDrawnUprightAboveTheDrawnCar()
    {
        // Frames this short fall between physics steps, where the drawn pose differs from the
        // stepped one.
        _f.Host.FrameSeconds = 1f / 144f;
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, 50f, 0f);
        var body = car.AddComponent<Rigidbody>();
        // Gravity and angular drag are off so that the spin neither drops the car nor dies away
        // during the test.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var arrow = BuildArrow(car.Transform);
        _f.Host.Frame();
        // The spin is about the car's own Z axis, turned into world space, so it is a pure roll.
        body.AngularVelocity = Vector3.Transform(new Vector3(0f, 0f, 9f), car.Transform.Rotation);
        var worst = 0f;
        for (var i = 0; i < 144; i++)
        {
            _f.Host.Frame();
            var drawn = arrow.Transform;
            worst = MathF.Max(worst, Vector3.Distance(drawn.DrawnPosition, car.Transform.DrawnPosition + new Vector3(0f, 2.7f, 0f)));
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, drawn.DrawnRotation), Vector3.UnitY) > 0.999f, $"frame {i}: drawn arrow tilted");
        }
        Assert.True(worst < 1e-3f, $"drawn arrow {worst:0.000} m off its place over the drawn car");
        // Guards against an empty success: with a car that never turned, the checks above would
        // pass without testing anything. At 9 radians a second the car makes about 1.4 turns in
        // these 144 frames.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) < 0.9f, "the car never rolled");
    }

    /// <summary>
    /// Hangs the arrow 2.7 units above the car as its child, so the car's rotation would carry it
    /// along unless ArrowLookAt corrects it.
    /// </summary>
    private static ArrowLookAt BuildArrow(Transform car)
    {
        var arrow = new GameObject("TargetArrow", true, car);
        arrow.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        return arrow.AddComponent<ArrowLookAt>();
    }

    [Fact]
    public void Checkpoint_MovesRespawn_GlowsBriefly_ReportsEveryTouch()
    {
        _f.Handler.GlowImg = new GameObject("Glow", active: false);
        _f.Start();
        var car = _f.Cars[0].GetComponent<Manager_game>()!;
        var gate = _f.Finish(1, 1);
        var collider = gate.AddComponent<BoxCollider>();

        car.OnTriggerEnter(collider);
        Assert.Same(gate.Transform, _f.Handler.spawnPoint);
        Assert.True(_f.Handler.GlowImg.ActiveSelf);
        // Level 1 has three objectives. The same gate takes the count to 2 and then to 1, because
        // touches are not filtered by gate.
        Assert.Equal(2, GM.Objectives);
        car.OnTriggerEnter(collider);
        Assert.Equal(1, GM.Objectives);
        // The glow has to switch itself off within this time; no further touch or call ends it.
        _f.Host.RunGameSeconds(0.32);
        Assert.False(_f.Handler.GlowImg.ActiveSelf);
    }

    [Fact]
    public void GameOverVolume_LosesEveryTouch()
    {
        _f.Start();
        var car = _f.Cars[0].GetComponent<Manager_game>()!;
        var water = new GameObject("Water") { Tag = "GameOver" }.AddComponent<BoxCollider>();
        car.OnTriggerEnter(water);
        Assert.Equal("Loose", GM.GameStatus);
        car.OnTriggerEnter(water);
        // Two touches give one message, as only a loss reported after the first is logged. That
        // single line proves the second touch was passed on.
        Assert.Equal(1, _f.Count("Game loose being called multiple times !"));
    }

    [Fact]
    public void Respawn_PutsCarOneBelowCheckpoint_Stopped()
    {
        _f.Start();
        var car = _f.Cars[0];
        var body = car.AddComponent<Rigidbody>();
        // Falling, moving and spinning at once, so a respawn that cleared only one of the two
        // velocities would fail.
        body.Velocity = new Vector3(5f, -20f, 30f);
        body.AngularVelocity = new Vector3(3f, 1f, 4f);
        var gate = _f.Finish(1, 2).Transform;
        gate.Rotation = EulerMath.FromEuler(0f, 45f, 0f);
        _f.Handler.spawnPoint = gate;

        _f.Handler.ReSpawnCar();

        Assert.Equal(gate.Position - new Vector3(0f, 1f, 0f), car.Transform.Position);
        Assert.Equal(gate.Rotation, car.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void CareerSpawn_UsesLevelPoint_AndShowsArrow()
    {
        // Levels and cars both count from 1: level 3 uses Spawns[2], and car 2 uses Cars[1] with
        // its own arrow, Arrows[1].
        _f.Start(level: 3, car: 2);
        Assert.Same(_f.Spawns[2], _f.Handler.spawnPoint);
        Assert.True(_f.Cars[1].ActiveSelf);
        Assert.Equal(_f.Spawns[2].Position, _f.Cars[1].Transform.Position);
        Assert.Same(_f.Arrows[1], _f.Controller.arrowIndicator);
    }

    [Fact]
    public void FreeSpawn_UsesAnyPoint_NoArrow()
    {
        _f.Start(career: false);
        // Free drive may choose any of the points, so the test asks only that the result is one of
        // them.
        Assert.Contains(_f.Handler.spawnPoint!, _f.Spawns);
        Assert.Null(_f.Controller.arrowIndicator);
        Assert.False(_f.Arrows[0].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, GameManager.EnvironmentSelect.Desert)]
    [InlineData(3, GameManager.EnvironmentSelect.Night)]
    [InlineData(4, GameManager.EnvironmentSelect.City)]
    [InlineData(-1, GameManager.EnvironmentSelect.City)]
    public void EnvironmentSelect_StoresOnlyTheFourChoices(int choice, GameManager.EnvironmentSelect expected)
    {
        // The case of -1 matches no choice and must leave the stored value alone, which then reads
        // City.
        new GameObject("Env").AddComponent<environmentSelect>().EnvironmentSelect(choice);
        Assert.Equal(expected, GM.Environment);
    }

    [Fact]
    public void NeitherMode_PlacesCarAtTheEditorSpawnPoint()
    {
        var editor = new GameObject("EditorSpawn").Transform;
        editor.Position = new Vector3(7f, 8f, 9f);
        // With career and free play both off, the point already set on the handler is used, so it
        // has to be assigned before Start.
        _f.Handler.spawnPoint = editor;
        _f.Start(career: false, free: false);
        Assert.Equal(editor.Position, _f.Cars[0].Transform.Position);
    }

    [Fact]
    public void CutScene_ShowsChosenModel_SpawnsOnlyWithAHandler()
    {
        GM.CurrentPlayer = 2;
        var scene = new GameObject("CutScene");
        var holder = new GameObject("Holder", true, scene.Transform);
        var models = new GameObject("Models", true, holder.Transform);
        var model2 = new GameObject("M1", false, models.Transform);
        // Player 2 gets the second child, so M1 has to be created first to take the first place;
        // the variable then keeps only M2.
        model2 = new GameObject("M2", false, models.Transform);
        var cut = scene.AddComponent<cutSceneHandler>();
        _f.Host.Frame();
        Assert.True(model2.ActiveSelf);

        // Without a handler there is nothing to spawn with, so the cut scene must stay open. Once
        // Player is set, the same call closes it and brings up the chosen car.
        cut.SpawnCar();
        Assert.True(scene.ActiveSelf);
        cut.Player = _f.Handler;
        cut.SpawnCar();
        Assert.False(scene.ActiveSelf);
        Assert.True(_f.Cars[1].ActiveSelf);
    }

    [Fact]
    public void GamePlaySky_IsOneOfTheList_EmptyListKeepsTheScenesOwn()
    {
        var keep = new GameObject("Keep").AddComponent<environmentSelect>();
        keep.isGamePlay = true;
        var pick = new GameObject("Pick").AddComponent<environmentSelect>();
        pick.isGamePlay = true;
        var picked = -1;
        var night = new RampRush.Engine.Rendering.SceneEnvironment { Stars = true, SkyTop = RampRush.Engine.Rendering.Color.Black };
        // Two entries leave the pick open, so the test accepts 0 or 1 and checks that the callback
        // got the same index. With no list, SelectedIndex stays at -1.
        pick.skyBoxes = [night, night];
        pick.Picked = i => picked = i;
        _f.Host.Frame();
        Assert.Equal(-1, keep.SelectedIndex);
        Assert.InRange(pick.SelectedIndex, 0, 1);
        Assert.Equal(pick.SelectedIndex, picked);
    }
}
