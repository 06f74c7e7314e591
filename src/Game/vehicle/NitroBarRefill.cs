using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Vehicles;

namespace RampRush.Vehicle;

/// <summary>Shows the player car's nitro tank on a fill bar of the gameplay screen.</summary>
public sealed class NitroBarRefill : Behaviour
{
    /// <summary>The car that carries the nitro.</summary>
    public GameObject? Player;

    public Image? nosBar;

    private GameObject? _read;
    private NosBoost? _nos;

    protected override void Update()
    {
        if (Player != _read)
        {
            _read = Player;
            _nos = Player is not null && Player.GetComponent<CarController>() is not null ? Player.GetComponent<NosBoost>() : null;
        }
        if (_nos is not null && nosBar is not null) nosBar.FillAmount = _nos.nitroCapacity;
    }
}
