namespace RampRush.Engine.Rendering.Gpu;

/// <summary>GLSL 330 sources of the lit surface shader (plain and instanced) and the sky gradient.</summary>
internal static class ShaderSources
{
    // Lighting runs in the game's own (left-handed) world space: model matrices and uniforms are unmirrored,
    // only the mvp that raylib builds carries the mirror.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float texScale;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv * texScale) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float facingSun = dot(n, -lightDir);
            float diffuse = max(facingSun, 0.0);
            // Light bounced from the sky and ground keeps the shadow side readable.
            float bounce = max(-facingSun, 0.0) * 0.35;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 viewDir = normalize(viewPos - fragWorld);
            float facing = 1.0 - max(dot(n, viewDir), 0.0);
            float rim = facing * facing * facing * 0.18;
            vec3 lit = base.rgb * (ambient * (1.0 + bounce) + lightColor * diffuse) + rim * ambientSky;
            vec3 color = mix(lit, base.rgb, unlit) + emission;
            float d = distance(fragWorld, viewPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(color, base.a);
        }
        """;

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

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float stars;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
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
            color += sunColor * (smoothstep(0.9986, 0.9994, sun) * 1.2 + s12 * 0.18);
            if (stars > 0.5 && d.y > 0.05)
            {
                vec3 cell = floor(d * 420.0);
                float h = hash(cell);
                color += vec3(step(0.9965, h) * (0.5 + 0.5 * hash(cell + 7.0)) * smoothstep(0.05, 0.35, d.y));
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
