using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Level;

/// <summary>A drivable player: its car and its on-screen controls (shown only while it is the active player).</summary>
public sealed class Player_Attributes
{
    public GameObject? PlayerObject;
    public CanvasGroup? PlayerControls;
}
