using RampRush.Engine.Core;

namespace RampRush.Level;

/// <summary>A player of the controller's <c>Players</c> list and where it starts.</summary>
public sealed class PlayerSpawn
{
    /// <summary>0-based position in <c>ZPK_GameController.Players</c>.</summary>
    public int PlayerIndex;

    /// <summary>Position and rotation to copy onto the player.</summary>
    public Transform? SpawnPoint;
}
