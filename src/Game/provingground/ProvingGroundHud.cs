/*
 * Builds the driving display and keeps it in step with the car. Build creates the canvas and its
 * widgets and hands the ones that change to the component it adds there. Start then looks up the
 * gate counter, and Update polls the car every frame. The _shown fields remember what the texts
 * last displayed, so a string is formatted only when its value has changed.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.Vehicles;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.ProvingGround;

/// <summary>The proving ground's dials: speedometer (number and arc) bottom right, gear, air time and the gate count.</summary>
public sealed class ProvingGroundHud : Behaviour
{
    public CarController? Car;
    public Text? SpeedText;
    public Text? GearText;
    public Image? SpeedArc;
    public Text? InfoText;
    public GateCounter? Gate;

    /// <summary>
    /// Starts at a value a resting car does not show, so the first Update writes the text.
    /// </summary>
    private int _shownSpeed = -1;
    private int _shownGear = int.MinValue;
    private int _shownInfo = -1;
    private float _airTime;
    private float _lastAir;

    public static ProvingGroundHud Build(CarController car)
    {
        var kit = MenuKit.Shared;
        var canvas = kit.Canvas("HUD");
        var hud = canvas.GameObject.AddComponent<ProvingGroundHud>();
        hud.Car = car;

        var dial = kit.Image(canvas.Transform, "Speedometer", MenuStyle.PanelFill, BottomRight, new Vector2(300f, 300f), new Vector2(-36f, -36f));
        dial.CornerRadius = 150f;
        // The speed bar under the number fills up to 360 km/h.
        hud.SpeedArc = kit.Bar(dial.Transform, "Bar Track", MenuStyle.Primary, BottomCenter, new Vector2(200f, 14f), new Vector2(0f, -48f), 0f,
            Color.White.WithAlpha(0.15f));
        kit.Image(dial.Transform, "Face", Color.Hex("#101828"), Center, new Vector2(230f, 230f), new Vector2(0f, -18f), UiKit.Disc);
        hud.SpeedText = kit.Label(dial.Transform, "Speed", "0", 88f, Center, new Vector2(240f, 100f), new Vector2(0f, -30f), bold: true);
        kit.Label(dial.Transform, "Unit", "km/h", 30f, Center, new Vector2(200f, 40f), new Vector2(0f, 28f), MenuStyle.TextMuted);
        hud.GearText = kit.Label(dial.Transform, "Gear", "1", 34f, Center, new Vector2(80f, 40f), new Vector2(0f, 62f), MenuStyle.Secondary,
            bold: true);

        var info = kit.Panel(canvas.Transform, "Info", TopLeft, new Vector2(560f, 150f), new Vector2(300f, 95f));
        hud.InfoText = kit.FillText(info.Transform, "InfoText", "", 30f, MenuStyle.TextLight, bold: false, TextAnchor.MiddleLeft, 24f);

        kit.Label(canvas.Transform, "Help", "W/S drive · A/D steer · SPACE handbrake · R respawn · 1 straight · 2 mega ramp · 3 jump", 26f,
            TopCenter, new Vector2(1500f, 40f), new Vector2(0f, 40f), MenuStyle.TextLight.WithAlpha(0.85f));
        return hud;
    }

    /// <summary>
    /// A counter assigned beforehand is kept; with none found, Update shows zero passes at 0 km/h.
    /// </summary>
    protected override void Start() => Gate ??= GameObject.FindObjectOfType<GateCounter>();

    protected override void Update()
    {
        if (Car is null) return;
        var kmh = Car.Speed;
        var speed = (int)MathF.Round(kmh);
        // Set every frame from the unrounded speed so the bar moves smoothly; 90 km/h fills a
        // quarter, and anything above 360 stays full.
        if (SpeedArc is not null) SpeedArc.FillAmount = Math.Clamp(kmh / 360f, 0f, 1f);
        if (speed != _shownSpeed && SpeedText is not null)
        {
            _shownSpeed = speed;
            SpeedText.Content = speed.ToString(CultureInfo.InvariantCulture);
        }
        if (Car.Gear != _shownGear && GearText is not null)
        {
            _shownGear = Car.Gear;
            GearText.Content = Car.Gear < 0 ? "R" : Car.Gear.ToString(CultureInfo.InvariantCulture);
        }
        if (Car.IsGrounded)
        {
            // Runs on the first grounded frame, before the timer is cleared. Hops of 0.3 s or
            // less, such as bumps, leave the last jump's time standing.
            if (_airTime > 0.3f) _lastAir = _airTime;
            _airTime = 0f;
        }
        else _airTime += Time.DeltaTime;
        var passes = Gate?.Passes ?? 0;
        // Packs the three values into one number, with times in tenths, so the text is rebuilt at
        // most ten times a second in flight. Two passes, a last jump of 1.25 s and 0.5 s in the
        // air give 200000 + 1200 + 5 = 201205.
        var key = passes * 100000 + (int)(_lastAir * 10f) * 100 + (int)(_airTime * 10f);
        if (key != _shownInfo && InfoText is not null)
        {
            _shownInfo = key;
            InfoText.Content = string.Create(CultureInfo.InvariantCulture,
                $"Air time {_airTime:0.0} s   (last jump {_lastAir:0.0} s)\nGate passes {passes}   at {Gate?.LastSpeedKmh ?? 0f:0} km/h");
        }
    }
}
