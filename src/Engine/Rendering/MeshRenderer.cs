using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform; listed in the runtime's registry while enabled.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The shape to draw (shared between renderers freely).</summary>
    public Mesh? Mesh;

    /// <summary>The surface look (shared between renderers freely).</summary>
    public Material? Material;

    /// <summary>Draws a soft blob shadow on the surface below the object (cars, props that fly).</summary>
    public bool CastShadows;

    /// <summary>Takes shadows from the sun's shadow map but throws none into it (terrain, ground, far scenery).</summary>
    public bool ReceiveOnly;

    /// <summary>Radius of the blob shadow in metres; 0 derives it from the mesh bounds.</summary>
    public float ShadowRadius;

    /// <summary>Sets mesh and material in one call; returns this for chaining in scene builders.</summary>
    public MeshRenderer Set(Mesh mesh, Material material, bool castShadows = false)
    {
        Mesh = mesh;
        Material = material;
        CastShadows = castShadows;
        return this;
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Registry<MeshRenderer>().Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Registry<MeshRenderer>().Remove(this);
}
