using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Level.World;

/// <summary>The materials and small meshes the courses share, made once per world.</summary>
internal sealed class CourseMaterials
{
    // The road's grain repeats every 4 m; the lines and slab sides take it too, which reads as paint on concrete.
    public readonly Material Surface = new(Color.White, "CourseSurface") { Texture = SurfaceTextures.Asphalt, WorldTextureScale = 0.25f };
    public readonly Material Chevrons = new(Color.White, "Chevrons")
    {
        Texture = Texture.Chevrons(Color.Hex("#E02A22"), Color.Hex("#F5F5F5"), 1),
    };
    public readonly Material Banner = Material.Glow(Color.Hex("#2BD9FF"), "CheckpointBanner");
    public readonly Material Checker = new(Color.White, "FinishBanner")
    {
        Texture = Texture.Checker(Color.Hex("#111111"), Color.Hex("#F4F4F4"), 8),
        TextureScale = 1,
        Emission = Color.Hex("#303030"),
    };
    public readonly Material Neon = Material.Glow(Color.Hex("#3FF0FF"), "Neon");
    public readonly Material RollGlow = Material.Glow(Color.Hex("#FF3FD0"), "RollRing");
    public readonly Material Arrow = new(Color.Hex("#FFE14D"), "RollArrow") { Emission = Color.Hex("#FFE14D"), Unlit = true, DoubleSided = true };
    // Saturated and glowing a little, so coins read as gold through the fog rather than fading to cream.
    public readonly Material Gold = new(Color.Hex("#FFB000"), "Coin") { Emission = Color.Hex("#7A4A00") };
    public readonly Material Water = new(Color.Hex("#2E86C8").WithAlpha(0.85f), "Water") { Transparent = true };
    public readonly Material Pad = new(Color.White, "Pad") { Texture = SurfaceTextures.Concrete, WorldTextureScale = 0.125f };

    public readonly Mesh UnitBox = Meshes.Box(Vector3.One);
    public readonly Mesh CoinMesh = Coin();
    public readonly Mesh RingMesh = Ring();

    private static Mesh Coin()
    {
        var b = new MeshBuilder();
        b.Append(Meshes.Cylinder(0.75f, 0.18f, 20), Matrix4x4.CreateRotationX(MathF.PI / 2), Color.White);
        b.Append(Meshes.Cylinder(0.5f, 0.22f, 20), Matrix4x4.CreateRotationX(MathF.PI / 2), Color.Hex("#FFD24A"));
        return b.Build("Coin");
    }

    /// <summary>A ring standing across the flight (in the X-Y plane) the car flies through.</summary>
    private static Mesh Ring()
    {
        var b = new MeshBuilder();
        b.Append(Meshes.Ring(7, 1.2f, 0.6f, 40), Matrix4x4.CreateRotationY(MathF.PI / 2), Color.White);
        return b.Build("RollRing");
    }
}
