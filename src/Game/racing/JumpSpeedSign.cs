using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Level;

namespace RampRush.Racing;

/// <summary>
/// The board over the road before a gap or roll ring: the speed it was designed for, lit green once the player's car
/// is that fast and red otherwise.
/// </summary>
public sealed class JumpSpeedSign : Behaviour
{
    public static readonly Color Fast = Color.Hex("#1FCB6B");
    public static readonly Color Slow = Color.Hex("#F03C3C");

    /// <summary>The speed the jump was designed for, km/h.</summary>
    public float SpeedKmh;

    public ZPK_GameController? Controller;

    /// <summary>The board's own material, recoloured as the car's speed crosses the sign's.</summary>
    public Material? Board;

    /// <summary>Whether the board shows green now.</summary>
    public bool IsFastEnough { get; private set; }

    private bool _shown;
    private GameObject? _car;
    private Rigidbody? _body;

    protected override void Update()
    {
        var car = Controller?.PlayerMain;
        if (!ReferenceEquals(car, _car))
        {
            _car = car;
            _body = car?.GetComponent<Rigidbody>();
        }
        var body = _body;
        var kmh = body is null ? 0f : body.Velocity.Length() * 3.6f;
        var fast = kmh >= SpeedKmh;
        if (_shown && fast == IsFastEnough) return;
        _shown = true;
        IsFastEnough = fast;
        if (Board is null) return;
        var c = fast ? Fast : Slow;
        Board.Color = c;
        Board.Emission = c.Scaled(0.55f);
    }
}
