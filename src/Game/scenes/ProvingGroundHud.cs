/*
 * Builds the driving dials in code and refreshes them each frame from the car and the gate
 * counter. Build creates the canvas, puts the component on the canvas's own object and hands it
 * the car and the widgets that change later. Start looks up a gate counter, and Update reads
 * speed, gear and ground contact. The shown fields remember what was last written, so a text is
 * set only when its value changes.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Vehicles;

namespace RampRush.SceneBuilders;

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
    /// These starting values differ from a reading of zero, so the first Update writes the texts.
    /// Gear uses int.MinValue because negative gears are real and shown as R.
    /// </summary>
    private int _shownSpeed = -1;
    private int _shownGear = int.MinValue;
    private int _shownInfo = -1;
    private float _airTime;
    private float _lastAir;

    public static ProvingGroundHud Build(CarController car)
    {
        var canvas = Ui.Canvas("HUD");
        var hud = canvas.GameObject.AddComponent<ProvingGroundHud>();
        hud.Car = car;

        var dial = Ui.Image(canvas, "Speedometer", UiTheme.Panel);
        // Half of the 300 side, which rounds the square panel into a circle.
        dial.CornerRadius = 150f;
        dial.Rect().Place(new Vector2(1f, 1f), new Vector2(300f, 300f), new Vector2(-36f, -36f));
        // The speed bar under the number: grey track, accent fill up to 360 km/h.
        var track = Ui.Image(dial, "Bar Track", Color.White.WithAlpha(0.15f));
        track.CornerRadius = 6f;
        track.Rect().Place(new Vector2(0.5f, 1f), new Vector2(200f, 14f), new Vector2(0f, -48f));
        hud.SpeedArc = Ui.Image(track, "Bar", UiTheme.Accent);
        hud.SpeedArc.CornerRadius = 6f;
        hud.SpeedArc.FillMethod = FillMethod.Horizontal;
        hud.SpeedArc.FillAmount = 0f;
        hud.SpeedArc.Rect().Stretch();
        var face = Ui.Image(dial, "Face", Color.Hex("#101828"), UiTheme.Disc);
        face.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(230f, 230f), new Vector2(0f, -18f));
        hud.SpeedText = Ui.Text(dial, "Speed", "0", 88f, UiTheme.TextLight, bold: true);
        hud.SpeedText.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(240f, 100f), new Vector2(0f, -30f));
        var unit = Ui.Text(dial, "Unit", "km/h", 30f, UiTheme.TextMuted);
        unit.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(0f, 28f));
        hud.GearText = Ui.Text(dial, "Gear", "1", 34f, UiTheme.Secondary, bold: true);
        hud.GearText.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(80f, 40f), new Vector2(0f, 62f));

        var info = Ui.Panel(canvas, "Info");
        info.Rect().Place(new Vector2(0f, 0f), new Vector2(560f, 150f), new Vector2(300f, 95f));
        hud.InfoText = Ui.Text(info, "InfoText", "", 30f, UiTheme.TextLight);
        hud.InfoText.Alignment = TextAnchor.MiddleLeft;
        hud.InfoText.Rect().Stretch(24f, 12f, 24f, 12f);

        var help = Ui.Text(canvas, "Help", "W/S drive · A/D steer · SPACE handbrake · R respawn · 1 straight · 2 mega ramp · 3 jump", 26f,
            UiTheme.TextLight.WithAlpha(0.85f));
        help.Shadow = true;
        help.Rect().Place(new Vector2(0.5f, 0f), new Vector2(1500f, 40f), new Vector2(0f, 40f));
        return hud;
    }

    /// <summary>
    /// A counter assigned before Start is kept; with none in the scene, Update shows 0 passes at 0
    /// km/h.
    /// </summary>
    protected override void Start() => Gate ??= GameObject.FindObjectOfType<GateCounter>();

    protected override void Update()
    {
        if (Car is null) return;
        var kmh = Car.Speed;
        var speed = (int)MathF.Round(kmh);
        // The unrounded speed drives the bar: 180 km/h fills half, and anything past 360 stays
        // full.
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
            // Must run before the reset below, on the first grounded frame after a jump. Hops of
            // 0.3 s or less leave the last jump as it was.
            if (_airTime > 0.3f) _lastAir = _airTime;
            _airTime = 0f;
        }
        else _airTime += Time.DeltaTime;
        var passes = Gate?.Passes ?? 0;
        // Packs the three values into one number, with times in tenths of a second: 2 passes, a
        // last jump of 1.5 s and 0.5 s in the air give 200000 + 1500 + 5 = 201505. The text is
        // rebuilt only when this number moves, not on every airborne frame.
        var key = passes * 100000 + (int)(_lastAir * 10f) * 100 + (int)(_airTime * 10f);
        if (key != _shownInfo && InfoText is not null)
        {
            _shownInfo = key;
            InfoText.Content = string.Create(CultureInfo.InvariantCulture,
                $"Air time {_airTime:0.0} s   (last jump {_lastAir:0.0} s)\nGate passes {passes}   at {Gate?.LastSpeedKmh ?? 0f:0} km/h");
        }
    }
}
