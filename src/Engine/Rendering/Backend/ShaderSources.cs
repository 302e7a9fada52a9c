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
    /// <summary>The sRGB curves by close polynomial and square-root fits (within about 0.6 %): pow() is
    /// among the dearest operations on a software rasteriser, and every pixel of the scene pays the second.</summary>
    private const string ColorCurves = """
        vec3 srgbToLinear(vec3 c)
        {
            return c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878);
        }
        vec3 linearToSrgb(vec3 c)
        {
            c = clamp(c, 0.0, 1.0);
            vec3 s = sqrt(c);
            return s * (1.206902466 + 0.146895347 * c) - 0.351971720 * c;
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

        // World mapping projects on the plane a face turns to most: ground on x-z, walls on their side, image up.
        vec2 surfaceCoordinates(vec3 world, vec3 normal)
        {
        #ifdef WORLD_UV
            vec3 a = abs(normal);
            if (a.y >= a.x && a.y >= a.z) return world.xz;
            if (a.x >= a.z) return vec2(world.z, -world.y);
            return vec2(world.x, -world.y);
        #else
            return vertexTexCoord;
        #endif
        }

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
            fragTexCoord = surfaceCoordinates(world.xyz, normalize(normalMatrix * vertexNormal)) * textureScale;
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
        #if SHADOW_TAPS > 0
        uniform sampler2DShadow shadowMap;
        #endif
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

        // The shadow map compares depth as it is read (GL_COMPARE_REF_TO_TEXTURE with linear filtering): one lookup
        // blends the lit-or-not of the four texels around the pixel by where it falls between them, so an edge
        // shades across a texel instead of stepping, for the price of one read. Soft edges sum nine such lookups
        // a texel apart, which weighs (1 - f, 1, 1, f) per axis over a three-texel footprint.
        float sunShadow(vec3 n)
        {
        #if SHADOW_TAPS == 0
            return 1.0;
        #else
            vec3 p = fragShadowPosition.xyz / fragShadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float facing = clamp(dot(n, -sunDirection), 0.0, 1.0);
            float depth = p.z - mix(0.0025, 0.0006, facing);
        #if SHADOW_TAPS == 1
            float lit = texture(shadowMap, vec3(p.xy, depth));
        #else
            float texel = shadowParams.y;
            float lit = 0.0;
            for (int y = -1; y <= 1; y++)
            {
                for (int x = -1; x <= 1; x++)
                {
                    lit += texture(shadowMap, vec3(p.xy + vec2(x, y) * texel, depth));
                }
            }
            lit /= 9.0;
        #endif
            // Shadows fade out toward the edge of the shadowed area instead of ending in a line.
            vec2 edge = abs(p.xy - 0.5) * 2.0;
            return mix(lit, 1.0, smoothstep(0.8, 1.0, max(edge.x, edge.y)));
        #endif
        }

        // One point or spot light's share. Called with a constant index rather than looped over, so each reads its
        // light's uniforms directly: a software rasteriser gathers them lane by lane for an index held in a variable.
        void lamp(int i, vec3 n, vec3 v, float shininess, inout vec3 light, inout vec3 specular)
        {
            vec3 offset = lightPositionRange[i].xyz - fragPosition;
            float d2 = dot(offset, offset);
            vec3 dir = offset * inversesqrt(max(d2, 1e-8));
            float r2 = d2 / (lightPositionRange[i].w * lightPositionRange[i].w);
            float window = clamp(1.0 - r2 * r2, 0.0, 1.0);
            float falloff = window * window / (1.0 + d2 * 0.25);
            // Spot lights (kind 1) narrow to their cone; blended rather than branched, as both sides would run.
            float cone = smoothstep(lightDirectionCone[i].w, mix(lightDirectionCone[i].w, 1.0, 0.3), dot(-dir, lightDirectionCone[i].xyz));
            falloff *= mix(1.0, cone, lightColorKind[i].w);
            float lambert = max(dot(n, dir), 0.0);
            light += lightColorKind[i].rgb * lambert * falloff;
        #ifndef SIMPLE
            specular += lightColorKind[i].rgb * pow(max(dot(n, normalize(dir + v)), 0.0), shininess) * smoothness * lambert * falloff;
        #endif
        }

        // x to the power of the shininess; simple lighting takes (1 - (1 - x) n / 4)^4, which matches it at the peak
        // of a highlight and costs a few multiplies instead of a logarithm and an exponential.
        float glossPower(float x, float n)
        {
        #ifdef SIMPLE
            float t = max(1.0 - (1.0 - x) * n * 0.25, 0.0);
            t *= t;
            return t * t;
        #else
            return pow(x, n);
        #endif
        }

        // The base colour, times a picture, or lifted and lowered around mid-grey by a surface detail map.
        vec4 surfaceColor()
        {
            vec4 color = baseColor;
        #if defined(TEXTURED)
            vec4 texel = texture(texture0, fragTexCoord);
            color.rgb *= srgbToLinear(texel.rgb);
            color.a *= texel.a;
        #elif defined(DETAIL)
            color.rgb *= texture(texture0, fragTexCoord).rgb * 2.0;
        #endif
            return color;
        }

        void main()
        {
            vec4 surface = surfaceColor();
            vec3 albedo = surface.rgb;
            float alpha = surface.a;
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
            float highlight = glossPower(max(dot(n, halfway), 0.0), shininess) * smoothness * diffuse;
            vec3 light = ambient + sunColor * diffuse * shadow;
            vec3 specular = sunColor * highlight * shadow;
        #if LIGHT_COUNT > 0
            lamp(0, n, v, shininess, light, specular);
            lamp(1, n, v, shininess, light, specular);
        #endif
        #if LIGHT_COUNT > 2
            lamp(2, n, v, shininess, light, specular);
            lamp(3, n, v, shininess, light, specular);
        #endif
        #if LIGHT_COUNT > 4
            lamp(4, n, v, shininess, light, specular);
            lamp(5, n, v, shininess, light, specular);
            lamp(6, n, v, shininess, light, specular);
            lamp(7, n, v, shininess, light, specular);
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

    /// <summary>A rectangle given in clip space as it is: the shadow layers' copy covers the map with one.</summary>
    public const string ClipVertex = """
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>Each texel's depth read from the still layer, whole texels on by the offset, and written as it is.</summary>
    public const string DepthCopyFragment = """
        uniform sampler2D texture0;
        uniform vec2 offset;
        void main()
        {
            gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy + offset), 0).r;
        }
        """;

    public const string ScreenVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The picture copied as it is (filtered where it is scaled up): nothing but the read, which a software
    /// rasteriser draws through its fast path for plain copies.</summary>
    public const string CopyFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    /// <summary>Edge smoothing by local contrast: the four diagonal neighbours give the edge's direction, two
    /// and then four reads along it give the blend, and a blend that overshoots the neighbourhood's range falls
    /// back to the nearer pair. Flat areas leave after five reads.</summary>
    public const string EdgeSmoothingFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        // The neighbourhood is read texel by texel, unfiltered: five plain reads cost a software rasteriser far
        // less than five filtered ones, and every pixel pays them.
        float lumaAt(ivec2 texel, ivec2 offset, ivec2 last)
        {
            return dot(texelFetch(texture0, clamp(texel + offset, ivec2(0), last), 0).rgb, toLuma);
        }
        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 texel = ivec2(fragTexCoord / texelSize);
            vec3 m = texelFetch(texture0, clamp(texel, ivec2(0), last), 0).rgb;
            float lumaNW = lumaAt(texel, ivec2(-1, -1), last);
            float lumaNE = lumaAt(texel, ivec2(1, -1), last);
            float lumaSW = lumaAt(texel, ivec2(-1, 1), last);
            float lumaSE = lumaAt(texel, ivec2(1, 1), last);
            float lumaM = dot(m, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(0.04, lumaMax * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaWide = dot(wide, toLuma);
            finalColor = vec4(lumaWide < lumaMin || lumaWide > lumaMax ? near : wide, 1.0);
        }
        """;

    /// <summary>A shader source with its options: per-instance matrices, shadow map lookups (0, 1 or 9), a texture
    /// (a picture or surface detail) and where its coordinates come from,
    /// the number of point and spot lights (a loop over a uniform count costs a software rasteriser as much
    /// as the full loop, so the count is compiled in) and simple lighting (lamps without highlights, the sun's
    /// highlight approximated: about half the lit shader's cost on a software rasteriser).</summary>
    public static string Compose(string body, bool instanced, int shadowTaps = 0, SurfaceTexture texture = SurfaceTexture.None, bool worldUv = false, int lights = 0, bool simple = false) =>
        "#version 330\n"
        + (instanced ? "#define INSTANCED\n" : "")
        + (simple ? "#define SIMPLE\n" : "")
        + $"#define SHADOW_TAPS {shadowTaps}\n"
        + $"#define LIGHT_COUNT {lights}\n"
        + texture switch { SurfaceTexture.Picture => "#define TEXTURED\n", SurfaceTexture.Detail => "#define DETAIL\n", _ => "" }
        + (worldUv ? "#define WORLD_UV\n" : "")
        + body;
}
