using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Menus;
using RampRush.Level.Content;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;
using RampRush.Level.World;

namespace RampRush.SceneBuilders;

/// <summary>
/// The gameplay scene: the world (in career play only the played course, in free drive all six and the stunt areas),
/// one car per catalog entry, the object tagged
/// "GameController" with the level controller and the player handler, the sounds, the garage door, the skies,
/// and the HUD and panels.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Height of the target arrow above the car's origin, in metres.</summary>
    public const float ArrowHeight = 2.7f;

    /// <summary>Share of the build's progress the world takes (terrain, courses, scenery); the cars and interface follow.</summary>
    private const float WorldShare = 0.6f;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(Scenes.GamePlay), Build, static () => WorldFiles.Read());

    private static void Build(Scene scene)
    {
        var gm = GameManager.Instance;
        // Only what the level start keeps is built: the other levels' roots stay empty for it to destroy.
        var files = scene.Preloaded as WorldFiles ?? WorldFiles.Read();
        var world = WorldBuilder.Build(scene, files.Levels, files.World, gm.CareerMode == 1 ? gm.CurrentLevel : null,
            f => scene.ReportProgress(WorldShare * f));
        var camera = BuildCamera();
        var cars = BuildCars(scene);

        var root = new GameObject("GameController") { Tag = "GameController" };
        var controller = root.AddComponent<ZPK_GameController>();
        var handler = root.AddComponent<Player_handler>();
        controller.PreviousScene = Scenes.MainMenu;
        controller.NextScene = Scenes.GamePlay;
        controller.ReasonBased = true;
        controller.GameWinDelay = 0.6f;
        controller.GameLooseDelay = 0.8f;

        FillLevels(controller, world, cars.Count);
        handler.player_cars = [.. cars];
        handler.car_Cam = camera;
        handler.PlayerSpawnPoints = [.. world.Levels.Select(l => l.Spawn), .. world.FreeSpawnPoints];
        handler.LevelNumbers = [.. world.Levels.Select(l => l.Number)];
        handler.spawnPoint = handler.PlayerSpawnPoints.Length > 0 ? handler.PlayerSpawnPoints[0] : null;

        scene.ReportProgress(0.85f);
        BuildSounds(controller);
        handler.GarageDoor = BuildGarage(world, controller.Levels);
        BuildSkies(world, scene, gm.CareerMode == 1 ? world.Level(gm.CurrentLevel)?.Environment : null);
        scene.ReportProgress(0.9f);
        GamePlayUi.Build(controller, handler, f => scene.ReportProgress(0.9f + 0.05f * f));
        scene.ReportProgress(0.95f);
        StartCountdownUi.Build(root, controller, handler);
        Racing.RacingAids.Build(controller, handler, world);
        scene.ReportProgress(0.98f);
        BuildDrivingControls(controller, cars.Exists(c => c.GetComponent<NosBoost>() is not null));
        controller.Players = [.. cars.Select(c => new Player_Attributes { PlayerObject = c, PlayerControls = Controls(c, controller) })];
        var visibility = root.AddComponent<OnScreenControlsVisibility>();
        visibility.Controller = controller;
        visibility.Controls = controller.Game_Elements.ControlsUI!.GetComponent<OnScreenControls>();
        var keys = root.AddComponent<GamePlayKeys>();
        keys.Controller = controller;
        keys.Handler = handler;
    }

    internal static ChaseCamera BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 60f, -12f);
        go.AddComponent<Camera>().FarClip = 3000f;
        go.AddComponent<AudioListener>();
        var chase = go.AddComponent<ChaseCamera>();
        chase.Walls = RampRush.Engine.Physics.LayerMask.Of(WorldColliders.WallLayer);
        GameSettings.ApplyTo(chase);
        return chase;
    }

    /// <summary>
    /// One car per catalog entry, by index: the chosen one, which every level start drives (it is the level's own car
    /// too), is built whole; the others stand in as empty, inactive objects, so nothing of them is built, drawn or
    /// simulated (about half a megabyte each).
    /// </summary>
    private static List<GameObject> BuildCars(Scene scene)
    {
        var cars = new List<GameObject>();
        var burst = GameEffects.Build(GameEffects.CheckpointBurstName, EffectLook.CheckpointBurst, 41);
        var catalog = CarCatalog.Load();
        var driven = DrivenCar(catalog.Count);
        foreach (var def in catalog)
        {
            if (cars.Count != driven)
            {
                cars.Add(new GameObject(def.Name + " (not driven)", false));
                continue;
            }
            var car = CatalogCarBuilder.Build(def, null);
            car.SetActive(false);
            car.Tag = "Player";
            StuntKit.AddTo(car);
            var sensor = car.AddComponent<Manager_game>();
            sensor.TargetArrow = BuildArrow(car.Transform);
            sensor.CheckpointBurst = burst;
            cars.Add(car);
            scene.ReportProgress(WorldShare + (0.85f - WorldShare) * cars.Count / catalog.Count);
        }
        return cars;
    }

    private static readonly Lazy<Material> ArrowMaterial = new(() =>
    {
        var m = Material.Glow(Color.Hex("#FFB020"), "Arrow");
        m.DoubleSided = true;
        m.IgnoreFog = true;
        return m;
    });

    /// <summary>A flat, thick arrow lying in the ground plane, pointing along +Z.</summary>
    private static readonly Lazy<Mesh> ArrowMesh = new(() =>
    {
        const float h = 0.12f;
        Vector3[] outline =
        [
            new(0f, 0f, 1.3f), new(0.85f, 0f, 0.25f), new(0.32f, 0f, 0.25f), new(0.32f, 0f, -0.95f),
            new(-0.32f, 0f, -0.95f), new(-0.32f, 0f, 0.25f), new(-0.85f, 0f, 0.25f),
        ];
        var up = new Vector3(0f, h, 0f);
        var b = new MeshBuilder { CurrentColor = Color.White };
        b.AddFlatTriangle(outline[0] + up, outline[1] + up, outline[6] + up);
        b.AddQuad(outline[5] + up, outline[2] + up, outline[3] + up, outline[4] + up);
        b.AddFlatTriangle(outline[0] - up, outline[6] - up, outline[1] - up);
        b.AddQuad(outline[4] - up, outline[3] - up, outline[2] - up, outline[5] - up);
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            b.AddQuad(p + up, p - up, q - up, q + up);
        }
        return b.Build("TargetArrow");
    });

    /// <summary>
    /// The vehicle package's on-screen controls of the chosen scheme, on their own canvas under the HUD's; one set serves
    /// whichever car is driven (only the driven car reads its input).
    /// </summary>
    private static void BuildDrivingControls(ZPK_GameController controller, bool nitro)
    {
        var root = new GameObject("ControlsUI");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var controls = root.AddComponent<OnScreenControls>();
        controls.Canvas = canvas;
        controls.NitroButton = nitro;
        controls.Kit = MenuKit.Shared;
        controller.Game_Elements.ControlsUI = root;
    }

    /// <summary>The car's own driving controls: keyboard, pad and the shared on-screen set, shown while it is driven.</summary>
    private static CanvasGroup Controls(GameObject car, ZPK_GameController controller)
    {
        if (car.GetComponent<CarController>() is { } driver) driver.InputSource = new DesktopCarInput { Car = driver };
        var group = new GameObject("Controls " + car.Name, true, controller.Game_Elements.ControlsUI!.Transform);
        group.AddComponent<RectTransform>().Stretch();
        return group.AddComponent<CanvasGroup>();
    }

    private static ArrowLookAt BuildArrow(Transform car)
    {
        var arrow = new GameObject("TargetArrow", false, car);
        arrow.Transform.LocalPosition = new Vector3(0f, ArrowHeight, 0f);
        var model = new GameObject("Model", true, arrow.Transform);
        // Nose up, so the chase camera behind and below sees the arrow's face rather than its edge.
        model.Transform.LocalRotation = EulerMath.FromEuler(-38f, 0f, 0f);
        model.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        model.AddComponent<MeshRenderer>().Set(ArrowMesh.Value, ArrowMaterial.Value);
        return arrow.AddComponent<ArrowLookAt>();
    }

    // The chosen car's place in the catalog, kept in range.
    private static int DrivenCar(int carCount) => Math.Clamp(GameManager.Instance.CurrentPlayer - 1, 0, Math.Max(0, carCount - 1));

    private static void FillLevels(ZPK_GameController controller, BuiltWorld world, int carCount)
    {
        // The level's own car is the chosen one, so the controller and the player handler place the same car.
        var chosen = DrivenCar(carCount);
        controller.Levels = [.. world.Levels.Select(l => new Level_Data
        {
            Number = l.Number,
            LevelObject = l.Root,
            PrimaryPlayer = new PlayerSpawn { PlayerIndex = chosen, SpawnPoint = l.Spawn },
            Objectives = [.. l.Objectives.Select(o => new Objectives_Info { FinishPoint = o.FinishPoint, Instruction = o.Instruction })],
            isTimeBased = l.IsTimeBased,
            Minutes = l.Minutes,
            Seconds = l.Seconds,
            GiveReward = l.GiveReward,
            Medals = l.Medals,
            RewardLevels = [.. l.Rewards.Select(r => new Reward_Data
            {
                MinTime = r.MinTime,
                MaxTime = r.MaxTime,
                RewardInfo = [.. r.Items.Select(i => new Reward_Info
                {
                    RewardType = i.Type == nameof(RewardTypes.Other) ? RewardTypes.Other : RewardTypes.Coins,
                    RewardAmount = i.Amount,
                })],
            })],
        })];
        // Levels keep their files' numbers, gaps and all: the last is the highest number.
        controller.PlayableLevels = Math.Max(1, world.Levels.Select(l => l.Number).DefaultIfEmpty(1).Max());
    }

    private static void BuildSounds(ZPK_GameController controller)
    {
        new GameObject("SFXController");
        var chime = new GameObject("CheckPoint_Sfx").AddComponent<AudioSource>();
        chime.Clip = Synth.Arpeggio([880f, 1318.5f], 0.09f, 0.45f);

        var music = new GameObject("BGMusic").AddComponent<AudioSource>();
        music.Clip = Synth.Beat(112f, 2, 55f, 0.22f);
        music.Loop = true;
        music.Group = AudioGroup.Music;
        music.PlayOnAwake = true;

        var countDown = new GameObject("CountDown", active: false).AddComponent<AudioSource>();
        countDown.Clip = Synth.Tone(1046.5f, 0.08f, Waveform.Square, 0.25f);
        countDown.Loop = false;
        countDown.PlayOnAwake = true;
        countDown.GameObject.AddComponent<CountDownBeeper>();

        var sfx = controller.SFX_Elements;
        sfx.BGMusicLoops = [music.GameObject];
        sfx.CountDown = countDown.GameObject;
        sfx.LevelCompleteSFX = Synth.Arpeggio([523.25f, 659.25f, 783.99f, 1046.5f], 0.12f, 0.45f);
        sfx.LevelFailedSFX = Synth.Glide(440f, 110f, 0.9f, Waveform.Triangle, 0.4f);
    }

    /// <summary>A small garage around the chosen level's spawn, whose door rolls up when the car is placed.</summary>
    private static GameObject? BuildGarage(BuiltWorld world, Level_Data[] levels)
    {
        var level = world.Levels.FirstOrDefault(l => l.Number == GameManager.Instance.CurrentLevel);
        if (level is null) return null;
        var spawn = level.Spawn;
        var garage = new GameObject("Garage");
        // On the road under the spawn point, which stands clear of the road for respawns.
        garage.Transform.SetPositionAndRotation(spawn.Position - spawn.Up * CourseLayout.SpawnHeight, spawn.Rotation);
        var wall = Material.Lit(Color.Hex("#3B4A63"), "GarageWall");
        var trim = Material.Lit(Color.Hex("#FFB020"), "GarageTrim");
        // Tall enough that the first view, from behind a car held at the spawn height, passes under the roof.
        Part(garage, "Roof", new Vector3(0f, 5.6f, 0.5f), new Vector3(6.4f, 0.3f, 7f), wall);
        Part(garage, "Left", new Vector3(-3.1f, 2.8f, 0.5f), new Vector3(0.3f, 5.6f, 7f), wall);
        Part(garage, "Right", new Vector3(3.1f, 2.8f, 0.5f), new Vector3(0.3f, 5.6f, 7f), wall);
        // Open at the back: the chase camera starts behind the car and must see it through the garage, not a wall.
        Part(garage, "Lintel", new Vector3(0f, 5.4f, 4.0f), new Vector3(6.4f, 0.4f, 0.2f), trim);

        var door = Part(garage, "GarageDoor", new Vector3(0f, 2.6f, 4.0f), new Vector3(5.9f, 5.2f, 0.12f),
            Material.Lit(Color.Hex("#C9D2DD"), "GarageDoor"));
        var animator = door.AddComponent<Animator>();
        var motion = animator.AddBoolMotion("isopen");
        motion.OffPosition = door.Transform.LocalPosition;
        motion.OnPosition = door.Transform.LocalPosition + new Vector3(0f, 5.1f, 0f);
        motion.Duration = 0.8f;
        _ = levels;
        return door;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name, true, parent.Transform);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshRenderer>().Set(Meshes.Box(size), material);
        return go;
    }

    /// <summary>The skies to pick from; <paramref name="environment"/> is the one the level names, or null to draw one.</summary>
    internal static void BuildSkies(BuiltWorld world, Scene scene, string? environment)
    {
        var pick = new GameObject("EnvironmentSelect").AddComponent<environmentSelect>();
        pick.isGamePlay = true;
        pick.skyBoxes = [.. world.EnvironmentDressings.Select(Sky)];
        pick.levelSky = environment is null ? -1 : world.EnvironmentDressings.ToList().FindIndex(d => d.Name == environment);
        // The sky brings its horizon scenery, light and ground along.
        pick.Picked = index => world.ShowEnvironment(index, scene);
    }

    private static SceneEnvironment Sky(EnvironmentDressing d) => new()
    {
        SkyTop = d.SkyTop,
        SkyHorizon = d.SkyHorizon,
        SkyBottom = d.Ground.Scaled(0.8f),
        FogColor = d.Fog,
        FogStart = d.FogNear,
        FogEnd = d.FogFar,
        AmbientColor = d.Ambient,
        DrawGround = true,
        GroundColor = d.Ground,
        Stars = d.Stars,
    };
}
