namespace RampRush.Engine.Rendering.Gpu;

/// <summary>GLSL 330 sources of the lit surface shader (plain and instanced) and the sky gradient.</summary>
internal static class ShaderSources
{
    // Plain draws take raylib's matModel, which carries the view's mirror, so their positions and normals come out
    // mirrored; instanced draws take their instance transforms, which do not. The renderer gives each its own eye.
    // Light is worked out per vertex: the software renderer pays for every pixel's arithmetic, the meshes are low and
    // mostly flat-shaded, so per pixel it would look the same at several times the cost. Fog stays per pixel: the far
    // ground is one large quad.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        #endif
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 lightVP;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform float texScale;
        // The spare fourth components carry the rim light and a texture coordinate: the software renderer sets up and
        // stores a whole set of plane equations for every varying of every triangle it bins.
        out vec4 fragWorld;
        out vec4 fragTint;
        #ifdef TEXTURED
        out vec2 fragUv;
        // The plane a world-tiled pattern is laid along, chosen once per triangle (its provoking vertex), so a
        // triangle never mixes two.
        flat out int fragAxis;
        #endif
        #ifdef SHADOWS
        out vec4 fragLight;
        out vec4 fragSun;
        #endif
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // Instances are rotated and scaled, so the inverse transpose scales each axis by one over its length
            // squared: far cheaper per vertex than a matrix inverse.
            mat3 axes = mat3(model);
            vec3 normal = axes * (vertexNormal / vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2])));
        #else
            mat4 model = matModel;
            // Raylib's inverse transpose of this draw's model matrix, made once per draw rather than per vertex.
            vec3 normal = mat3(matNormal) * vertexNormal;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(normal);
            float facingSun = dot(n, -lightDir);
            // Light bounced from the sky and ground keeps the shadow side readable.
            float bounce = max(-facingSun, 0.0) * 0.35;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * (1.0 + bounce);
            vec3 sun = lightColor * max(facingSun, 0.0);
            vec3 toEye = viewPos - world.xyz;
            float facing = 1.0 - max(dot(n, toEye) * inversesqrt(max(dot(toEye, toEye), 1e-12)), 0.0);
            float lit = 1.0 - unlit;
        #ifdef SHADOWS
            fragSun = vec4(vertexColor.rgb * sun * lit, facingSun);
            fragLight = lightVP * world;
            vec3 light = ambient * lit + unlit;
        #else
            vec3 light = (ambient + sun) * lit + unlit;
        #endif
            fragTint = vec4(vertexColor.rgb * light, vertexColor.a);
            fragWorld = vec4(world.xyz, facing * facing * facing * 0.18 * lit);
        #ifdef TEXTURED
            fragUv = vertexTexCoord * texScale;
            vec3 a = abs(n);
            fragAxis = a.y >= a.x && a.y >= a.z ? 0 : a.x >= a.z ? 1 : 2;
        #endif
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragWorld;
        in vec4 fragTint;
        #ifdef TEXTURED
        in vec2 fragUv;
        flat in int fragAxis;
        #endif
        #ifdef SHADOWS
        in vec4 fragLight;
        in vec4 fragSun;
        #endif
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform float worldTex;
        uniform float shadowTexel;
        uniform vec3 ambientSky;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 world = fragWorld.xyz;
        #ifdef TEXTURED
            vec2 uv = fragUv;
            if (worldTex > 0.0)
            {
                // Tiled in world space along the plane the surface faces most, so any mesh takes the pattern unstretched.
                uv = (fragAxis == 0 ? world.xz : fragAxis == 1 ? world.zy : world.xy) * worldTex;
            }
            vec4 base = texture(texture0, uv) * colDiffuse;
        #else
            // No picture: the lookup would only read white.
            vec4 base = colDiffuse;
        #endif
            vec3 light = fragTint.rgb;
        #ifdef SHADOWS
            // Compiled in only with the map: the software renderer runs both sides of a branch, so an unused
            // lookup would still be paid for on every pixel.
            float facingSun = fragSun.w;
            if (facingSun > 0.0)
            {
                vec3 ls = fragLight.xyz / fragLight.w * 0.5 + 0.5;
                float shade = 1.0;
                if (ls.x > 0.0 && ls.x < 1.0 && ls.y > 0.0 && ls.y < 1.0 && ls.z < 1.0)
                {
                    // Four taps a texel and a half apart, with a slope-scaled bias: soft edges without acne.
                    float bias = shadowTexel * (1.5 + 3.0 * (1.0 - facingSun));
                    float o = shadowTexel * 1.5;
                    float taps = 0.0;
                    taps += step(ls.z - bias, texture(shadowMap, ls.xy + vec2(-o, -o)).r);
                    taps += step(ls.z - bias, texture(shadowMap, ls.xy + vec2(o, -o)).r);
                    taps += step(ls.z - bias, texture(shadowMap, ls.xy + vec2(-o, o)).r);
                    taps += step(ls.z - bias, texture(shadowMap, ls.xy + vec2(o, o)).r);
                    vec2 edge = min(ls.xy, 1.0 - ls.xy);
                    float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
                    shade = mix(1.0, 0.25 + 0.75 * taps * 0.25, fade);
                }
                light += fragSun.rgb * shade;
            }
        #endif
            vec3 color = base.rgb * light + fragWorld.w * ambientSky + emission;
            vec3 toEye = viewPos - world;
            // fogRange holds where fog starts and one over its depth, so no pixel divides.
            float fog = clamp((length(toEye) - fogRange.x) * fogRange.y, 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(color, base.a * fragTint.a);
        }
        """;

    /// <summary>
    /// The untransformed vertex position serves as the view direction, so the mesh must surround
    /// the camera with its origin at the eye, or the picture would not line up with the scene. The
    /// xyww swizzle copies w into z: clip position (2, 1, 5, 8) becomes (2, 1, 8, 8), whose depth
    /// after the divide is 8 / 8 = 1. That equals a cleared depth buffer, so the depth test must
    /// accept equal values, or no sky would appear. Interpolation changes the length of dir, which
    /// is why the fragment shader normalises it.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            // At the far plane, so it is drawn last and shades only the pixels nothing else covers.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// The square root makes the gradient change fastest near the horizon: at d.y = 0.25 the colour
    /// is already halfway to skyTop. sunDir points away from the sun and must have unit length, as
    /// the disc's thresholds are cosines: full within about 2 degrees of the centre, gone by about
    /// 3. The noise weights add up to 1, so the cloud thresholds work on a 0 to 1 range, and the
    /// 0.12 keeps the projection finite at the horizon. Stars hash a fixed cell of the direction,
    /// so they do not flicker; they are added after the clouds and show through them.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float stars;
        uniform float time;
        uniform vec3 cloudColor;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash(vec3(i, 1.0));
            float b = hash(vec3(i + vec2(1.0, 0.0), 1.0));
            float c = hash(vec3(i + vec2(0.0, 1.0), 1.0));
            float e = hash(vec3(i + vec2(1.0, 1.0), 1.0));
            return mix(mix(a, b, f.x), mix(c, e, f.x), f.y);
        }
        void main()
        {
            vec3 d = normalize(dir);
            vec3 color = d.y >= 0.0
                ? mix(skyHorizon, skyTop, sqrt(d.y))
                : mix(skyHorizon, skyBottom, sqrt(-d.y));
            float sun = max(dot(d, -sunDir), 0.0);
            float s2 = sun * sun;
            float s4 = s2 * s2;
            float s12 = s4 * s4 * s4;
            // A small hard disc with a halo: the sun by day, the moon (a cooler, paler light) at night.
            color += sunColor * (smoothstep(0.9986, 0.9994, sun) * 1.2 + s12 * 0.18);
        #ifdef CLOUDS
            // A variant of its own: the software renderer would pay for the noise on every sky pixel even when off.
            if (d.y > 0.0)
            {
                // A cloud layer seen from below: the direction projected on a plane overhead, drifting with time.
                vec2 p = d.xz / (d.y + 0.12) * 1.6 + vec2(time * 0.012, time * 0.004);
                float n = noise(p) * 0.6 + noise(p * 2.3 + 5.1) * 0.3 + noise(p * 5.7 + 1.7) * 0.1;
                float cover = smoothstep(0.52, 0.78, n) * smoothstep(0.0, 0.18, d.y);
                vec3 lit = mix(cloudColor * 0.82, cloudColor, smoothstep(0.5, 0.9, n)) + sunColor * s4 * 0.25;
                color = mix(color, lit, cover * 0.85);
            }
        #endif
            if (stars > 0.5 && d.y > 0.05)
            {
                vec3 cell = floor(d * 420.0);
                float h = hash(cell);
                color += vec3(step(0.9965, h) * (0.5 + 0.5 * hash(cell + 7.0)) * smoothstep(0.05, 0.35, d.y));
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    // Depth only, for the shadow map.
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// The colour goes nowhere, since ShadowMap attaches only a depth texture to its framebuffer;
    /// the result of this pass is the depth that rasterising DepthVertex's gl_Position leaves
    /// behind. That depth is stored from 0 to 1, so LitFragment maps its light-space position by *
    /// 0.5 + 0.5 before comparing. A change to how DepthVertex places vertices must be matched in
    /// LitVertex, or shadows would part from their casters. In the instanced variant mvp lacks the
    /// model transform, which the attribute supplies; in the plain one mvp already includes it.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // Fast approximate anti-aliasing over the 3D view, priced for the software renderer, which pays for every lookup on
    // every pixel: the centre and its four side neighbours are read unfiltered (far cheaper than filtered taps). Their
    // lumas give the edge's direction; the two filtered taps a step either way along it are then made from the same
    // five pixels with the weights the filter would give them (their diagonal share split between the sides), so no
    // filtered lookup is paid for. Flat regions keep the centre pixel.
    // The pictures are the window's size, so pixels are addressed by their window coordinates. The canvases'
    // premultiplied picture is laid over the result in the same pass, which saves a full-screen blend; one program
    // serves frames with and without it, as each linked program costs about a megabyte of the driver's memory.
    public const string FxaaFragment = """
        #version 330
        uniform sampler2D texture0;
        // The canvases' picture (premultiplied), or one clear texel when there is none to lay over.
        uniform sampler2D overlay;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 n = texelFetchOffset(texture0, p, 0, ivec2(0, 1)).rgb;
            vec3 s = texelFetchOffset(texture0, p, 0, ivec2(0, -1)).rgb;
            vec3 e = texelFetchOffset(texture0, p, 0, ivec2(1, 0)).rgb;
            vec3 w = texelFetchOffset(texture0, p, 0, ivec2(-1, 0)).rgb;
            float lm = luma(m), ln = luma(n), ls = luma(s), le = luma(e), lw = luma(w);
            float lo = min(lm, min(min(ln, ls), min(le, lw)));
            float hi = max(lm, max(max(ln, ls), max(le, lw)));
            // Across the luma gradient, so the taps run along the edge.
            vec2 dir = 2.0 * vec2(ln - ls, lw - le);
            float reduce = max((ln + ls + le + lw) * 0.03125, 1.0 / 128.0);
            float rcp = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            vec2 k = abs(clamp(dir * rcp, -4.0, 4.0)) * 0.25;
            float corner = k.x * k.y;
            vec3 a = m * (1.0 - k.x - k.y + corner) + 0.5 * (e + w) * (k.x - 0.5 * corner) + 0.5 * (n + s) * (k.y - 0.5 * corner);
            vec3 color = hi - lo < max(0.02, hi * 0.06) ? m : a;
            vec4 ui = texelFetch(overlay, min(p, textureSize(overlay, 0) - 1), 0);
            color = ui.rgb + color * (1.0 - ui.a);
            finalColor = vec4(color, 1.0);
        }
        """;

    // A smaller picture of the view stretched (bilinearly) over the target, with the canvases' premultiplied picture,
    // of the target's size, laid over it in the same pass. Both are looked up by the quad's texture coordinates, not
    // by pixel: a target stored in the window's layout (see ViewCache) counts its pixels from the top.
    public const string StretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D overlay;
        out vec4 finalColor;
        void main()
        {
            vec4 ui = texture(overlay, fragTexCoord);
            finalColor = vec4(ui.rgb + texture(texture0, fragTexCoord).rgb * (1.0 - ui.a), 1.0);
        }
        """;
}
