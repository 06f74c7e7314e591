using RampRush.Engine.Core;

namespace RampRush.Level;

/// <summary>A scene object moved to its spawn point when the level starts.</summary>
public sealed class ItemSpawner
{
    public GameObject? Item;
    public Transform? SpawnPoint;
}
