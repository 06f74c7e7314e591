using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Menus;

/// <summary>Circles its object (the menu camera) slowly around a point, looking at it; runs in real time.</summary>
public sealed class MenuOrbit : Behaviour
{
    public Vector3 Center = new(0f, 2f, 0f);

    /// <summary>Horizontal distance from the centre in metres.</summary>
    public float Radius = 40f;

    /// <summary>Height above the centre in metres.</summary>
    public float Height = 14f;

    /// <summary>Orbit speed in degrees per second of real time.</summary>
    public float DegreesPerSecond = 5f;

    /// <summary>Current angle in degrees (0 looks along +Z).</summary>
    public float Angle;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        Angle = (Angle + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var a = Angle * MathF.PI / 180f;
        Transform.Position = Center + new Vector3(-MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        Transform.LookAt(Center);
    }
}
