using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// Draws the 3D view of the main camera: the sun's shadow map, sky, far ground, lit meshes (instanced where a mesh and
/// material repeat), blob shadows and particles, as <see cref="RenderQuality.Current"/> asks. The world is left-handed; raylib is right-handed, so the camera is given mirrored
/// (x negated) coordinates and everything is drawn under a mirror matrix with front-face culling.
/// </summary>
internal sealed class WorldRenderer
{
    private const int InstanceThreshold = 4;
    private readonly GpuResources _gpu;
    private readonly LogHub _log;
    private readonly Dictionary<(int Mesh, Material Material), Batch> _batches = new();
    private readonly List<Batch> _ordered = new();
    private readonly List<MeshRenderer> _casters = new();
    private readonly Dictionary<int, Batch> _shadowBatches = new();
    private readonly List<Batch> _shadowOrdered = new();
    private readonly ShadowMap _shadowMap = new();
    private readonly Mesh _skyCube = Meshes.Box(Vector3.One);
    private readonly Mesh _groundPlane = Meshes.Plane(Vector2.One);
    private readonly Material _groundMaterial = new(Color.White, "Ground");
    private readonly Texture _shadowTexture = Texture.Disc(new Color(0f, 0f, 0f, 1f), 64, 0.9f);
    private readonly Texture _particleTexture = Texture.Disc(Color.White, 64, 1f);
    // Falls off with the square of the distance from the centre, so a glow has a bright core and no visible rim.
    private readonly Texture _glowTexture = Texture.Generate("Glow", 32, 32, (u, v) =>
    {
        var d = MathF.Min(1f, MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f);
        return Color.White.WithAlpha((1f - d) * (1f - d));
    });
    private Vector3 _particleLight = Vector3.One;
    private Texture? _groundTexture;
    private Color _groundTextureColor;
    // Every variant of the lit shader, by LitShader.Index.
    // The shadow-map variants are built the first time a frame asks for the map: each compiled program holds a megabyte
    // or so in the software renderer, and the default preset never draws with them.
    private readonly LitShader?[] _lit = new LitShader?[8];
    private bool _shadowResourcesBuilt;
    // The variants in use this frame (with or without the shadow map), textured and plain-coloured.
    private LitShader _plain = null!, _plainUntextured = null!;
    private LitShader _instanced = null!, _instancedUntextured = null!;
    private readonly LitShader[] _inUse = new LitShader[4];
    // Built when a view first shows that sky (a scene's warm-up draws it): a scene needs one of the two.
    private SkyShader? _clearSky, _cloudySky;
    private Raylib_cs.Material _plainMaterial;
    private Raylib_cs.Material _instancedMaterial;
    private Raylib_cs.Material _skyMaterial;
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[256];
    private Vector2 _fogRange;
    private bool _shadowsOn;
    private Camera3D _view;
    private int _targetWidth = 1;
    private int _targetHeight = 1;
    private int _topStrip;
    private Vector3 _lightDir, _lightColor;
    // The lit variant and material whose values were set last, since the frame's values went in.
    private LitShader? _appliedShader;
    private Material? _appliedMaterial;
    // Inward normals of the view's left, right, bottom and top planes, which all pass through the eye.
    private readonly Vector3[] _sides = new Vector3[4];

    private sealed class Batch
    {
        public Mesh Mesh = null!;
        public Material Material = null!;
        public readonly List<Matrix4x4> Transforms = new();
    }

    public WorldRenderer(GpuResources gpu, LogHub log)
    {
        _gpu = gpu;
        _log = log;
    }

    /// <summary>Objects drawn last frame (for the frame-rate overlay and benchmarks).</summary>
    public int DrawnObjects { get; private set; }

    public void Init()
    {
        for (var i = 0; i < _lit.Length; i++)
            if ((i & 2) == 0) _lit[i] = new LitShader(instanced: (i & 1) != 0, shadows: false, textured: (i & 4) == 0, _log);
        SelectLit(shadows: false);
        _plainMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial = Raylib.LoadMaterialDefault();
    }

    private bool ShadowMapReady()
    {
        if (!_shadowResourcesBuilt)
        {
            _shadowResourcesBuilt = true;
            for (var i = 0; i < _lit.Length; i++)
                if ((i & 2) != 0) _lit[i] = new LitShader(instanced: (i & 1) != 0, shadows: true, textured: (i & 4) == 0, _log);
            _shadowMap.Init(_log);
        }
        if (!_shadowMap.Valid) return false;
        for (var i = 0; i < _lit.Length; i++)
            if ((i & 2) != 0 && _lit[i] is not { Valid: true }) return false;
        return true;
    }

    public void Unload()
    {
        foreach (var shader in _lit) shader?.Unload();
        _clearSky?.Unload();
        _cloudySky?.Unload();
        (_clearSky, _cloudySky) = (null, null);
        _shadowMap.Unload();
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Culls and batches the meshes for the view and the shadow map, then draws the shadow map; call before the frame's
    /// target is bound (the map binds its own). The view is drawn into a target of <paramref name="width"/> by
    /// <paramref name="height"/> pixels, with <paramref name="topStrip"/> of its rows at the top kept clear.
    /// </summary>
    public void Prepare(Camera camera, SceneEnvironment env, EngineRuntime runtime, int width, int height, int topStrip = 0)
    {
        _targetWidth = Math.Max(1, width);
        _targetHeight = Math.Max(1, height);
        _topStrip = Math.Clamp(topStrip, 0, _targetHeight - 1);
        var q = RenderQuality.Current;
        var reach = Math.Clamp(q.DrawDistance, 0.3f, 1.5f);
        var t = camera.Transform;
        var eye = t.DrawnPosition;
        var view = t.DrawnRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        _view = new Camera3D(Mirror(eye), Mirror(eye + forward), Mirror(up), camera.FieldOfView, CameraProjection.Perspective);
        _fogRange = new Vector2(env.FogStart * reach, Math.Max(env.FogStart + 1f, env.FogEnd) * reach);

        var sun = Light.Sun;
        _lightDir = sun is null ? Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f)) : sun.Transform.Forward;
        _lightColor = sun is null ? new Vector3(0.9f, 0.88f, 0.82f) : Rgb(sun.Color) * sun.Intensity;

        _shadowsOn = q.Shadows == ShadowQuality.Map && ShadowMapReady();
        var range = Math.Clamp(q.ShadowRange, 10f, 400f);
        var flat = new Vector3(forward.X, 0, forward.Z);
        var shadowCentre = eye + (flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.Zero) * range * 0.55f;
        shadowCentre.Y = eye.Y - 4f;
        SetSides(view, camera.FieldOfView, _targetWidth / (float)(_targetHeight - _topStrip));
        Collect(runtime, eye, forward, camera, reach, shadowCentre, range);
        if (_shadowsOn) DrawShadowMap(shadowCentre, range, Math.Clamp(q.ShadowMapSize, 256, 4096));
    }

    /// <summary>Draws the view set up by <see cref="Prepare"/> into the bound target.</summary>
    public void Draw(Camera camera, SceneEnvironment env, EngineRuntime runtime)
    {
        var q = RenderQuality.Current;
        var reach = Math.Clamp(q.DrawDistance, 0.3f, 1.5f);
        var eye = camera.Transform.DrawnPosition;
        var view = camera.Transform.DrawnRotation;
        var up = Vector3.Transform(Vector3.UnitY, view);
        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClip), Math.Max(camera.NearClip + 1f, camera.FarClip * reach));
        var ambientSky = Rgb(env.AmbientColor) * env.AmbientIntensity;
        // Smoke and dust take the scene's light (sky plus sun from above), so at night they do not glow white.
        _particleLight = Vector3.Min(Vector3.One, ambientSky + _lightColor * MathF.Max(0f, -_lightDir.Y));
        var ambientGround = Vector3.Lerp(ambientSky, Rgb(env.GroundColor) * env.AmbientIntensity, 0.5f) * 0.75f;
        // Plain draws get their fragment positions and normals from the mirrored model matrix, so the eye they are
        // measured from and the sun they are lit by are mirrored too; instanced ones from the instance transforms, which
        // are not (a mirrored eye there puts every instance of a course far from the world's middle kilometres away,
        // deep in the fog).
        SelectLit(_shadowsOn);
        foreach (var shader in _inUse)
        {
            var instanced = shader == _instanced || shader == _instancedUntextured;
            shader.SetFrame(instanced ? _lightDir : Mirror(_lightDir), _lightColor, ambientSky, ambientGround, instanced ? eye : Mirror(eye),
                Rgb(env.FogColor), _fogRange);
        }
        // The frame's values replace the fog a material set.
        (_appliedShader, _appliedMaterial) = (null, null);
        if (_shadowsOn)
        {
            _plain.SetShadow(_shadowMap.MirroredLightViewProjection, 1f / _shadowMap.Size);
            _plainUntextured.SetShadow(_shadowMap.MirroredLightViewProjection, 1f / _shadowMap.Size);
            _instanced.SetShadow(_shadowMap.LightViewProjection, 1f / _shadowMap.Size);
            _instancedUntextured.SetShadow(_shadowMap.LightViewProjection, 1f / _shadowMap.Size);
        }
        BindShadowMap(_shadowsOn);

        Raylib.BeginMode3D(_view);
        if (_topStrip > 0) KeepTopStrip(camera);
        Rlgl.PushMatrix();
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(0);
        // Near to far: meshes, then the ground, then the sky at the far plane, so hidden pixels are not shaded.
        DrawBatches();
        if (env.DrawGround) DrawGround(env, eye);
        DrawSky(env, eye, _lightDir, _lightColor, camera, q.Clouds, runtime.Clock.RealTime);
        if (q.Shadows == ShadowQuality.Blob || (q.Shadows == ShadowQuality.Map && !_shadowsOn)) DrawShadows(runtime);
        DrawParticles(runtime, Vector3.Transform(Vector3.UnitX, view), up, Math.Clamp(q.Particles, 0f, 1f));
        DrawGlows(runtime, Vector3.Transform(Vector3.UnitX, view), up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.PopMatrix();
        Raylib.EndMode3D();
        if (_topStrip > 0) Rlgl.Viewport(0, 0, _targetWidth, _targetHeight);
    }

    // The view goes below the kept strip, with the projection of the shorter picture so nothing is squashed (GL's
    // viewport counts from the bottom).
    private void KeepTopStrip(Camera camera)
    {
        var height = _targetHeight - _topStrip;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _targetWidth, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, _targetWidth / (double)height,
            Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar()));
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>
    /// Draws a small quad before the view set up by <see cref="Prepare"/> in each blend that particles and blob shadows
    /// use, so those shader variants exist before the first effect plays; for a frame that is thrown away.
    /// </summary>
    public void WarmEffects()
    {
        var tex = _gpu.Texture(_particleTexture);
        _gpu.Texture(_shadowTexture);
        var at = _view.Target;
        Raylib.BeginMode3D(_view);
        BeginEffects();
        foreach (var blend in (ReadOnlySpan<BlendMode>)[BlendMode.Additive, BlendMode.Alpha])
        {
            Raylib.BeginBlendMode(blend);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 128);
            var rx = new Vector3(0.5f, 0f, 0f);
            var uy = new Vector3(0f, 0.5f, 0f);
            Quad(at - rx + uy, at - rx - uy, at + rx - uy, at + rx + uy);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        EndEffects();
        Raylib.EndMode3D();
    }

    private void SelectLit(bool shadows)
    {
        _plain = _lit[LitShader.Index(false, shadows, true)]!;
        _plainUntextured = _lit[LitShader.Index(false, shadows, false)]!;
        _instanced = _lit[LitShader.Index(true, shadows, true)]!;
        _instancedUntextured = _lit[LitShader.Index(true, shadows, false)]!;
        (_inUse[0], _inUse[1], _inUse[2], _inUse[3]) = (_plain, _plainUntextured, _instanced, _instancedUntextured);
    }

    private unsafe void BindShadowMap(bool on)
    {
        var tex = on ? _shadowMap.Texture : default;
        _plainMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = tex;
        _instancedMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = tex;
    }

    private unsafe void DrawShadowMap(Vector3 centre, float range, int size)
    {
        _shadowMap.Begin(centre, _lightDir, range, size, _log);
        foreach (var batch in _shadowOrdered)
        {
            var n = batch.Transforms.Count;
            if (n == 0) continue;
            var mesh = _gpu.Mesh(batch.Mesh);
            if (n < InstanceThreshold)
            {
                foreach (var m in batch.Transforms) _shadowMap.Draw(mesh, m);
                continue;
            }
            if (_instanceBuffer.Length < n) _instanceBuffer = new Matrix4x4[Math.Max(n, _instanceBuffer.Length * 2)];
            for (var i = 0; i < n; i++) _instanceBuffer[i] = Matrix4x4.Transpose(batch.Transforms[i]);
            fixed (Matrix4x4* p = _instanceBuffer) _shadowMap.DrawInstanced(mesh, p, n);
        }
        _shadowMap.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (!_shadowMap.Valid) _shadowsOn = false;
    }

    private void DrawSky(SceneEnvironment env, Vector3 eye, Vector3 lightDir, Vector3 lightColor, Camera camera, bool clouds, double time)
    {
        var sky = clouds ? _cloudySky ??= new SkyShader(clouds: true, _log) : _clearSky ??= new SkyShader(clouds: false, _log);
        sky.Set(env, lightDir, lightColor, time);
        _skyMaterial.Shader = sky.Shader;
        var size = Math.Clamp(camera.FarClip * 0.5f, camera.NearClip * 4f, 100f);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_gpu.Mesh(_skyCube), _skyMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    private void DrawGround(SceneEnvironment env, Vector3 eye)
    {
        const float cell = 40f;
        const float size = 8000f;
        if (env.GroundTexture is { } own)
        {
            _groundMaterial.Color = env.GroundColor;
            _groundMaterial.Texture = own;
            _groundMaterial.TextureScale = 1f;
            _groundMaterial.WorldTextureScale = env.GroundTextureScale;
        }
        else if (_groundTexture is null || _groundTextureColor != env.GroundColor)
        {
            // A faint chequer so speed and height read over the far ground.
            _groundTexture = Texture.Checker(Color.White, new Color(0.93f, 0.93f, 0.93f), 2, 8);
            _groundTexture.Smooth = true;
            _groundTextureColor = env.GroundColor;
        }
        if (env.GroundTexture is null)
        {
            _groundMaterial.Color = env.GroundColor;
            _groundMaterial.Texture = _groundTexture;
            _groundMaterial.TextureScale = size / cell / 2f;
            _groundMaterial.WorldTextureScale = 0f;
        }
        var x = MathF.Round(eye.X / (cell * 2)) * cell * 2;
        var z = MathF.Round(eye.Z / (cell * 2)) * cell * 2;
        var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(x, env.GroundHeight, z);
        DrawOne(_groundPlane, _groundMaterial, m);
    }

    private void SetSides(Quaternion view, float fieldOfView, float aspect)
    {
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var halfHeight = Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f;
        var halfWidth = MathF.Atan(MathF.Tan(halfHeight) * aspect);
        var (sinH, cosH) = MathF.SinCos(halfHeight);
        var (sinW, cosW) = MathF.SinCos(halfWidth);
        _sides[0] = right * cosW + forward * sinW;
        _sides[1] = -right * cosW + forward * sinW;
        _sides[2] = up * cosH + forward * sinH;
        _sides[3] = -up * cosH + forward * sinH;
    }

    /// <summary>Whether a sphere lies wholly outside one of the view's side planes (its vertices need not be shaded).</summary>
    private bool OutsideSides(Vector3 fromEye, float radius)
    {
        foreach (var n in _sides)
            if (Vector3.Dot(fromEye, n) < -radius) return true;
        return false;
    }

    private void Collect(EngineRuntime runtime, Vector3 eye, Vector3 forward, Camera camera, float reach, Vector3 shadowCentre, float shadowRange)
    {
        foreach (var b in _ordered) b.Transforms.Clear();
        foreach (var b in _shadowOrdered) b.Transforms.Clear();
        _casters.Clear();
        var renderers = runtime.Registry<MeshRenderer>();
        var maxDistance = Math.Min(camera.FarClip * reach, _fogRange.Y);
        var shadowReach = shadowRange * 1.5f;
        var drawn = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Material is null) continue;
            if (r.CastShadows) _casters.Add(r);
            var m = r.Transform.DrawnLocalToWorldMatrix;
            var b = r.Mesh.Bounds;
            var centre = Vector3.Transform(b.Center, m);
            var scale = MathF.Max(MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length()), new Vector3(m.M31, m.M32, m.M33).Length());
            var radius = b.Extents.Length() * scale;
            if (_shadowsOn && !r.ReceiveOnly && !r.Material.Transparent && !r.Material.Unlit
                && Vector3.Distance(centre, shadowCentre) - radius < shadowReach)
                ShadowBatch(r.Mesh).Transforms.Add(m);
            var to = centre - eye;
            if (Vector3.Dot(to, forward) < -radius || to.Length() - radius > maxDistance || OutsideSides(to, radius)) continue;
            if (!_batches.TryGetValue((r.Mesh.Id, r.Material), out var batch))
            {
                batch = new Batch { Mesh = r.Mesh, Material = r.Material };
                _batches[(r.Mesh.Id, r.Material)] = batch;
                _ordered.Add(batch);
            }
            batch.Transforms.Add(m);
            drawn++;
        }
        DrawnObjects = drawn;
        if (_ordered.Count > 512) PruneBatches();
        if (_shadowOrdered.Count > 512)
        {
            _shadowOrdered.RemoveAll(b => b.Transforms.Count == 0);
            _shadowBatches.Clear();
            foreach (var b in _shadowOrdered) _shadowBatches[b.Mesh.Id] = b;
        }
    }

    private Batch ShadowBatch(Mesh mesh)
    {
        if (_shadowBatches.TryGetValue(mesh.Id, out var batch)) return batch;
        batch = new Batch { Mesh = mesh };
        _shadowBatches[mesh.Id] = batch;
        _shadowOrdered.Add(batch);
        return batch;
    }

    private void DrawBatches()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var batch in _ordered)
            {
                if (batch.Transforms.Count == 0 || batch.Material.Transparent != (pass == 1)) continue;
                if (batch.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
                if (batch.Transforms.Count >= InstanceThreshold && Instanced(batch.Material).Valid) DrawInstanced(batch);
                else foreach (var m in batch.Transforms) DrawOne(batch.Mesh, batch.Material, m);
                if (batch.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
            }
        }
    }

    private void PruneBatches()
    {
        _ordered.RemoveAll(b => b.Transforms.Count == 0);
        _batches.Clear();
        foreach (var b in _ordered) _batches[(b.Mesh.Id, b.Material)] = b;
    }

    // A material without a picture skips the texture lookup, which the software renderer pays for on every pixel.
    private LitShader Plain(Material material) => material.Texture is null ? _plainUntextured : _plain;
    private LitShader Instanced(Material material) => material.Texture is null ? _instancedUntextured : _instanced;

    private unsafe void Apply(ref Raylib_cs.Material target, LitShader shader, Material material)
    {
        target.Shader = shader.Shader;
        var (r, g, b, a) = material.Color.ToBytes();
        target.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.Texture(material.Texture);
        // A run of draws in one material (terrain tiles, road pieces) sets the shader's values once.
        if (_appliedShader == shader && _appliedMaterial == material) return;
        (_appliedShader, _appliedMaterial) = (shader, material);
        shader.SetMaterial(Rgb(material.Emission), material.Unlit, material.TextureScale, material.WorldTextureScale, !material.IgnoreFog, _fogRange);
    }

    // The software renderer rasterizes only what was handed over: flushing every few thousand triangles lets its
    // threads shade the first meshes while this thread still transforms and bins the rest.
    private const int FlushTriangles = 4000;
    private int _sinceFlush;

    private void CountDrawn(int triangles)
    {
        _sinceFlush += triangles;
        if (_sinceFlush < FlushTriangles) return;
        _sinceFlush = 0;
        Rlgl.DrawRenderBatchActive();
        GlDirect.Flush();
    }

    private void DrawOne(Mesh mesh, Material material, Matrix4x4 world)
    {
        CountDrawn(mesh.TriangleCount);
        Apply(ref _plainMaterial, Plain(material), material);
        Raylib.DrawMesh(_gpu.Mesh(mesh), _plainMaterial, Matrix4x4.Transpose(world));
    }

    private unsafe void DrawInstanced(Batch batch)
    {
        var n = batch.Transforms.Count;
        CountDrawn(batch.Mesh.TriangleCount * n);
        if (_instanceBuffer.Length < n) _instanceBuffer = new Matrix4x4[Math.Max(n, _instanceBuffer.Length * 2)];
        for (var i = 0; i < n; i++) _instanceBuffer[i] = Matrix4x4.Transpose(batch.Transforms[i]);
        Apply(ref _instancedMaterial, Instanced(batch.Material), batch.Material);
        fixed (Matrix4x4* p = _instanceBuffer) Raylib.DrawMeshInstanced(_gpu.Mesh(batch.Mesh), _instancedMaterial, p, n);
    }

    private void DrawShadows(EngineRuntime runtime)
    {
        if (_casters.Count == 0) return;
        var renderers = runtime.Registry<MeshRenderer>();
        var tex = _gpu.Texture(_shadowTexture);
        BeginEffects();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var caster in _casters)
        {
            var p = caster.Transform.DrawnPosition;
            if (ShadowGround.Below(p, renderers, SceneEnvironment.Active) is not { } ground) continue;
            var height = p.Y - ground;
            var b = caster.Mesh!.Bounds;
            var s = caster.Transform.LossyScale;
            var radius = caster.ShadowRadius > 0 ? caster.ShadowRadius : MathF.Max(b.Extents.X * s.X, b.Extents.Z * s.Z) * 1.15f;
            radius *= 1f + Math.Clamp(height, 0f, 60f) / 40f;
            var alpha = (byte)(150 * Math.Clamp(1f - height / 60f, 0f, 1f));
            if (alpha == 0) continue;
            var y = ground + 0.04f;
            Rlgl.Color4ub(0, 0, 0, alpha);
            Quad(new Vector3(p.X - radius, y, p.Z - radius), new Vector3(p.X - radius, y, p.Z + radius),
                new Vector3(p.X + radius, y, p.Z + radius), new Vector3(p.X + radius, y, p.Z - radius));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndEffects();
    }

    private void DrawParticles(EngineRuntime runtime, Vector3 right, Vector3 up, float share)
    {
        if (share <= 0f) return;
        // A lower share draws every n-th particle, made larger so the effect keeps its body.
        var every = Math.Max(1, (int)MathF.Round(1f / share));
        var grow = MathF.Sqrt(every);
        var systems = runtime.Registry<ParticleSystem>();
        if (systems.Count == 0) return;
        var tex = _gpu.Texture(_particleTexture);
        BeginEffects();
        foreach (var ps in systems)
        {
            if (ps.ParticleCount == 0) continue;
            Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            // Additive effects (flames, sparks) give light of their own; the rest are lit like the scene.
            var light = ps.Additive ? Vector3.One : _particleLight;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            var index = 0;
            foreach (ref readonly var p in ps.Particles)
            {
                if (index++ % every != 0) continue;
                var k = p.Progress;
                var half = (ps.StartSize + (ps.EndSize - ps.StartSize) * k) * 0.5f * grow;
                var (r, g, b, a) = Color.Lerp(ps.StartColor, ps.EndColor, k).ToBytes();
                r = (byte)(r * light.X);
                g = (byte)(g * light.Y);
                b = (byte)(b * light.Z);
                var rx = right * half;
                var uy = up * half;
                Rlgl.Color4ub(r, g, b, a);
                Quad(p.Position - rx + uy, p.Position - rx - uy, p.Position + rx - uy, p.Position + rx + uy);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        EndEffects();
    }

    private void DrawGlows(EngineRuntime runtime, Vector3 right, Vector3 up)
    {
        var glows = runtime.Registry<GlowSprite>();
        if (glows.Count == 0) return;
        // The scene's light as smoke takes it: full at night's 0.65 or darker, none from 0.9 (every day sky) up.
        var light = Vector3.Dot(_particleLight, new Vector3(0.2126f, 0.7152f, 0.0722f));
        var dark = Math.Clamp((0.9f - light) / 0.25f, 0f, 1f);
        var tex = _gpu.Texture(_glowTexture);
        BeginEffects();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var g in glows)
        {
            var strength = g.DayShare + (1f - g.DayShare) * dark;
            var (r, gr, b, a) = g.Color.ToBytes();
            a = (byte)(a * strength);
            if (a == 0) continue;
            var p = g.Transform.DrawnPosition;
            var half = g.Size * 0.5f;
            var (rx, uy) = (right * half, up * half);
            Rlgl.Color4ub(r, gr, b, a);
            Quad(p - rx + uy, p - rx - uy, p + rx - uy, p + rx + uy);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        EndEffects();
    }

    // Effects blend over what lies behind them from either side, so they neither write depth nor cull.
    private static void BeginEffects()
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    // The queued quads are drawn before culling and depth writes come back on: they take the state of the flush.
    private static void EndEffects()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One textured quad of the batch begun by the caller, its corners in the order of the picture's corners (0,0), (0,1), (1,1), (1,0).</summary>
    private static void Quad(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3)
    {
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c0.X, c0.Y, c0.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c1.X, c1.Y, c1.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c2.X, c2.Y, c2.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c3.X, c3.Y, c3.Z);
    }
}
