using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.State;

namespace RampRush.Level.World;

/// <summary>
/// A coin on the course: when a car tagged "Player" drives through its trigger it adds its value to
/// <see cref="GameManager.CollectedCoins"/>, plays the pickup sound and hides. The level's start-up counts coins from zero.
/// </summary>
public sealed class CoinPickup : Behaviour, ITriggerEnterHandler
{
    /// <summary>Coins this pickup is worth.</summary>
    public int Value = 10;

    /// <summary>Turns per second about the vertical axis, degrees.</summary>
    public float SpinSpeed = 120;

    /// <summary>The shared pickup sound (the coin itself hides, so it cannot carry the sound).</summary>
    public AudioSource? Sound;

    public AudioClip? Clip;

    // Every coin turns by the same angle in a frame: its rotation is made once, not once per coin.
    private static float _spinDegrees = float.NaN;
    private static Quaternion _spin = Quaternion.Identity;

    protected override void Update()
    {
        if (Transform.ChildCount == 0) return;
        var degrees = SpinSpeed * Time.DeltaTime;
        if (degrees != _spinDegrees)
        {
            _spinDegrees = degrees;
            _spin = EulerMath.FromEuler(new Vector3(0, degrees, 0));
        }
        var model = Transform.GetChild(0);
        model.LocalRotation *= _spin;
    }

    public void OnTriggerEnter(Collider other) => Collect(other.GameObject);

    /// <summary>Collects the coin when <paramref name="other"/> belongs to the player's car; false otherwise.</summary>
    public bool Collect(GameObject other)
    {
        if (!GameObject.ActiveSelf || !IsPlayer(other)) return false;
        GameManager.Instance.CollectedCoins += Value;
        if (Sound is not null) Sound.PlayOneShot(Clip ?? Sound.Clip);
        GameObject.SetActive(false);
        return true;
    }

    /// <summary>The object or one of its parents is the player's car (colliders may sit on child objects).</summary>
    private static bool IsPlayer(GameObject other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
            if (t.GameObject.CompareTag("Player")) return true;
        return false;
    }
}
