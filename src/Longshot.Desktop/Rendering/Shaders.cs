namespace Longshot.Desktop.Rendering;

/// <summary>The renderer's GLSL 330 programs. The sky colour function is shared so fog fades exactly into the sky.</summary>
internal static class Shaders
{
    private const string SkyFunction = """
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;

        // The gradient with the sun's wide glow; the fog fades into exactly this.
        vec3 skyColor(vec3 dir)
        {
            float h = dir.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, sqrt(clamp(h, 0.0, 1.0)))
                              : mix(skyHorizon, skyBottom, clamp(-h * 4.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDir), 0.0);
            float s2 = s * s;
            float s8 = s2 * s2 * s2 * s2;
            return c + sunColor * s8 * 0.25;
        }
        """;

    // Every program that draws instances keeps the instance matrix at the same attribute slots: raylib
    // leaves the per-instance divisor set on the mesh, so a slot used for instances by one program
    // must not carry per-vertex data in another.
    //
    // Lighting, fog and the material colour are worked out per vertex and handed on folded into as
    // few values as possible: the software renderer pays per pixel for every value it interpolates and
    // every texture it reads. Low-poly faces are small and faceted meshes carry one normal per face, so
    // nothing shows it. An untextured surface without shadows then needs one colour per pixel and no
    // work at all in its fragment stage. Only the sun's shadow and the texture are per pixel.
    public static string LitVertex(bool instanced, bool shadows, bool textured) => $$"""
        #version 330
        {{Defines(instanced, shadows, textured)}}
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int flags;
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        #if defined(TEXTURED) || defined(SHADOWS)
        out vec4 fragLit;      // colour times the light it gets (sun included unless shadows take it), and its alpha
        out vec3 fragFog;      // the fog's share of the final colour
        #else
        out vec4 fragColor;    // the final colour
        #endif
        #ifdef SHADOWS
        out vec3 fragSunLit;   // colour times the sun's light, which shadows take away
        out vec3 fragPos;
        out vec3 fragNormal;
        #endif
        {{SkyFunction}}
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef TEXTURED
            fragUv = vertexTexCoord;
        #endif
            vec3 ambient = vec3(1.0);
            vec3 sun = vec3(0.0);
            if ((flags & 1) == 0)
            {
                ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                sun = sunColor * max(dot(n, -sunDir), 0.0);
            }
            vec3 toVertex = world.xyz - viewPos;
            float d = length(toVertex);
            float fog = clamp(1.0 - exp(-d * fogDensity), 0.0, 1.0);
            vec3 fogColor = skyColor(toVertex / max(d, 0.0001)) * fog;
            vec4 color = vertexColor * colDiffuse;
            vec3 keep = color.rgb * (1.0 - fog);
        #ifdef SHADOWS
            fragLit = vec4(keep * ambient, color.a);
            fragFog = fogColor;
            fragSunLit = keep * sun;
            fragPos = world.xyz;
            fragNormal = n;
        #elif defined(TEXTURED)
            fragLit = vec4(keep * (ambient + sun), color.a);
            fragFog = fogColor;
        #else
            fragColor = vec4(keep * (ambient + sun) + fogColor, color.a);
        #endif
        }
        """;

    public static string LitFragment(bool shadows, bool textured) => $$"""
        #version 330
        {{Defines(instanced: false, shadows, textured)}}
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform float texScale;
        #endif
        #if defined(TEXTURED) || defined(SHADOWS)
        in vec4 fragLit;
        in vec3 fragFog;
        #else
        in vec4 fragColor;
        #endif
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragSunLit;
        in vec3 fragPos;
        in vec3 fragNormal;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;

        float sunVisibility()
        {
            vec4 p = lightVP * vec4(fragPos + normalize(fragNormal) * 0.08, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += c.z - 0.0015 <= texture(shadowMap, c.xy + vec2(x, y) * 0.5 * shadowTexel).r ? 1.0 : 0.0;
            return lit * 0.25;
        }
        #endif

        void main()
        {
        #if defined(TEXTURED) || defined(SHADOWS)
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragUv * texScale);
        #else
            vec4 albedo = vec4(1.0);
        #endif
        #ifdef SHADOWS
            vec3 light = fragLit.rgb + fragSunLit * sunVisibility();
        #else
            vec3 light = fragLit.rgb;
        #endif
            finalColor = vec4(albedo.rgb * light + fragFog, albedo.a * fragLit.a);
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    private static string Defines(bool instanced, bool shadows, bool textured) =>
        (instanced ? "#define INSTANCED\n" : "") + (shadows ? "#define SHADOWS\n" : "") + (textured ? "#define TEXTURED\n" : "");

    // The dome sits at the far plane (depth just under 1), so the scene in front hides it before it is shaded.
    public const string SkyVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 skyDir;
        out vec3 skyCol;
        {{SkyFunction}}
        void main()
        {
            skyDir = vertexPosition;
            skyCol = skyColor(normalize(vertexPosition));
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyDir;
        in vec3 skyCol;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            float s = dot(normalize(skyDir), -sunDir);
            vec3 disc = s > 0.995 ? sunColor * 2.0 * pow(s, 400.0) : vec3(0.0);
            finalColor = vec4(skyCol + disc, 1.0);
        }
        """;

    private static string DepthVertex(bool instanced) => $$"""
        #version 330
        {{(instanced ? "#define INSTANCED" : "")}}
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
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

    public static readonly string DepthVertexStatic = DepthVertex(instanced: false);
    public static readonly string DepthVertexInstanced = DepthVertex(instanced: true);

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
