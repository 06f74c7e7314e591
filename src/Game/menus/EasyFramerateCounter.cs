using System.Globalization;
using System.Runtime.InteropServices;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.State;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Menus;

/// <summary>
/// A diagnostics overlay: a smoothed frames-per-second figure coloured by thresholds, optionally after the machine's
/// hardware and display lines; the "FramerateOverlay" action (F3) shows and hides it.
/// </summary>
public sealed class EasyFramerateCounter : Behaviour
{
    /// <summary>Name of the toggle in the action table.</summary>
    public const string ToggleAction = "FramerateOverlay";

    /// <summary>Frames per second from which the figure is green.</summary>
    public const int GoodFps = 45;

    /// <summary>Frames per second below which the figure is red; between the two it is yellow.</summary>
    public const int PoorFps = 25;

    public const string GreenTag = "<color=#37e801>";
    public const string YellowTag = "<color=#e8da01>";
    public const string RedTag = "<color=#e80101>";

    /// <summary>Share of the gap to this frame's time the smoothed time closes each frame.</summary>
    private const float Smoothing = 0.1f;

    public bool PcSpecs = true;
    public bool QualitySpecs = true;
    public bool visible = true;
    public float targetFrameRate = 30;
    public Key keyCode = Key.F3;
    public Text? FramerateCounterText;

    private float deltaTime;
    private string pcSpecs = "";
    private string qualitySettings = "";
    private string[] qualityLevels = Enum.GetNames<GraphicsPreset>();
    private GraphicsPreset _shownPreset;
    private InputAction? _toggle;

    /// <summary>The smoothed frame time, in seconds of real time.</summary>
    public float SmoothedFrameTime => deltaTime;

    protected override void Start()
    {
        _toggle = EngineInput.Actions.Define(ToggleAction, keyCode);
        BuildSpecs();
    }

    protected override void Update()
    {
        if (_toggle?.Pressed == true)
        {
            visible = !visible;
            if (!visible && FramerateCounterText is not null) FramerateCounterText.Content = "";
            if (visible) BuildSpecs();
        }
        // The figure keeps settling while hidden, so it is right the moment it shows.
        // A preset chosen in the settings over the pause panel shows at once.
        if (visible && GameSettings.Quality != _shownPreset) BuildSpecs();
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        if (visible && FramerateCounterText is not null) FramerateCounterText.Content = Overlay();
    }

    /// <summary>The overlay's text for the current smoothed frame time.</summary>
    public string Overlay()
    {
        var fps = deltaTime > 0f ? (int)(1f / deltaTime) : 0;
        var text = PcSpecs ? pcSpecs : "";
        if (QualitySpecs) text += "\n\n" + qualitySettings + "\n\n";
        return text + "FPS: " + ColourTag(fps) + fps.ToString(CultureInfo.InvariantCulture) + "</color>";
    }

    public static string ColourTag(int fps) => fps >= GoodFps ? GreenTag : fps < PoorFps ? RedTag : YellowTag;

    private void BuildSpecs()
    {
        var cpu = ProcessorName();
        var ram = Application.TotalMemoryMb.ToString(CultureInfo.InvariantCulture);
        // The engine does not report the graphics device; the window host draws through OpenGL.
        var gpu = Application.IsHeadless ? "none (headless)" : "OpenGL";
        pcSpecs = "CPU: " + cpu + " " + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture) + " cores \n" +
                  "RAM: " + ram + " MB\n" + "GPU: " + gpu + " VRAM :" + "n/a";
        _shownPreset = GameSettings.Quality;
        qualitySettings = "Quality Settings: " + qualityLevels[(int)_shownPreset] + "\n" + "Display: " +
                          string.Create(CultureInfo.InvariantCulture, $"{Application.ScreenWidth} x {Application.ScreenHeight}");
    }

    private static string ProcessorName()
    {
        try
        {
            if (File.Exists("/proc/cpuinfo"))
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                    if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var colon and > 0)
                        return line[(colon + 1)..].Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Processor name unreadable: " + e.Message);
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}
