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
    private static string LitVertex(bool instanced) => $$"""
        #version 330
        {{(instanced ? "#define INSTANCED" : "")}}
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
        uniform float fogDensity;
        uniform vec3 viewPos;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec4 fragFog;
        {{SkyFunction}}
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPos = world.xyz;
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            // Fog per vertex: the software renderer pays per pixel, and low-poly faces are small enough.
            vec3 toVertex = world.xyz - viewPos;
            float d = length(toVertex);
            fragFog = vec4(skyColor(toVertex / max(d, 0.0001)), clamp(1.0 - exp(-d * fogDensity), 0.0, 1.0));
        }
        """;

    public static readonly string LitVertexStatic = LitVertex(instanced: false);
    public static readonly string LitVertexInstanced = LitVertex(instanced: true);

    public const string LitFragment = $$"""
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec4 fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float texScale;
        uniform int flags;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunVisibility(vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec4 p = lightVP * vec4(fragPos + n * 0.08, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += c.z - 0.0015 <= texture(shadowMap, c.xy + vec2(x, y) * 0.5 * shadowTexel).r ? 1.0 : 0.0;
            return lit * 0.25;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragUv * texScale) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if ((flags & 2) != 0) n = normalize(cross(dFdx(fragPos), dFdy(fragPos)));
            vec3 color = albedo.rgb;
            if ((flags & 1) == 0)
            {
                float ndl = max(dot(n, -sunDir), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                color *= ambient + sunColor * ndl * sunVisibility(n);
            }
            color = mix(color, fragFog.rgb, fragFog.a);
            finalColor = vec4(color, albedo.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string SkyFragment = $$"""
        #version 330
        uniform mat4 invViewProj;
        uniform vec4 viewport;
        uniform vec3 viewPos;
        out vec4 finalColor;
        {{SkyFunction}}
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - viewPos);
            float s = max(dot(dir, -sunDir), 0.0);
            vec3 disc = s > 0.995 ? sunColor * 2.0 * pow(s, 400.0) : vec3(0.0);
            finalColor = vec4(skyColor(dir) + disc, 1.0);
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
