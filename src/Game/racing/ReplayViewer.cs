using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;
using RampRush.Level.World;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Racing;

/// <summary>
/// Plays a run back on its car in real time (the level behind stays frozen) from the chase view, an orbit around the
/// car or trackside cameras, with pause and speed controls. Keys: 1 2 3 (or C) the camera, Space pause, Left and
/// Right slower and faster, Escape leaves: back to the result panel, or to the main menu when the game started
/// with a replay.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>Playback speeds to step through.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Metres of road between trackside cameras.</summary>
    public const float TracksideSpacing = 110f;

    public ZPK_GameController? Controller;
    public RunRecorder? Recorder;
    public ChaseCamera? Chase;
    public GameObject[] Cars = [];
    public IReadOnlyList<CarDefinition> Definitions = [];
    public CourseLayout? Layout;

    /// <summary>The replay's controls and labels, shown while watching.</summary>
    public GameObject? Bar;
    public Text? ClockText;
    public Text? ModeText;
    public Text? SpeedText;
    public Text? PauseLabel;
    public Text? NoteText;

    /// <summary>Leaving goes to the main menu (the game was started to watch a replay).</summary>
    public bool LeaveToMenu;

    private readonly List<GameObject> _hidden = new();
    private readonly List<Vector3> _trackside = new();
    private GameObject? _car;
    private float _savedFieldOfView;
    private int _speedIndex = 2;
    private int _tracksideIndex = -1;
    private float _orbitYaw;
    private Vector3 _chasePosition;
    private bool _chaseSnap;
    private string? _shownClock;
    private long _steppedAt = -1;

    /// <summary>The run being watched, or null.</summary>
    public RunResult? Run { get; private set; }

    public bool Watching => Run is not null;
    public bool Playing { get; private set; }
    public ReplayCamera Mode { get; private set; } = ReplayCamera.Chase;

    /// <summary>Seconds into the replay.</summary>
    public float Position { get; private set; }

    public float Speed => Speeds[_speedIndex];

    /// <summary>The replay's car, posed each frame.</summary>
    public GameObject? ReplayCar => _car;

    /// <summary>Starts watching <paramref name="run"/> from its beginning; false when it has no poses.</summary>
    public bool Watch(RunResult run)
    {
        if (run.Ghost is not { Count: > 0 }) return false;
        if (Watching) Close(leave: false);
        Run = run;
        BuildCar(run);
        HideLevel();
        if (Recorder is not null) Recorder.Watching = true;
        var camera = Chase?.GetComponent<Camera>();
        _savedFieldOfView = camera?.FieldOfView ?? 60f;
        if (Chase is not null) Chase.Enabled = false;
        BuildTrackside();
        Position = 0f;
        Playing = true;
        _chaseSnap = true;
        _shownClock = null;
        Bar?.SetActive(true);
        SetMode(Mode);
        return true;
    }

    /// <summary>Stops watching: the panels, the car and the camera come back (or the main menu loads).</summary>
    public void Close() => Close(LeaveToMenu);

    private void Close(bool leave)
    {
        if (!Watching) return;
        Run = null;
        Playing = false;
        Bar?.SetActive(false);
        if (_car is not null) Destroy(_car);
        _car = null;
        foreach (var go in _hidden) if (EngineObject.Alive(go)) go.SetActive(true);
        _hidden.Clear();
        if (Chase is not null)
        {
            Chase.Enabled = true;
            if (Chase.GetComponent<Camera>() is { } camera) camera.FieldOfView = _savedFieldOfView;
        }
        if (Recorder is not null) Recorder.Watching = false;
        if (leave) Controller?.MainMenu();
    }

    public void TogglePause()
    {
        if (!Watching) return;
        // At the end, play starts over.
        if (!Playing && Run is { } run && Position >= run.Ghost!.Seconds) Position = 0f;
        Playing = !Playing;
        if (PauseLabel is not null) PauseLabel.Content = Playing ? "PAUSE" : "PLAY";
    }

    public void Faster() => SetSpeed(_speedIndex + 1);

    public void Slower() => SetSpeed(_speedIndex - 1);

    /// <summary>Left (-1) or Right (+1) on the bar's buttons: the speed changes and the focus stays where it is.</summary>
    public void StepSpeed(int direction)
    {
        SetSpeed(_speedIndex + Math.Sign(direction));
        _steppedAt = Time.FrameCount;
    }

    public void SetMode(ReplayCamera mode)
    {
        Mode = mode;
        _chaseSnap = true;
        _tracksideIndex = -1;
        if (ModeText is not null) ModeText.Content = mode switch
        {
            ReplayCamera.Orbit => "ORBIT CAMERA",
            ReplayCamera.Trackside => "TRACKSIDE CAMERA",
            _ => "CHASE CAMERA",
        };
    }

    /// <summary>Writes the run to the replays folder of the data folder; the note under the bar says where.</summary>
    public void Save()
    {
        if (Run is not { } run) return;
        var name = $"level{run.Level}-car{run.Car}-{DateTime.Now:yyyyMMdd-HHmmss}.json";
        var path = System.IO.Path.Combine(Engine.Platform.Application.PersistentDataPath, "replays", name);
        var saved = ReplayFile.Save(run, path);
        if (NoteText is not null) NoteText.Content = saved ? "Saved: " + path : "The replay could not be saved";
    }

    /// <summary>Moves the replay to <paramref name="seconds"/> (tests, scrubbing).</summary>
    public void Seek(float seconds)
    {
        if (Run?.Ghost is not { } track) return;
        Position = Math.Clamp(seconds, 0f, track.Seconds);
        _chaseSnap = true;
    }

    private void SetSpeed(int index)
    {
        _speedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
        if (SpeedText is not null) SpeedText.Content = Speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "x";
    }

    protected override void Update()
    {
        if (!Watching) return;
        ReadKeys();
        if (!Watching || Run?.Ghost is not { } track) return;
        if (Playing)
        {
            Position += Time.UnscaledDeltaTime * Speed;
            if (Position >= track.Seconds)
            {
                Position = track.Seconds;
                Playing = false;
                if (PauseLabel is not null) PauseLabel.Content = "PLAY";
            }
        }
        var clock = RaceTimeText.Running(Position);
        if (!ReferenceEquals(clock, _shownClock) && ClockText is not null)
        {
            _shownClock = clock;
            ClockText.Content = "REPLAY  " + clock + " / " + RaceTimeText.Total(Run.Total);
        }
    }

    private void ReadKeys()
    {
        if (EngineInput.GetKeyDown(Key.Escape)) Close();
        else if (EngineInput.GetKeyDown(Key.Space)) TogglePause();
        // A press the bar's focused button already turned into a speed step counts once.
        else if (_steppedAt != Time.FrameCount && EngineInput.GetKeyDown(Key.Right)) Faster();
        else if (_steppedAt != Time.FrameCount && EngineInput.GetKeyDown(Key.Left)) Slower();
        else if (EngineInput.GetKeyDown(Key.Digit1)) SetMode(ReplayCamera.Chase);
        else if (EngineInput.GetKeyDown(Key.Digit2)) SetMode(ReplayCamera.Orbit);
        else if (EngineInput.GetKeyDown(Key.Digit3)) SetMode(ReplayCamera.Trackside);
        else if (DrivingActions.Current.Camera.Pressed) SetMode((ReplayCamera)(((int)Mode + 1) % 3));
    }

    protected override void LateUpdate()
    {
        if (Run?.Ghost is not { } track || _car is null) return;
        track.Sample(Position * PoseTrack.StepsPerSecond, out var position, out var rotation);
        _car.Transform.SetPositionAndRotation(position, rotation);
        PlaceCamera(position, rotation);
    }

    private void PlaceCamera(Vector3 car, Quaternion rotation)
    {
        if (Chase is null) return;
        var cam = Chase.Transform;
        var camera = Chase.GetComponent<Camera>();
        var dt = Math.Min(Time.UnscaledDeltaTime, 0.1f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var look = car + new Vector3(0f, 1f, 0f);
        switch (Mode)
        {
            case ReplayCamera.Orbit:
                _orbitYaw += dt * (Playing ? 0.35f : 0.15f);
                if (EngineInput.GetMouseButton()) _orbitYaw += EngineInput.MouseDelta.X * 0.01f;
                cam.Position = car + new Vector3(MathF.Sin(_orbitYaw) * 9f, 3.2f, MathF.Cos(_orbitYaw) * 9f);
                if (camera is not null) camera.FieldOfView = 60f;
                break;
            case ReplayCamera.Trackside:
                cam.Position = Trackside(car);
                // Zoom so the car keeps about the same size however far the camera stands.
                var distance = Vector3.Distance(cam.Position, car);
                if (camera is not null) camera.FieldOfView = Math.Clamp(2f * MathF.Atan(9f / MathF.Max(distance, 1f)) * 180f / MathF.PI, 14f, 62f);
                break;
            default:
                var wanted = car - flat * 8f + new Vector3(0f, 3f, 0f);
                _chasePosition = _chaseSnap ? wanted : Vector3.Lerp(_chasePosition, wanted, 1f - MathF.Exp(-6f * dt));
                cam.Position = _chasePosition;
                if (camera is not null) camera.FieldOfView = 62f;
                break;
        }
        _chaseSnap = false;
        cam.LookAt(look);
    }

    /// <summary>The trackside camera to watch from: the nearest, kept until another is clearly nearer.</summary>
    private Vector3 Trackside(Vector3 car)
    {
        if (_trackside.Count == 0) return car + new Vector3(14f, 6f, 14f);
        var best = 0;
        for (var i = 1; i < _trackside.Count; i++)
            if (Vector3.DistanceSquared(_trackside[i], car) < Vector3.DistanceSquared(_trackside[best], car)) best = i;
        if (_tracksideIndex < 0 || _tracksideIndex >= _trackside.Count ||
            Vector3.Distance(_trackside[best], car) < 0.7f * Vector3.Distance(_trackside[_tracksideIndex], car))
            _tracksideIndex = best;
        return _trackside[_tracksideIndex];
    }

    private void BuildTrackside()
    {
        _trackside.Clear();
        if (Layout is { Length: > 0 } layout)
            for (float d = 20f, side = 1f; d < layout.Length; d += TracksideSpacing, side = -side)
            {
                var f = layout.FrameAt(d);
                _trackside.Add(f.Position + f.Right * side * (f.Width * 0.5f + 9f) + Vector3.UnitY * 5f);
            }
        else if (Run?.Ghost is { } track)
            // No course to stand beside (free drive): cameras along the run itself.
            for (var i = 0; i < track.Count; i += 250)
                _trackside.Add(track.Position(i) + new Vector3(12f, 6f, 0f));
    }

    private void BuildCar(RunResult run)
    {
        var index = Math.Clamp(run.Car - 1, 0, Math.Max(0, Definitions.Count - 1));
        var def = Definitions.Count > 0 ? Definitions[index] : CarCatalog.Fallback;
        var driven = index < Cars.Length ? Cars[index] : null;
        _car = PosedCarModel.Build(def, PosedCarModel.ModelOffset(driven, def), translucent: false, "ReplayCar");
    }

    /// <summary>Hides what the replay stands in for: the result panels, the HUD, the driving controls, the real car's look.</summary>
    private void HideLevel()
    {
        var ui = Controller?.Game_Elements;
        Hide(ui?.LevelComplete);
        Hide(ui?.FinalComplete);
        Hide(ui?.LevelFailed);
        Hide(ui?.HudUI);
        Hide(ui?.ControlsUI);
        Hide(Controller?.arrowIndicator?.GameObject);
        if (Controller?.PlayerMain is { } car)
            foreach (var visual in car.GetComponentsInChildren<CarVisual>(true))
                Hide(visual.GameObject);
    }

    private void Hide(GameObject? go)
    {
        if (go is not { ActiveSelf: true }) return;
        go.SetActive(false);
        _hidden.Add(go);
    }
}
