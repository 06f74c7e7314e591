using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicle.Cars;
using RampRush.Level.World;

namespace RampRush.Racing;

/// <summary>
/// Adds the racing aids to the gameplay scene once its level controller, cars and HUD are built: the run recorder
/// (times, splits, rewind), the off-course count that lets a fall be undone, the watch that says where a run was lost, the ghost of the level's best run, the
/// minimap, the jump-speed signs, the time under the result panels and the replay viewer.
/// </summary>
public static class RacingAids
{
    /// <summary>Road frames lie about 2 m apart; the minimap takes one in this many.</summary>
    private const int MinimapFrameStride = 4;

    public static RunRecorder Build(ZPK_GameController controller, Player_handler handler, BuiltWorld world)
    {
        var gm = GameManager.Instance;
        var career = gm.CareerMode == 1;
        var level = career ? world.Level(gm.CurrentLevel) : null;
        var definitions = CarCatalog.Load();

        var recorder = controller.GameObject.AddComponent<RunRecorder>();
        recorder.Controller = controller;
        recorder.Handler = handler;
        var offCourse = controller.GameObject.AddComponent<OffCourseCount>();
        offCourse.Controller = controller;
        offCourse.Handler = handler;
        offCourse.Recorder = recorder;
        recorder.OffCourse = offCourse;
        var watch = controller.GameObject.AddComponent<CourseWatch>();
        watch.Controller = controller;
        watch.OffCourse = offCourse;
        watch.Layout = level?.Layout;

        var ghost = career && RaceSettings.Ghost ? BuildGhost(BestTimes.Current.BestOfLevel(gm.CurrentLevel, PlayerLevels.PlayingKey), recorder, handler, definitions) : null;

        var ui = controller.Game_Elements;
        if (ui.HudUI is { } hud)
        {
            RaceHudBuilder.BuildHud(hud.Transform, recorder, offCourse);
            if (RaceSettings.Minimap)
            {
                var courses = level is not null ? [level] : world.Levels.Where(l => l.IsBuilt).ToList();
                Transform?[] gates = level is not null ? [.. level.Objectives.Select(o => o.FinishPoint?.Transform)] : [];
                RaceHudBuilder.BuildMinimap(hud.Transform, controller, ghost, RoadPoints(courses), gates);
            }
        }

        // Only courses that were built get signs: a career level's other courses are empty roots the level start destroys.
        foreach (var built in world.Levels)
            if (built.IsBuilt) SpeedSignBuilder.Build(built, controller);

        var viewer = new GameObject("ReplayViewer").AddComponent<ReplayViewer>();
        viewer.Controller = controller;
        viewer.Recorder = recorder;
        viewer.Chase = handler.car_Cam;
        viewer.Cars = handler.player_cars;
        viewer.Definitions = definitions;
        viewer.Layout = level?.Layout;
        if (ui.HudUI?.Transform.Parent is { } canvas) RaceHudBuilder.BuildReplayBar(canvas, viewer);
        RaceHudBuilder.BuildResultRows(ui, recorder, viewer);
        return recorder;
    }

    private static GhostCar? BuildGhost(RunResult? best, RunRecorder recorder, Player_handler handler, IReadOnlyList<CarDefinition> definitions)
    {
        if (best?.Ghost is not { Count: > 0 } track || definitions.Count == 0) return null;
        var index = Math.Clamp(best.Car - 1, 0, definitions.Count - 1);
        var def = definitions[index];
        var driven = index < handler.player_cars.Length ? handler.player_cars[index] : null;
        var root = PosedCarModel.Build(def, PosedCarModel.ModelOffset(driven, def), translucent: true, "Ghost " + def.Name);
        var ghost = root.AddComponent<GhostCar>();
        ghost.Recorder = recorder;
        ghost.Track = track;
        ghost.Model = root.Transform.ChildCount > 0 ? root.Transform.GetChild(0).GameObject : null;
        ghost.Model?.SetActive(false);
        track.Sample(0f, out var position, out var rotation);
        root.Transform.SetPositionAndRotation(position, rotation);
        return ghost;
    }

    private static Vector3[] RoadPoints(IEnumerable<BuiltLevel> levels)
    {
        var points = new List<Vector3>();
        foreach (var level in levels)
        {
            if (level.Layout is not { } layout) continue;
            foreach (var strip in layout.Strips)
                for (var i = 0; i < strip.Frames.Count; i += MinimapFrameStride) points.Add(strip.Frames[i].Position);
        }
        return [.. points];
    }
}
