namespace RampRush.Engine.Rendering;

/// <summary>How a surface looks: base colour, optional pattern texture, emission, lit or unlit. Shared by renderers.</summary>
public sealed class Material
{
    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Base colour, multiplied with the mesh's vertex colours and the texture.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off regardless of the sun (neon, tail lights); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Skips lighting (but not fog): the colour is drawn as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>Unaffected by distance fog (sky props, UI-like billboards).</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>Optional pattern or picture, sampled with the mesh uvs.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Uv repeat count of the texture.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Tiles the texture in world space, repeats per metre, on the plane each surface faces most; 0 uses the mesh uvs.</summary>
    public float WorldTextureScale { get; set; }

    /// <summary>Draws both faces of each triangle (thin banners, flags).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Alpha blending for colours with alpha below 1; drawn after opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>A plain lit material of one colour.</summary>
    public static Material Lit(Color color, string name = "Lit") => new(color, name);

    /// <summary>A glowing material: unlit-looking colour that the fog still softens.</summary>
    public static Material Glow(Color color, string name = "Glow") => new(color, name) { Emission = color, Unlit = true };
}
