using System.Globalization;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.State;

/// <summary>
/// The player's settings in settings.json: every key with its default and its range, read through one check (a value
/// of the wrong kind or out of range is logged, removed and read as the default), and applied to the engine and the
/// vehicle package the moment it is set, so every screen changes the game live.
/// </summary>
public static class GameSettings
{
    // First: the settings below add themselves to it as they are made.
    private static readonly List<ISetting> All = new();

    #region Keys and defaults
    public const string FullscreenKey = "Fullscreen";
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";
    public const string VSyncKey = "VSync";
    public const string FrameCapKey = "FrameCap";
    public const string QualityKey = "GraphicsQuality";
    public const string AntiAliasingKey = "AntiAliasing";
    public const string ShadowsKey = "Shadows";
    public const string DrawDistanceKey = "DrawDistance";
    public const string ParticlesKey = "Particles";
    public const string RenderScaleKey = "RenderScale";
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string EngineVolumeKey = "EngineVolume";
    public const string MuteUnfocusedKey = "MuteWhenUnfocused";
    public const string SteeringSensitivityKey = "SteeringSensitivity";
    public const string OnScreenControlsKey = "OnScreenControls";
    public const string SpeedUnitKey = "SpeedUnit";
    public const string ControlSchemeKey = "ControlScheme";
    public const string CameraViewKey = "CameraView";
    public const string FieldOfViewKey = "FieldOfView";
    public const string AutoFixRotationKey = "AutoFixRotation";

    /// <summary>Prefix of an action's bindings ("Bind.Throttle": "Key:W,Key:Up,Axis:RightTrigger+").</summary>
    public const string BindingPrefix = "Bind.";

    /// <summary>Frame caps offered; 0 follows the display's rate, -1 is uncapped.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, -1];

    /// <summary>Render scales offered, in percent of the window's width and height; 0 is Auto.</summary>
    public static readonly int[] RenderScales = [0, 100, 85, 70];

    /// <summary>Window sizes offered (those that fit the monitor are shown).</summary>
    public static readonly (int Width, int Height)[] Resolutions =
        [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private static readonly Setting<bool> FullscreenSetting = Flag(FullscreenKey, false);
    private static readonly Setting<int> WidthSetting = Whole(WindowWidthKey, 0, 640, 16384);
    private static readonly Setting<int> HeightSetting = Whole(WindowHeightKey, 0, 360, 16384);
    private static readonly Setting<bool> VSyncSetting = Flag(VSyncKey, true);
    private static readonly Setting<int> FrameCapSetting = new(FrameCapKey, 0, ReadInt, (k, v) => StoredSettings.SetInt(k, v), v => FrameCaps.Contains(v));
    private static readonly Setting<GraphicsPreset> QualitySetting = Named(QualityKey, GraphicsPreset.Medium);
    private static readonly Setting<bool> AntiAliasingSetting = Flag(AntiAliasingKey, true);
    private static readonly Setting<bool> ShadowsSetting = Flag(ShadowsKey, true);
    private static readonly Setting<float> DrawDistanceSetting = Share(DrawDistanceKey, 1f, 0.25f, 1f);
    private static readonly Setting<float> ParticlesSetting = Share(ParticlesKey, 1f, 0f, 1f);
    private static readonly Setting<int> RenderScaleSetting = new(RenderScaleKey, 100, ReadInt, (k, v) => StoredSettings.SetInt(k, v), v => RenderScales.Contains(v));
    private static readonly Setting<float> MasterSetting = Share(MasterVolumeKey, 1f, 0f, 1f);
    private static readonly Setting<float> MusicSetting = Share(MusicVolumeKey, 0.8f, 0f, 1f);
    private static readonly Setting<float> EffectsSetting = Share(EffectsVolumeKey, 1f, 0f, 1f);
    private static readonly Setting<float> EngineSetting = Share(EngineVolumeKey, 0.9f, 0f, 1f);
    private static readonly Setting<bool> MuteSetting = Flag(MuteUnfocusedKey, true);
    private static readonly Setting<float> SensitivitySetting = Share(SteeringSensitivityKey, 1f, 0.5f, 2f);
    private static readonly Setting<OnScreenControlsMode> OnScreenSetting = Named(OnScreenControlsKey, OnScreenControlsMode.Auto);
    private static readonly Setting<SpeedUnit> SpeedUnitSetting = Named(SpeedUnitKey, SpeedUnit.Kmh);
    private static readonly Setting<int> SchemeSetting = Whole(ControlSchemeKey, -1, -1, 1);
    private static readonly Setting<ChaseView> ViewSetting = Named(CameraViewKey, ChaseView.Normal);
    private static readonly Setting<float> FovSetting = Share(FieldOfViewKey, 60f, 45f, 90f);
    private static readonly Setting<bool> AutoFixSetting = Flag(AutoFixRotationKey, true);
    #endregion

    /// <summary>
    /// The parts of each preset the settings have switches for, as the renderer's presets set them: anti-aliasing,
    /// shadows, draw distance share, particle share. Medium and High share them; High differs only in what the
    /// renderer's preset gives besides (a shadow map rather than blobs, clouds).
    /// </summary>
    public static (bool AntiAliasing, bool Shadows, float DrawDistance, float Particles) PresetParts(GraphicsPreset preset)
    {
        var q = RenderQuality.For(RendererPreset(preset));
        return (q.AntiAliasing, q.Shadows != ShadowQuality.Off, q.DrawDistance, q.Particles);
    }

    private static Engine.Rendering.QualityPreset RendererPreset(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => Engine.Rendering.QualityPreset.Low,
        GraphicsPreset.High => Engine.Rendering.QualityPreset.High,
        _ => Engine.Rendering.QualityPreset.Medium,
    };

    #region Display
    public static bool Fullscreen { get => FullscreenSetting.Value; set { FullscreenSetting.Value = value; Application.Platform.Fullscreen = value; } }

    /// <summary>The windowed size last used, or null the first time (the host then takes a share of the monitor).</summary>
    public static (int Width, int Height)? WindowSize
    {
        get => WidthSetting.Value > 0 && HeightSetting.Value > 0 ? (WidthSetting.Value, HeightSetting.Value) : null;
        set
        {
            WidthSetting.Value = value?.Width ?? 0;
            HeightSetting.Value = value?.Height ?? 0;
        }
    }

    /// <summary>The window's size in pixels, or the size just asked for that the window has yet to take.</summary>
    public static (int Width, int Height) ShownWindowSize() =>
        Application.Platform.WindowSizeRequest ?? (Application.ScreenWidth, Application.ScreenHeight);

    /// <summary>Chooses a window size now (ignored while fullscreen) and keeps it.</summary>
    public static void ChooseResolution(int width, int height)
    {
        WindowSize = (width, height);
        Application.Platform.WindowSizeRequest = (width, height);
    }

    public static bool VSync { get => VSyncSetting.Value; set { VSyncSetting.Value = value; ApplyDisplay(); } }

    /// <summary>Most frames per second: 0 the display's rate, -1 uncapped.</summary>
    public static int FrameCap { get => FrameCapSetting.Value; set { FrameCapSetting.Value = value; ApplyDisplay(); } }
    #endregion

    #region Graphics
    public static GraphicsPreset Quality
    {
        get => QualitySetting.Value;
        set
        {
            QualitySetting.Value = value;
            if (value == GraphicsPreset.Custom) return;
            var parts = PresetParts(value);
            AntiAliasingSetting.Value = parts.AntiAliasing;
            ShadowsSetting.Value = parts.Shadows;
            DrawDistanceSetting.Value = parts.DrawDistance;
            ParticlesSetting.Value = parts.Particles;
            ApplyGraphics();
        }
    }

    /// <summary>The post-process pass that smooths jagged edges (applied at once).</summary>
    public static bool AntiAliasing { get => AntiAliasingSetting.Value; set => SetPart(AntiAliasingSetting, value); }
    public static bool Shadows { get => ShadowsSetting.Value; set => SetPart(ShadowsSetting, value); }
    public static float DrawDistance { get => DrawDistanceSetting.Value; set => SetPart(DrawDistanceSetting, value); }
    public static float Particles { get => ParticlesSetting.Value; set => SetPart(ParticlesSetting, value); }

    /// <summary>
    /// The share of the window the 3D view of play is drawn at, in percent (100, 85 or 70; 0 is Auto, which lowers it
    /// while frames run long and raises it again). No preset changes it.
    /// </summary>
    public static int RenderScale { get => RenderScaleSetting.Value; set { RenderScaleSetting.Value = value; ApplyGraphics(); } }

    private static void SetPart<T>(Setting<T> part, T value) where T : struct
    {
        if (Quality != GraphicsPreset.Custom) _mixedFrom = Quality;
        part.Value = value;
        QualitySetting.Value = MatchingPreset(_mixedFrom);
        ApplyGraphics();
    }

    // The preset the parts were last changed from: Medium and High share their switches (High's shadows come from a
    // map), so a change undone must find the preset it left, not the cheaper one.
    private static GraphicsPreset _mixedFrom = GraphicsPreset.Medium;

    /// <summary>The preset whose parts are the current ones (<paramref name="preferred"/> if it is one, else the cheapest), or Custom.</summary>
    private static GraphicsPreset MatchingPreset(GraphicsPreset preferred)
    {
        var parts = (AntiAliasing, Shadows, DrawDistance, Particles);
        if (PresetParts(preferred) == parts) return preferred;
        foreach (var preset in new[] { GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High })
            if (PresetParts(preset) == parts) return preset;
        return GraphicsPreset.Custom;
    }

    /// <summary>
    /// A stored named preset is what the player chose: knobs stored beside it that no longer match its parts (a file
    /// from before the preset's parts changed) give way to them, logged once as the corrected values are stored. Custom
    /// keeps its knobs, and so do knobs stored without a preset.
    /// </summary>
    private static void ReconcilePreset()
    {
        var quality = Quality;
        if (!StoredSettings.HasKey(QualityKey) || quality == GraphicsPreset.Custom) return;
        var parts = PresetParts(quality);
        var stale = new List<string>();
        Correct(AntiAliasingSetting, AntiAliasingKey, parts.AntiAliasing);
        Correct(ShadowsSetting, ShadowsKey, parts.Shadows);
        Correct(DrawDistanceSetting, DrawDistanceKey, parts.DrawDistance);
        Correct(ParticlesSetting, ParticlesKey, parts.Particles);
        if (stale.Count > 0)
            Log.Info($"Settings: the {quality} graphics preset takes its own {string.Join(", ", stale)} over the stored values");

        void Correct<T>(Setting<T> part, string key, T wanted) where T : struct
        {
            if (EqualityComparer<T>.Default.Equals(part.Value, wanted)) return;
            // A knob not in the file only read its default: taking the preset's part is no correction worth a line.
            if (StoredSettings.HasKey(key)) stale.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {part.Value} -> {wanted}"));
            part.Value = wanted;
        }
    }
    #endregion

    #region Audio
    public static float MasterVolume { get => MasterSetting.Value; set { MasterSetting.Value = value; ApplyAudio(); } }
    public static float MusicVolume { get => MusicSetting.Value; set { MusicSetting.Value = value; ApplyAudio(); } }
    public static float EffectsVolume { get => EffectsSetting.Value; set { EffectsSetting.Value = value; ApplyAudio(); } }
    public static float EngineVolume { get => EngineSetting.Value; set { EngineSetting.Value = value; ApplyAudio(); } }
    public static bool MuteWhenUnfocused { get => MuteSetting.Value; set { MuteSetting.Value = value; ApplyAudio(); } }
    #endregion

    #region Controls and camera
    public static float SteeringSensitivity
    {
        get => SensitivitySetting.Value;
        set { SensitivitySetting.Value = value; VehicleSettings.SteeringSensitivity = SensitivitySetting.Value; }
    }

    public static OnScreenControlsMode OnScreenControls { get => OnScreenSetting.Value; set => OnScreenSetting.Value = value; }
    public static SpeedUnit SpeedUnit { get => SpeedUnitSetting.Value; set => SpeedUnitSetting.Value = value; }

    /// <summary>The main menu's control scheme: 0 steering wheel, 1 buttons, -1 not chosen yet (the package's default).</summary>
    public static int ControlScheme
    {
        get => SchemeSetting.Value;
        set { SchemeSetting.Value = value; ApplyScheme(); }
    }

    /// <summary>The anti-roll aid rights a car flying at a bad angle by itself; off, the fix-rotation key (F) does.</summary>
    public static bool AutoFixRotation
    {
        get => AutoFixSetting.Value;
        set
        {
            AutoFixSetting.Value = value;
            foreach (var aid in GameObject.FindObjectsOfType<EnforcedAntiRoll>()) aid.fixAutomatically = value;
        }
    }

    public static ChaseView CameraView { get => ViewSetting.Value; set { ViewSetting.Value = value; ApplyCamera(); } }

    /// <summary>The chase camera's field of view standing still, in degrees.</summary>
    public static float FieldOfView { get => FovSetting.Value; set { FovSetting.Value = value; ApplyCamera(); } }
    #endregion

    /// <summary>Checks every stored value (bad ones are logged and dropped) and applies them all; the bindings too.</summary>
    public static void ApplyAll()
    {
        foreach (var s in All) s.Check();
        ReconcilePreset();
        Application.Platform.Fullscreen = Fullscreen;
        ApplyDisplay();
        ApplyGraphics();
        ApplyAudio();
        VehicleSettings.SteeringSensitivity = SteeringSensitivity;
        ApplyScheme();
        BindingSettings.Load();
    }

    /// <summary>Keeps the window's size and mode for the next launch, and re-applies the frame cap on each scene (the splash raises it).</summary>
    public static void Install(EngineRuntime runtime)
    {
        ApplyAll();
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != nameof(Scenes.SplashScreen)) ApplyDisplay();
        };
        runtime.Quitting += () =>
        {
            var p = runtime.Platform;
            if (p.IsHeadless) return;
            FullscreenSetting.Value = p.Fullscreen;
            if (!p.Fullscreen) WindowSize = (p.ScreenWidth, p.ScreenHeight);
            runtime.Settings.Flush();
        };
    }

    /// <summary>Puts every setting back to its default (the bindings stay).</summary>
    public static void ResetToDefaults()
    {
        StoredSettings.PlayerChanged();
        foreach (var s in All) s.Delete();
        ApplyAll();
    }

    static GameSettings() => EngineRuntime.OnProcessReset(() =>
    {
        CommandLine = (null, null);
        _mixedFrom = GraphicsPreset.Medium;
    });

    /// <summary>Vertical sync and frame cap given on the command line, over the stored ones for this run (null: none given).</summary>
    public static (bool? VSync, int? FrameCap) CommandLine { get; set; }

    private static void ApplyDisplay()
    {
        var p = Application.Platform;
        p.VSyncCount = (CommandLine.VSync ?? VSync) ? 1 : 0;
        p.TargetFrameRate = (CommandLine.FrameCap ?? FrameCap) switch { 0 => -1, -1 => 0, var n => n };
    }

    private static void ApplyGraphics()
    {
        // The renderer's own preset gives what the settings have no switch for (shadow map size and range, clouds);
        // the shadow map is High's, the lower presets' shadows are blobs.
        var high = Quality == GraphicsPreset.High;
        var q = RenderQuality.For(RendererPreset(Quality));
        q.AntiAliasing = AntiAliasing;
        q.Shadows = !Shadows ? ShadowQuality.Off : high ? ShadowQuality.Map : ShadowQuality.Blob;
        q.DrawDistance = DrawDistance;
        q.Particles = Particles;
        q.AutoRenderScale = RenderScale == 0;
        q.RenderScale = RenderScale == 0 ? 1f : RenderScale / 100f;
        RenderQuality.Set(q);
    }

    private static void ApplyAudio()
    {
        AudioListener.Volume = MasterVolume;
        GameManager.Instance.soundVal = MasterVolume;
        AudioListener.SetGroupVolume(AudioGroup.Music, MusicVolume);
        AudioListener.SetGroupVolume(AudioGroup.Effects, EffectsVolume);
        AudioListener.SetGroupVolume(AudioGroup.Engine, EngineVolume);
        AudioListener.MuteWhenUnfocused = MuteWhenUnfocused;
    }

    private static void ApplyScheme()
    {
        if (ControlScheme == 0) VehicleSettings.MobileController = MobileControllerType.SteeringWheel;
        else if (ControlScheme == 1) VehicleSettings.MobileController = MobileControllerType.TouchScreen;
    }

    private static void ApplyCamera()
    {
        foreach (var camera in GameObject.FindObjectsOfType<ChaseCamera>()) ApplyTo(camera);
    }

    /// <summary>Gives a chase camera the chosen view and field of view.</summary>
    public static void ApplyTo(ChaseCamera camera)
    {
        camera.View = CameraView;
        camera.FieldOfView = FieldOfView;
    }

    #region Checked values

    private interface ISetting
    {
        void Check();
        void Delete();
    }

    /// <summary>One stored value: its key, default, how it is read and written, and what counts as valid.</summary>
    private sealed class Setting<T> : ISetting where T : struct
    {
        private readonly string _key;
        private readonly T _default;
        private readonly Func<string, T?> _read;
        private readonly Action<string, T> _write;
        private readonly Func<T, bool> _valid;

        public Setting(string key, T fallback, Func<string, T?> read, Action<string, T> write, Func<T, bool> valid)
        {
            (_key, _default, _read, _write, _valid) = (key, fallback, read, write, valid);
            All.Add(this);
        }

        // The last value read or written, for the runtime it came from: the HUD reads some settings every frame.
        private T _cached;
        private EngineRuntime? _cachedFor;

        public T Value
        {
            get
            {
                var runtime = EngineRuntime.Current;
                if (ReferenceEquals(_cachedFor, runtime)) return _cached;
                _cached = StoredSettings.HasKey(_key) && _read(_key) is { } v && _valid(v) ? v : _default;
                _cachedFor = runtime;
                return _cached;
            }
            set
            {
                var stored = _valid(value) ? value : _default;
                if (!EqualityComparer<T>.Default.Equals(stored, Value)) StoredSettings.PlayerChanged();
                _write(_key, stored);
                _cached = stored;
                _cachedFor = EngineRuntime.Current;
            }
        }

        public void Check()
        {
            if (!StoredSettings.HasKey(_key) || (_read(_key) is { } v && _valid(v))) return;
            Log.Warning($"Setting {_key} has a bad value ({StoredSettings.GetString(_key, "not a text")}); using the default {Format(_default)}");
            Delete();
        }

        public void Delete()
        {
            StoredSettings.DeleteKey(_key);
            _cachedFor = null;
        }

        private static string Format(T value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
    }

    private static Setting<bool> Flag(string key, bool fallback) =>
        new(key, fallback, k => ReadInt(k) is { } i && i is 0 or 1 ? i == 1 : (bool?)null, (k, v) => StoredSettings.SetInt(k, v ? 1 : 0), _ => true);

    private static Setting<int> Whole(string key, int fallback, int min, int max) =>
        new(key, fallback, ReadInt, (k, v) => StoredSettings.SetInt(k, v), v => v == fallback || (v >= min && v <= max));

    private static Setting<float> Share(string key, float fallback, float min, float max) =>
        new(key, fallback, k => StoredSettings.GetFloat(k, float.NaN) is var f && float.IsFinite(f) ? f : (float?)null,
            (k, v) => StoredSettings.SetFloat(k, v), v => v >= min && v <= max);

    private static Setting<TEnum> Named<TEnum>(string key, TEnum fallback) where TEnum : struct, Enum =>
        new(key, fallback,
            k => StoredSettings.GetString(k, "") is var s && s.Length > 0 && char.IsLetter(s[0]) && Enum.TryParse<TEnum>(s, true, out var e) ? e : (TEnum?)null,
            (k, v) => StoredSettings.SetString(k, v.ToString()), v => Enum.IsDefined(v));

    private static int? ReadInt(string key) =>
        StoredSettings.GetInt(key, int.MinValue) is var i && i != int.MinValue && StoredSettings.GetFloat(key, 0.5f) == i ? i : (int?)null;
    #endregion
}
