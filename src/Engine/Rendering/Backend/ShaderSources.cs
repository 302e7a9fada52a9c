namespace CargoYard.Engine;

/// <summary>GLSL 330 sources of the renderer. Lighting runs in the game's world space (positions, normals, lights);
/// only the view matrix knows about the display's mirror. Colours arrive in linear light and leave gamma-encoded.
/// The instance matrix sits at a fixed attribute location above raylib's own (0–7): left to the linker it lands
/// on different locations in different programs, and one program's per-instance divisor then corrupts the
/// normals and texture coordinates another program reads from the same mesh. Options that change per quality
/// level or material are compiled in (#define) rather than branched on: a software rasteriser runs every side
/// of a branch.</summary>
internal static class ShaderSources
{
    /// <summary>The sRGB curves by close polynomial and square-root fits (within about 0.5 %): pow() is
    /// among the dearest operations on a software rasteriser.</summary>
    private const string ColorCurves = """
        vec3 srgbToLinear(vec3 c)
        {
            return c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878);
        }
        vec3 linearToSrgb(vec3 c)
        {
            vec3 s1 = sqrt(clamp(c, 0.0, 1.0));
            vec3 s2 = sqrt(s1);
            vec3 s3 = sqrt(s2);
            return 0.585122381 * s1 + 0.783140355 * s2 - 0.368262736 * s3;
        }
        """;

    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform vec2 textureScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragShadowPosition;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * textureScale;
            fragNormal = normalize(normalMatrix * vertexNormal);
            fragShadowPosition = lightViewProjection * world;
        }
        """;

    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragShadowPosition;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float smoothness;
        uniform vec3 viewPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 shadowParams;
        uniform vec4 lightPositionRange[8];
        uniform vec4 lightColorKind[8];
        uniform vec4 lightDirectionCone[8];
        out vec4 finalColor;
        """ + ColorCurves + """

        float sunShadow(vec3 n)
        {
        #if SHADOW_TAPS == 0
            return 1.0;
        #else
            vec3 p = fragShadowPosition.xyz / fragShadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float facing = clamp(dot(n, -sunDirection), 0.0, 1.0);
            float depth = p.z - mix(0.0025, 0.0006, facing);
            float texel = shadowParams.y;
        #if SHADOW_TAPS == 1
            float lit = depth > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
        #elif SHADOW_TAPS == 4
            float lit = 0.0;
            lit += depth > texture(shadowMap, p.xy + vec2(-0.5, -0.5) * texel).r ? 0.0 : 0.25;
            lit += depth > texture(shadowMap, p.xy + vec2(0.5, -0.5) * texel).r ? 0.0 : 0.25;
            lit += depth > texture(shadowMap, p.xy + vec2(-0.5, 0.5) * texel).r ? 0.0 : 0.25;
            lit += depth > texture(shadowMap, p.xy + vec2(0.5, 0.5) * texel).r ? 0.0 : 0.25;
        #else
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    lit += depth > texture(shadowMap, p.xy + vec2(x, y) * texel).r ? 0.0 : 1.0 / 9.0;
                }
            }
        #endif
            // Shadows fade out toward the edge of the shadowed area instead of ending in a line.
            vec2 edge = abs(p.xy - 0.5) * 2.0;
            return mix(lit, 1.0, smoothstep(0.8, 1.0, max(edge.x, edge.y)));
        #endif
        }

        void main()
        {
            vec3 albedo = baseColor.rgb;
            float alpha = baseColor.a;
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            albedo *= srgbToLinear(texel.rgb);
            alpha *= texel.a;
        #endif
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            vec3 v = toEye / max(distance, 1e-4);
            vec3 l = -sunDirection;
            float diffuse = max(dot(n, l), 0.0);
            float shadow = sunShadow(n);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float shininess = mix(8.0, 96.0, smoothness);
            vec3 halfway = normalize(l + v);
            float highlight = pow(max(dot(n, halfway), 0.0), shininess) * smoothness * diffuse;
            vec3 light = ambient + sunColor * diffuse * shadow;
            vec3 specular = sunColor * highlight * shadow;
        #if LIGHT_COUNT > 0
            for (int i = 0; i < LIGHT_COUNT; i++)
            {
                vec3 offset = lightPositionRange[i].xyz - fragPosition;
                float d = length(offset);
                vec3 dir = offset / max(d, 1e-4);
                float range = lightPositionRange[i].w;
                float window = clamp(1.0 - pow(d / range, 4.0), 0.0, 1.0);
                float falloff = window * window / (1.0 + d * d * 0.25);
                if (lightColorKind[i].w > 0.5)
                {
                    float cosAngle = dot(-dir, lightDirectionCone[i].xyz);
                    falloff *= smoothstep(lightDirectionCone[i].w, mix(lightDirectionCone[i].w, 1.0, 0.3), cosAngle);
                }
                float lambert = max(dot(n, dir), 0.0);
                light += lightColorKind[i].rgb * lambert * falloff;
                specular += lightColorKind[i].rgb * pow(max(dot(n, normalize(dir + v)), 0.0), shininess) * smoothness * lambert * falloff;
            }
        #endif
            vec3 color = albedo * light + specular + emission;
            float fog = fogParams.z * smoothstep(fogParams.x, fogParams.y, distance);
            color = mix(color, fogColor, fog);
            finalColor = vec4(linearToSrgb(color), alpha);
        }
        """;

    public const string DepthVertex = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 8) in mat4 instanceTransform;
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

    public const string DepthFragment = """
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    public const string SkyVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragDirection;
        void main()
        {
            fragDirection = vertexPosition;
            // Pinned just inside the far plane: drawn after the scene, the sky is only shaded where nothing else is.
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(clip.xy, clip.w * 0.99999, clip.w);
        }
        """;

    public const string SkyFragment = """
        in vec3 fragDirection;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunDisc;
        out vec4 finalColor;
        """ + ColorCurves + """
        void main()
        {
            vec3 d = normalize(fragDirection);
            vec3 color;
            if (d.y >= 0.0) color = mix(skyHorizon, skyZenith, pow(d.y, 0.55));
            else color = mix(skyHorizon, skyGround, clamp(-d.y * 6.0, 0.0, 1.0));
            float toSun = max(dot(d, -sunDirection), 0.0);
            color += sunDisc * sunColor * (smoothstep(0.9994, 0.9997, toSun) * 6.0 + pow(toSun, 24.0) * 0.25);
            finalColor = vec4(linearToSrgb(color), 1.0);
        }
        """;

    /// <summary>A shader source with its options: per-instance matrices, shadow map taps (0, 1, 4 or 9), a texture,
    /// and the number of point and spot lights (a loop over a uniform count costs a software rasteriser as much
    /// as the full loop, so the count is compiled in).</summary>
    public static string Compose(string body, bool instanced, int shadowTaps = 0, bool textured = false, int lights = 0) =>
        "#version 330\n"
        + (instanced ? "#define INSTANCED\n" : "")
        + $"#define SHADOW_TAPS {shadowTaps}\n"
        + $"#define LIGHT_COUNT {lights}\n"
        + (textured ? "#define TEXTURED\n" : "")
        + body;
}
