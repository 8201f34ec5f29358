using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// One shadow map from the sun: a depth texture covering a square of the world around the point the
/// main camera looks at. Only drawn at the quality levels with shadows.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const float Coverage = 90f;
    private const float Depth = 300f;

    private readonly uint _framebuffer;
    private readonly Shader _depthStatic;
    private readonly Shader _depthInstanced;
    private Raylib_cs.Material _static;
    private Raylib_cs.Material _instanced;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        DepthTexture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _depthStatic = Raylib.LoadShaderFromMemory(Shaders.DepthVertexStatic, Shaders.DepthFragment);
        _depthInstanced = Raylib.LoadShaderFromMemory(Shaders.DepthVertexInstanced, Shaders.DepthFragment);
        _depthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depthInstanced, "instanceTransform");
        _static = Raylib.LoadMaterialDefault();
        _static.Shader = _depthStatic;
        _instanced = Raylib.LoadMaterialDefault();
        _instanced.Shader = _depthInstanced;
    }

    public int Size { get; }

    public Texture2D DepthTexture { get; }

    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Starts drawing casters into the map, for a sun shining along <paramref name="sunDirection"/>.</summary>
    public void Begin(Vector3 focus, Vector3 sunDirection)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Snap the focus to whole texels so shadow edges do not crawl as the camera moves.
        float texel = Coverage / Size;
        focus = new Vector3(MathF.Floor(focus.X / texel) * texel, MathF.Floor(focus.Y / texel) * texel, MathF.Floor(focus.Z / texel) * texel);
        var view = Matrix4x4.CreateLookAt(focus - sunDirection * (Depth * 0.5f), focus, up);
        var projection = Projection.Orthographic(Coverage, Coverage, 1f, Depth);
        LightViewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(new Camera3D());
        Rlgl.SetMatrixProjection(Projection.ToRaylib(projection));
        Rlgl.SetMatrixModelView(Projection.ToRaylib(view));
        Rlgl.SetCullFace(0); // front faces into the map: less acne on lit faces
    }

    public void Draw(GpuMesh mesh, Matrix4x4 model)
    {
        var transform = Projection.ToRaylib(model);
        foreach (var part in mesh.Parts)
            Raylib.DrawMesh(part, _static, transform);
    }

    public void DrawInstanced(GpuMesh mesh, Matrix4x4[] transforms, int count)
    {
        foreach (var part in mesh.Parts)
            Raylib.DrawMeshInstanced(part, _instanced, transforms, count);
    }

    public void End(int screenWidth, int screenHeight)
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Raylib.MemFree(_static.Maps);
        Raylib.MemFree(_instanced.Maps);
        Raylib.UnloadShader(_depthStatic);
        Raylib.UnloadShader(_depthInstanced);
        Rlgl.UnloadTexture(DepthTexture.Id);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
