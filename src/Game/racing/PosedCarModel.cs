using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicle.Cars;

namespace RampRush.Racing;

/// <summary>A car's model alone, posed by hand (the ghost, the replay): no body, no colliders, nothing collides with it.</summary>
public static class PosedCarModel
{
    /// <summary>Opacity of a ghost.</summary>
    public const float GhostAlpha = 0.45f;

    private static readonly Color GhostGlow = new(0.06f, 0.14f, 0.2f, 0f);

    /// <summary>
    /// A root object at the car's origin carrying <paramref name="def"/>'s model at <paramref name="modelOffset"/>
    /// (where the drivable car wears it); translucent for a ghost.
    /// </summary>
    public static GameObject Build(CarDefinition def, Vector3 modelOffset, bool translucent, string name)
    {
        var root = new GameObject(name);
        var model = CarModelBuilder.BuildVisual(def, root.Transform);
        model.Transform.LocalPosition = modelOffset;
        if (!translucent) return root;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Material is not { } m) continue;
            // A cool tint and a faint glow tell the ghost from a real car at a glance.
            r.Material = new Material(new Color(m.Color.R * 0.8f, m.Color.G * 0.95f, m.Color.B, GhostAlpha), m.Name + " Ghost")
            {
                Emission = new Color(m.Emission.R + GhostGlow.R, m.Emission.G + GhostGlow.G, m.Emission.B + GhostGlow.B, 1f),
                Unlit = m.Unlit,
                Transparent = true,
                DoubleSided = m.DoubleSided,
            };
            r.CastShadows = false;
            r.ShadowRadius = 0f;
        }
        return root;
    }

    /// <summary>
    /// Where the drivable car of <paramref name="car"/> wears its model; where <paramref name="def"/>'s would wear it
    /// when that car is not built (only the driven one is).
    /// </summary>
    public static Vector3 ModelOffset(GameObject? car, CarDefinition def) =>
        car?.Transform.Find(def.Name + " Model") is { } model ? model.LocalPosition : CatalogCarBuilder.ModelOffset(def);
}
