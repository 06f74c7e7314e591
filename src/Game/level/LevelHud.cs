using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.State;

namespace RampRush.Level;

/// <summary>
/// Keeps the in-level HUD current: speedometer, coin and checkpoint counters, the active objective's instruction and
/// the clock's pulse in its last 15 seconds. Labels are rewritten only when their value changes, from cached number
/// texts, so steady play allocates nothing.
/// </summary>
public sealed class LevelHud : Behaviour
{
    /// <summary>Speed at which the speedometer arc is full, in km/h.</summary>
    public const float GaugeTopSpeed = 320f;

    /// <summary>Dots on the speedometer's dial.</summary>
    public const int GaugeDotCount = 28;

    private static readonly Color DotOff = new(1f, 1f, 1f, 0.16f);
    private static readonly Color DotLow = Color.Hex("#22C3E6");
    private static readonly Color DotHigh = Color.Hex("#FF4D4D");

    /// <summary>Clock pulses per second under 15 seconds.</summary>
    public const float PulseRate = 2f;

    private static readonly string[] Numbers = BuildNumbers(1000);

    public ZPK_GameController? Controller;
    public Text? SpeedText;

    /// <summary>The speedometer's unit ("km/h" or "mph", as the settings say).</summary>
    public Text? UnitText;

    /// <summary>Miles per kilometre.</summary>
    public const float MilesPerKm = 0.621371f;
    /// <summary>The dial's dots, lit from the first up to the speed.</summary>
    public Image[] SpeedDots = [];
    public Text? CoinText;
    public Text? CheckpointText;
    public GameObject? ClockBox;

    /// <summary>Coin balance labels (result panels).</summary>
    public readonly List<Text> GoldTexts = new();

    private int _shownSpeed = -1;
    private SpeedUnit? _shownUnit;
    private int _shownCoins = -1;
    private int _shownReached = -1;
    private int _shownObjective = -1;
    private int _shownGold = -1;
    private string[] _checkpointTexts = [];

    protected override void LateUpdate()
    {
        var c = Controller;
        if (c is null) return;
        ShowSpeed(c.PlayerMain);
        ShowCoins(GameManager.Instance.CollectedCoins);
        ShowProgress(c);
        PulseClock(c);
        ShowGold(SaveData.Instance.Gold);
    }

    private void ShowGold(int gold)
    {
        if (gold == _shownGold) return;
        _shownGold = gold;
        var text = gold >= 0 && gold < Numbers.Length ? Numbers[gold] : gold.ToString(CultureInfo.InvariantCulture);
        foreach (var label in GoldTexts) label.Content = text;
    }

    private void ShowSpeed(GameObject? car)
    {
        var body = car?.GetComponent<Rigidbody>();
        var kmh = body is null ? 0f : body.Velocity.Length() * 3.6f;
        var unit = GameSettings.SpeedUnit;
        if (unit != _shownUnit)
        {
            _shownUnit = unit;
            _shownSpeed = -1;
            if (UnitText is not null) UnitText.Content = unit == SpeedUnit.Mph ? "mph" : "km/h";
        }
        var speed = Math.Clamp((int)(unit == SpeedUnit.Mph ? kmh * MilesPerKm : kmh), 0, Numbers.Length - 1);
        if (speed == _shownSpeed) return;
        _shownSpeed = speed;
        if (SpeedText is not null) SpeedText.Content = Numbers[speed];
        var lit = (int)MathF.Ceiling(Math.Clamp(kmh / GaugeTopSpeed, 0f, 1f) * SpeedDots.Length);
        for (var i = 0; i < SpeedDots.Length; i++)
            SpeedDots[i].Color = i < lit ? Color.Lerp(DotLow, DotHigh, i / (float)Math.Max(1, SpeedDots.Length - 1)) : DotOff;
    }

    private void ShowCoins(int coins)
    {
        if (coins == _shownCoins || CoinText is null) return;
        _shownCoins = coins;
        CoinText.Content = coins >= 0 && coins < Numbers.Length ? Numbers[coins] : coins.ToString(CultureInfo.InvariantCulture);
    }

    private const int FreeDriveObjective = -2;
    private const string FreeDriveHint = "Every course is open: find the ramps, loops and jumps";

    private void ShowProgress(ZPK_GameController c)
    {
        var objectives = c.CurrentLevelData?.Objectives ?? [];
        var total = objectives.Length;
        var reached = c.IsWon ? total : Math.Clamp(c.FinishCount - 1, 0, total);
        if (reached != _shownReached && CheckpointText is not null)
        {
            _shownReached = reached;
            CheckpointText.Content = total == 0 || GameManager.Instance.CareerMode != 1 ? "FREE DRIVE" : CheckpointLabel(reached, total);
        }
        // Free drive has no chain to follow, so the first course's instructions would mislead.
        var free = GameManager.Instance.CareerMode != 1;
        var active = free ? FreeDriveObjective : Math.Clamp(c.FinishCount, 0, total) - 1;
        if (active == _shownObjective || c.Game_Elements.InstructionText is not { } instruction) return;
        _shownObjective = active;
        instruction.Content = free ? FreeDriveHint : active >= 0 ? objectives[active].Instruction : "";
    }

    /// <summary>"CHECKPOINT n/total", all of a level's built at once so a gate passed in play allocates nothing.</summary>
    private string CheckpointLabel(int reached, int total)
    {
        if (_checkpointTexts.Length != total + 1)
        {
            _checkpointTexts = new string[total + 1];
            for (var i = 0; i <= total; i++)
                _checkpointTexts[i] = "CHECKPOINT " + Numbers[Math.Min(i, Numbers.Length - 1)] + "/" + total.ToString(CultureInfo.InvariantCulture);
        }
        return _checkpointTexts[reached];
    }

    private void PulseClock(ZPK_GameController c)
    {
        if (ClockBox is null) return;
        var hurry = c.isTimerEnabled && !c.OutcomeDecided && c.LevelTime > 0f && c.LevelTime <= ZPK_GameController.CountDownSeconds;
        var scale = hurry ? 1f + 0.1f * MathF.Abs(MathF.Sin(Time.RealTime * MathF.PI * PulseRate)) : 1f;
        ClockBox.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
