using System.Numerics;
using Raylib_cs;
using PlatformMaterial = Longshot.Platform.Rendering.Material;

namespace Longshot.Desktop.Rendering;

/// <summary>Per-frame lighting shared by every draw: sun, ambient, sky and fog, and the shadow map.</summary>
internal readonly record struct FrameLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 AmbientSky, Vector3 AmbientGround,
    Vector3 SkyTop, Vector3 SkyHorizon, Vector3 SkyBottom, float FogDensity)
{
    // What the fog leaves of a surface's own colour at most, where the fog is taken to hide it.
    private const float HiddenShare = 0.02f;

    /// <summary>The distance from which the fog leaves less than a fiftieth of what lies beyond: the sky shows in its place.</summary>
    public float FogHidesFrom => FogDensity > 0f ? MathF.Log(1f / HiddenShare) / FogDensity : float.PositiveInfinity;
}

/// <summary>
/// The one lit shader, in plain and instanced variants, each with and without the sun's shadow and
/// with and without a texture (a frame without shadows, or a surface without a texture, does not pay
/// for them per pixel), with the raylib materials that carry it.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private const int FlagUnlit = 1;

    // Indexed by Index(instanced, shadows, textured).
    private readonly Variant[] _variants = new Variant[8];
    private int _shadowed;

    public LitProgram()
    {
        for (int i = 0; i < _variants.Length; i++)
            _variants[i] = new Variant(instanced: (i & 1) != 0, shadows: (i & 2) != 0, textured: (i & 4) != 0);
    }

    private static int Index(bool instanced, bool shadows, bool textured) => (instanced ? 1 : 0) | (shadows ? 2 : 0) | (textured ? 4 : 0);

    public void SetFrame(in FrameLighting lighting, Vector3 viewPosition, ShadowMap? shadows)
    {
        _shadowed = shadows is null ? 0 : 2;
        for (int i = 0; i < _variants.Length; i++)
            if ((i & 2) == _shadowed)
                _variants[i].SetFrame(lighting, viewPosition, shadows);
    }

    public void Draw(GpuMesh mesh, PlatformMaterial material, Texture2D? texture, Matrix4x4 model)
    {
        var raylibMaterial = Pick(instanced: false, texture).Prepare(material, texture);
        var transform = Projection.ToRaylib(model);
        foreach (var part in mesh.Parts)
            Raylib.DrawMesh(part, raylibMaterial, transform);
    }

    /// <param name="transforms">Already in raylib's convention.</param>
    public void DrawInstanced(GpuMesh mesh, PlatformMaterial material, Texture2D? texture, Matrix4x4[] transforms, int count)
    {
        var raylibMaterial = Pick(instanced: true, texture).Prepare(material, texture);
        foreach (var part in mesh.Parts)
            Raylib.DrawMeshInstanced(part, raylibMaterial, transforms, count);
    }

    private Variant Pick(bool instanced, Texture2D? texture) => _variants[Index(instanced, false, texture is not null) | _shadowed];

    public void Dispose()
    {
        foreach (var variant in _variants)
            variant.Dispose();
    }

    private sealed class Variant : IDisposable
    {
        private readonly Shader _shader;
        private Raylib_cs.Material _material;
        private readonly int _flags, _texScale, _ambientSky, _ambientGround, _fogDensity, _viewPos;
        private readonly int _skyTop, _skyHorizon, _skyBottom, _sunDir, _sunColor;
        private readonly int _lightVp, _shadowTexel;
        private int _lastFlags = -1;
        private float _lastTexScale = -1f;

        public Variant(bool instanced, bool shadows, bool textured)
        {
            _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(instanced, shadows, textured), Shaders.LitFragment(shadows, textured));
            if (instanced)
                _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            // The shadow map rides in the material's second map slot.
            _shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_shader, "shadowMap");
            _flags = Loc("flags");
            _texScale = Loc("texScale");
            _ambientSky = Loc("ambientSky");
            _ambientGround = Loc("ambientGround");
            _fogDensity = Loc("fogDensity");
            _viewPos = Loc("viewPos");
            _skyTop = Loc("skyTop");
            _skyHorizon = Loc("skyHorizon");
            _skyBottom = Loc("skyBottom");
            _sunDir = Loc("sunDir");
            _sunColor = Loc("sunColor");
            _lightVp = Loc("lightVP");
            _shadowTexel = Loc("shadowTexel");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
        }

        private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

        public void SetFrame(in FrameLighting l, Vector3 viewPosition, ShadowMap? shadows)
        {
            Vec3(_sunDir, l.SunDirection);
            Vec3(_sunColor, l.SunColor);
            Vec3(_ambientSky, l.AmbientSky);
            Vec3(_ambientGround, l.AmbientGround);
            Vec3(_skyTop, l.SkyTop);
            Vec3(_skyHorizon, l.SkyHorizon);
            Vec3(_skyBottom, l.SkyBottom);
            Vec3(_viewPos, viewPosition);
            Raylib.SetShaderValue(_shader, _fogDensity, l.FogDensity, ShaderUniformDataType.Float);
            if (shadows is not null)
            {
                Raylib.SetShaderValueMatrix(_shader, _lightVp, Projection.ToRaylib(shadows.LightViewProjection));
                Raylib.SetShaderValue(_shader, _shadowTexel, 1f / shadows.Size, ShaderUniformDataType.Float);
            }
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows?.DepthTexture ?? default;
        }

        public Raylib_cs.Material Prepare(PlatformMaterial material, Texture2D? texture)
        {
            // Flat shading needs nothing here: those meshes are uploaded faceted.
            int flags = material.Unlit ? FlagUnlit : 0;
            if (flags != _lastFlags)
            {
                Raylib.SetShaderValue(_shader, _flags, flags, ShaderUniformDataType.Int);
                _lastFlags = flags;
            }
            if (texture is not null && material.TextureScale != _lastTexScale)
            {
                Raylib.SetShaderValue(_shader, _texScale, material.TextureScale, ShaderUniformDataType.Float);
                _lastTexScale = material.TextureScale;
            }
            var c = material.Color;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.R, c.G, c.B, c.A);
            // An untextured variant reads no texture; raylib still binds one, so keep its default.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? default;
            return _material;
        }

        private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

        public void Dispose()
        {
            // The material's maps are ours to free; its shader and textures are released on their own.
            Raylib.MemFree(_material.Maps);
            Raylib.UnloadShader(_shader);
        }
    }
}
