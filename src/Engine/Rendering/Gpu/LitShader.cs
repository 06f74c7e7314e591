/*
 * Compiles one variant of the lit shader, chosen by three flags, and feeds it its uniforms. The
 * constructor turns the flags into #define lines, fills the location table that raylib's own draw
 * calls read, and caches the remaining locations for the setters. Index gives each flag
 * combination its own slot: instanced with shadows and textures is 1 + 2 = 3, plain untextured is
 * 4. SetFrame and SetMaterial both write fogRange, so SetMaterial must come second for a
 * material's fog choice to hold.
 */
using System.Numerics;
using Raylib_cs;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>One compiled variant of the lit shader with its uniform locations.</summary>
internal sealed class LitShader
{
    private readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _emission, _unlit, _viewPos, _fogColor, _fogRange, _texScale, _worldTex, _shadowTexel, _lightVP;

    public LitShader(bool instanced, bool shadows, bool textured, RampRush.Engine.Core.LogHub log)
    {
        // GLSL wants #version before anything else, so the defines go right after it: instanced
        // and textured gives "#version 330", "#define INSTANCED", "#define TEXTURED" on three
        // lines.
        var defines = (instanced ? "\n#define INSTANCED" : "") + (shadows ? "\n#define SHADOWS" : "") + (textured ? "\n#define TEXTURED" : "");
        var vs = ShaderSources.LitVertex.Replace("#version 330", "#version 330" + defines);
        var fs = ShaderSources.LitFragment.Replace("#version 330", "#version 330" + defines);
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        // On a failed compile raylib hands back its default shader rather than throwing, so
        // comparing ids is how failure shows.
        Valid = Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
            log.Write(Core.LogLevel.Error, $"Renderer: the lit shader ({(instanced ? "instanced" : "plain")}{(shadows ? ", shadowed" : "")}{(textured ? "" : ", untextured")}) failed to compile; drawing unlit");
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            // Instanced draws read this slot as a vertex attribute, one matrix per instance; plain
            // draws read it as a uniform. The wrong kind of location here would leave the model
            // matrix unset.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
                ? Raylib.GetShaderLocationAttrib(Shader, "instanceTransform")
                : Raylib.GetShaderLocation(Shader, "matModel");
            // Plain draws: raylib fills the normal matrix from the same model matrix it gives matModel.
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = instanced ? -1 : Raylib.GetShaderLocation(Shader, "matNormal");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "texture0");
            // The shadow map rides in the material's second map slot, which raylib binds to texture unit 1.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        }
        // A name the linked program does not use, such as texScale in an untextured variant, gives
        // -1, and writes to -1 are ignored. The setters therefore need not know which variant they
        // serve.
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _texScale = Raylib.GetShaderLocation(Shader, "texScale");
        _worldTex = Raylib.GetShaderLocation(Shader, "worldTex");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        _lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
    }

    /// <summary>The variant's place in a table of all eight.</summary>
    public static int Index(bool instanced, bool shadows, bool textured) => (instanced ? 1 : 0) | (shadows ? 2 : 0) | (textured ? 0 : 4);

    public Shader Shader;
    public bool Valid { get; }

    /// <summary>Per-frame values: light, ambient, camera and fog (all in the game's world space).</summary>
    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        // Points from the sun towards the scene and must have unit length: the fragment shader
        // negates it but does not normalise it.
        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ambientGround, ShaderUniformDataType.Vec3);
        // Subtracted from the fragment's position, so it must be in the variant's own space:
        // mirrored for plain draws, unmirrored for instanced ones.
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        // Fog from 50 to 150 m becomes (50, 0.01), so a pixel at 100 m gets (100 - 50) * 0.01 =
        // 0.5. The 0.001 floor keeps equal start and end from dividing by zero.
        Raylib.SetShaderValue(Shader, _fogRange, FogUniform(fogRange), ShaderUniformDataType.Vec2);
    }

    // Start and one over the depth of the fog, from its start and end distances in metres.
    private static Vector2 FogUniform(Vector2 range) => new(range.X, 1f / MathF.Max(range.Y - range.X, 0.001f));

    /// <summary>Per-material values.</summary>
    public void SetMaterial(Vector3 emission, bool unlit, float textureScale, float worldTextureScale, bool fog, Vector2 fogRange)
    {
        // Above zero, this replaces the mesh's own texture coordinates, and textureScale then has
        // no effect.
        Raylib.SetShaderValue(Shader, _worldTex, worldTextureScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _texScale, textureScale, ShaderUniformDataType.Float);
        // With fog off, the start moves out to 1e9 m, so nearer pixels come out negative and clamp
        // to no fog.
        Raylib.SetShaderValue(Shader, _fogRange, FogUniform(fog ? fogRange : new Vector2(1e9f, 2e9f)), ShaderUniformDataType.Vec2);
    }

    /// <summary>The shadow map's projection (raylib's matrix convention) and texel size (the shadowed variant).</summary>
    public void SetShadow(Matrix4x4 lightViewProjection, float texel)
    {
        Raylib.SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        // Must match the space of the variant's positions: ShadowMap's mirrored matrix for plain
        // draws, the unmirrored one for instanced draws.
        Raylib.SetShaderValueMatrix(Shader, _lightVP, lightViewProjection);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
