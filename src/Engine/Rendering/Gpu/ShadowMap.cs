using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// A depth map seen from the sun over a square around the camera. Casters are drawn with a depth-only shader under
/// the same mirror as the view, so the lit shader can look fragments up with <see cref="LightViewProjection"/>.
/// </summary>
internal sealed class ShadowMap
{
    private uint _fbo, _depth;
    private Shader _plain, _instanced;
    private Raylib_cs.Material _plainMaterial, _instancedMaterial;

    public int Size { get; private set; }
    public bool Valid { get; private set; }

    /// <summary>World (unmirrored) to shadow-map clip space, in raylib's matrix convention (instanced draws).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>
    /// Mirrored world to shadow-map clip space: plain draws get the mirror folded into their model matrix, so their
    /// fragment positions are already mirrored.
    /// </summary>
    public Matrix4x4 MirroredLightViewProjection { get; private set; }

    public Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    public unsafe void Init(LogHub log)
    {
        _plain = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _instanced = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex.Replace("#version 330", "#version 330\n#define INSTANCED"), ShaderSources.DepthFragment);
        Valid = _plain.Id != Rlgl.GetShaderIdDefault() && _instanced.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) log.Write(LogLevel.Error, "Renderer: the shadow shaders failed to compile; using blob shadows");
        _plain.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_plain, "mvp");
        _instanced.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_instanced, "mvp");
        _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        _plainMaterial = Raylib.LoadMaterialDefault();
        _plainMaterial.Shader = _plain;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instanced;
    }

    private void Ensure(int size, LogHub log)
    {
        if (size == Size) return;
        Release();
        _fbo = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo))
        {
            log.Write(LogLevel.Error, "Renderer: the shadow map could not be made; using blob shadows");
            Valid = false;
        }
        Size = size;
    }

    /// <summary>
    /// Binds the map and sets up the sun's view over a square of half side <paramref name="range"/> metres centred on
    /// <paramref name="centre"/>; snapped to whole texels so edges do not crawl as the camera moves.
    /// </summary>
    public void Begin(Vector3 centre, Vector3 lightDir, float range, int size, LogHub log)
    {
        Ensure(size, log);
        var up = MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, lightDir));
        var top = Vector3.Cross(lightDir, right);
        var texel = range * 2f / size;
        var x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        var y = MathF.Round(Vector3.Dot(centre, top) / texel) * texel;
        var z = Vector3.Dot(centre, lightDir);
        centre = right * x + top * y + lightDir * z;
        var depth = range * 4f;
        var eye = centre - lightDir * depth * 0.5f;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(-range, range, -range, range, 0.5, depth);
        // As BeginMode3D does: the view goes into the modelview, the mirror into rlgl's pushed transform.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Mirror(eye), Mirror(centre), Mirror(top)));
        Rlgl.PushMatrix();
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.DisableBackfaceCulling();
        // Outside BeginMode3D depth testing is off, and without it nothing is written to the map.
        Rlgl.EnableDepthTest();
        LightViewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        MirroredLightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4 world) => Raylib.DrawMesh(mesh, _plainMaterial, Matrix4x4.Transpose(world));

    /// <summary>Draws <paramref name="count"/> instances; the transforms are already in raylib's convention.</summary>
    public unsafe void DrawInstanced(Raylib_cs.Mesh mesh, Matrix4x4* transforms, int count) =>
        Raylib.DrawMeshInstanced(mesh, _instancedMaterial, transforms, count);

    /// <summary>Unbinds the map and restores the screen's matrices and viewport.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    private void Release()
    {
        if (Size == 0) return;
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_depth);
        Size = 0;
    }

    public void Unload()
    {
        Release();
        if (_plain.Id == 0) return;
        Raylib.UnloadShader(_plain);
        Raylib.UnloadShader(_instanced);
    }
}
