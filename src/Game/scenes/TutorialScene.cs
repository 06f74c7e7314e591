/*
 * Assembles the tutorial scene and leaves its running to the components it wires up. Build loads
 * the course, builds the world, camera and car, and gives TutorialSteps the car, spawn point, fall
 * line, finish and closing panel. GameTutorial receives the message panel with one hidden label
 * per message. The exits go through Load, which restores the time scale before it changes scene.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;
using RampRush.Level.World;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>
/// The tutorial: its own course outside the career, the chosen car, one message at a time at the top of the screen,
/// and a closing panel. It pays nothing and unlocks nothing.
/// </summary>
public static class TutorialScene
{
    /// <summary>
    /// The key this scene is registered under, so code that opens the tutorial must load it by this
    /// name.
    /// </summary>
    public const string Name = "Tutorial";

    /// <summary>The messages, in the order their steps come.</summary>
    public static readonly string[] Messages =
    [
        "Hold W or UP to drive off",
        "Steer with A and D (or LEFT and RIGHT) through the bends",
        "Hold SHIFT for nitro and feel the push",
        "Hit the ramp fast and jump the gap",
        "Drive through the finish gate",
    ];

    private static MenuKit W => MenuKit.Shared;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // The canvas and back button come before the course is loaded, so a failed load still
        // leaves the player a way back to the menu.
        var canvas = W.Canvas("TutorialCanvas", 10).Transform;
        W.BackButton(canvas, ToMenu);
        var level = LevelLoader.LoadTutorial();
        if (level is null)
        {
            W.Label(canvas, "Unavailable", "THE TUTORIAL COULD NOT BE LOADED", MenuStyle.HeadingSize, Center, new Vector2(1600f, 120f),
                bold: true);
            return;
        }
        // The world is built from a list holding just this level, which is why its result is read
        // at index 0.
        var world = WorldBuilder.Build(scene, [level], WorldLoader.Load(), level.Number);
        var built = world.Levels[0];
        var camera = GamePlayScene.BuildCamera();
        GamePlayScene.BuildSkies(world, scene, built.Environment);

        var steps = new GameObject("Tutorial").AddComponent<TutorialSteps>();
        steps.Car = BuildCar();
        camera.SetTarget(steps.Car.GameObject);
        steps.Spawn = built.Spawn;
        // Measured down from the lowest point of the layout, so the line follows the course when
        // its height changes.
        steps.FallLine = built.Layout.Min.Y - CourseBuilder.AbyssDepth;
        // The last objective's finish point ends the run. Finish stays null when the level has no
        // objectives or the last one has no finish point.
        steps.Finish = built.Objectives.Count > 0 ? built.Objectives[^1].FinishPoint?.Transform : null;

        var tutorial = steps.GameObject.AddComponent<GameTutorial>();
        steps.Tutorial = tutorial;
        var panel = W.Panel(canvas, "MsgPanel", TopCenter, new Vector2(1240f, 150f), new Vector2(0f, 40f), active: false);
        tutorial.MsgPanel = panel.GameObject;
        // The labels keep the order of Messages, so an index means the same step in both. Each
        // starts hidden, as does the panel around them.
        tutorial.Instruction = [.. Messages.Select((m, i) =>
        {
            var text = W.Label(panel.Transform, "Instruction" + (i + 1), m, MenuStyle.HeadingSize * 0.8f, Center, new Vector2(1180f, 130f),
                color: MenuStyle.Accent, bold: true);
            text.GameObject.SetActive(false);
            return text.GameObject;
        })];
        W.Label(canvas, "Keys", "R  -  BACK TO THE START", MenuStyle.SmallSize, BottomCenter, new Vector2(800f, 40f), new Vector2(0f, -30f),
            MenuStyle.TextLight);
        FramerateOverlay.Build(canvas);
        steps.CompletePanel = CompletePanel(canvas);
    }

    private static CarController BuildCar()
    {
        var catalog = CarCatalog.Load();
        // CurrentPlayer counts from 1 and the catalog from 0. With five cars, 3 picks index 2,
        // while 0 and 9 are held to indexes 0 and 4. The catalog needs at least one car, because
        // Math.Clamp throws when its upper bound is below the lower.
        var def = catalog[Math.Clamp(GameManager.Instance.CurrentPlayer - 1, 0, catalog.Count - 1)];
        var car = CatalogCarBuilder.Build(def, null);
        car.Tag = "Player";
        StuntKit.AddTo(car);
        var driver = car.GetComponent<CarController>()!;
        // The input source reads for one particular car, so it is made only after the controller
        // has been found.
        driver.InputSource = new DesktopCarInput { Car = driver };
        return driver;
    }

    private static GameObject CompletePanel(Transform canvas)
    {
        var dim = W.Dimmer(canvas, "TutorialComplete", active: false);
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(1000f, 520f)).Transform;
        W.Label(panel, "Headline", "TUTORIAL COMPLETE", MenuStyle.HeadingSize + 12f, TopCenter, new Vector2(920f, 110f), new Vector2(0f, 40f),
            MenuStyle.Reward, bold: true);
        W.Label(panel, "Body", "You're ready for the career: the first level is waiting.", MenuStyle.BodySize + 4f, TopCenter,
            new Vector2(900f, 80f), new Vector2(0f, 170f), MenuStyle.TextMuted);
        W.Button(panel, "Menu", "MENU", ButtonKind.Neutral, ToMenu, BottomCenter, new Vector2(340f, 116f), new Vector2(-200f, -48f));
        W.Button(panel, "Play", "PLAY", ButtonKind.Primary, () =>
        {
            // Set before the load, so the level selection scene already finds the flag when it is
            // built.
            GameManager.Instance.FromLevels = true;
            Load(nameof(Scenes.LevelSelection));
        }, BottomCenter, new Vector2(340f, 116f), new Vector2(200f, -48f));
        return dim;
    }

    private static void ToMenu() => Load(nameof(Scenes.MainMenu));

    private static void Load(string scene)
    {
        // The time scale is shared by all scenes; without this reset, a slowed or stopped clock
        // would carry over into the next one.
        Time.TimeScale = 1f;
        EngineRuntime.Current.Scenes.LoadScene(scene);
    }
}
