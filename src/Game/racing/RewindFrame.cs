using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Vehicles;

namespace RampRush.Racing;

/// <summary>Everything a rewind puts back, as it was after one physics step of the run (a reusable slot).</summary>
public sealed class RewindFrame
{
    public RewindFrame(int coins) => CoinActive = new bool[coins];

    public readonly BodySnapshot Body = new();
    public CarState Car;
    public float Nitro;
    public int Steps;
    public int Reached;
    public int FinishCount;
    public float LevelTime;
    public int Objectives;
    public int CollectedCoins;
    public Transform? SpawnPoint;

    /// <summary>The off-course count's step of the fall, or -1.</summary>
    public int OffCourseSince;

    /// <summary>Which of the level's coins still stood.</summary>
    public readonly bool[] CoinActive;
}
