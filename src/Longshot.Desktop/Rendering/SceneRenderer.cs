using System.Numerics;
using Longshot.Desktop.Rendering.Ui;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;
using Raylib_cs;
using PlatformCamera = Longshot.Platform.Rendering.Camera;
using PlatformMaterial = Longshot.Platform.Rendering.Material;
using PlatformMesh = Longshot.Platform.Rendering.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Draws a scene's cameras with raylib: sky, lit meshes with fog, instanced props, figures, particles,
/// the scope look and the screen effects, then the UI and the immediate-mode GUI over them. Reads the
/// quality level and the player's render scale every frame. While it lives, the UI lays text out with its font's real widths.
/// </summary>
public sealed class SceneRenderer : IRenderer, IDisposable
{
    private const int ShadowMapSize = 2048;
    private static readonly Atmosphere s_defaultAtmosphere = new();
    private static readonly PlatformMaterial s_defaultMaterial = new("default", new Rgba(200, 200, 200));

    private readonly QualitySettings _quality;
    private readonly PlayerSettings _player;
    private readonly GpuCache _cache = new();
    private readonly LitProgram _lit = new();
    private readonly SkyPass _sky = new();
    private readonly ParticlePass _particles = new();
    private readonly ScopeOverlay _scopeOverlay = new();
    private readonly List<PlatformCamera> _cameras = [];
    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<SkinnedMeshRenderer> _skinned = [];
    private readonly List<Light> _lights = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly Dictionary<(PlatformMesh, PlatformMaterial), InstanceBatch> _batches = [];
    private readonly List<OpaqueDraw> _opaque = [];
    private ShadowMap? _shadowMap;
    private RenderTexture2D _scaled;
    private DrawRecording? _recording;
    private Scene? _shown;
    private (int Renderers, int Figures) _joined;
    // The batch each instanced renderer went into last, by its place in the frame's list: most keep
    // their place, mesh and material from frame to frame, and then skip the batch lookup.
    private BatchSlot[] _slots = [];

    private readonly Fonts _fonts;
    private readonly Gui _gui;
    private readonly Platform.Graphics.ViewPictures _pictures;
    private readonly UiFont _font;
    private readonly UiPass _ui;

    public SceneRenderer(Engine engine)
    {
        _quality = engine.Quality;
        _player = engine.Service<PlayerSettings>();
        _fonts = engine.Service<Fonts>();
        _gui = engine.Service<Gui>();
        _pictures = engine.Service<Platform.Graphics.ViewPictures>();
        _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, Fonts.DefaultFontFile), engine.Log);
        _fonts.Metrics = _font;
        _ui = new UiPass(_cache, _font, engine.Log);
    }

    /// <summary>A view to draw the scene from instead of its cameras (a replay's free camera); the scene never sees it.</summary>
    public FreeView? ViewOverride { get; set; }

    /// <summary>Triangles and draw calls of the last frame, for the benchmark and the debug overlay.</summary>
    public (int Triangles, int DrawCalls) LastFrameStats { get; private set; }

    /// <summary>Keeps what the next frame draws in <paramref name="recording"/>, for the benchmark's yardstick loops.</summary>
    internal void RecordNextFrame(DrawRecording recording) => _recording = recording;

    public void RenderScene(Scene scene)
    {
        var profile = QualityProfile.For(_quality.Level);
        int screenW = Raylib.GetRenderWidth();
        int screenH = Raylib.GetRenderHeight();
        Collect(scene);
        var atmosphere = scene.TryGetSystem<Atmosphere>(out var a) ? a : s_defaultAtmosphere;
        var sun = _lights.Count > 0 ? _lights[0] : null;
        var lighting = Lighting(atmosphere, sun, profile, _cameras.Count > 0 ? _cameras[0].FarClip : 600f);
        _triangles = 0;
        _drawCalls = 0;

        if (_cameras.Count == 0)
        {
            // A scene of UI alone (a menu) stands on its sky colours.
            DrawBackdrop(atmosphere, screenW, screenH);
            FinishFrame(scene, screenW, screenH);
            return;
        }

        var shadows = profile.Shadows && sun is { Shadows: true } && _cameras.Count > 0 ? RenderShadowMap(lighting, screenW, screenH) : null;

        // The quality level's scale, and the player's own on top of it.
        float renderScale = profile.RenderScale * _player.RenderScale;
        bool scaled = renderScale < 0.999f;
        int targetW = screenW, targetH = screenH;
        if (scaled)
        {
            targetW = Math.Max(1, (int)(screenW * renderScale));
            targetH = Math.Max(1, (int)(screenH * renderScale));
            EnsureScaledTarget(targetW, targetH);
            Raylib.BeginTextureMode(_scaled);
        }

        if (ViewOverride is { } free)
            RenderView(FullScreenCamera(), free.View, free.FieldOfView, free.Position, free.Rotation, scope: false, lighting, shadows, profile, targetW, targetH);
        else
            for (int i = 0; i < _cameras.Count; i++)
                RenderCamera(i, lighting, shadows, profile, targetW, targetH);

        if (scaled)
        {
            Raylib.EndTextureMode();
            var source = new Rectangle(0, 0, targetW, -targetH);
            Raylib.DrawTexturePro(_scaled.Texture, source, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Color.White);
        }
        FinishFrame(scene, screenW, screenH);
    }

    private void FinishFrame(Scene scene, int screenW, int screenH)
    {
        if (scene.TryGetSystem<ScreenEffects>(out var effects))
        {
            ScreenEffectsPass.Draw(effects, screenW, screenH);
            _recording?.Effects = effects;
        }
        if (!ReferenceEquals(scene, _shown))
            Show(scene);
        _cache.EndFrame();
        LastFrameStats = (_triangles, _drawCalls);
    }

    private static void DrawBackdrop(Atmosphere atmosphere, int width, int height)
    {
        var top = atmosphere.SkyTop;
        var horizon = atmosphere.SkyHorizon;
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(top.R, top.G, top.B, (byte)255), new Color(horizon.R, horizon.G, horizon.B, (byte)255));
    }

    /// <summary>The scene's UI, then what the GUI pass drew, in screen pixels.</summary>
    public void RenderOverlay(Scene scene)
    {
        _pictures.TakeWanted(); // of the 3D view alone
        if (scene.TryGetSystem<UiSystem>(out var ui))
        {
            var list = ui.BuildDrawList();
            _ui.Draw(list);
            _recording?.Overlay(list);
        }
        _ui.Draw(_gui.DrawList);
        _recording?.Overlay(_gui.DrawList);
        _recording = null;
    }

    private int _triangles;
    private int _drawCalls;

    // The scene's lookups append, so the lists are emptied first.
    private void Collect(Scene scene)
    {
        _cameras.Clear();
        _meshRenderers.Clear();
        _skinned.Clear();
        _lights.Clear();
        _emitters.Clear();
        scene.FindAllActive(_cameras);
        _cameras.RemoveAll(c => !c.Enabled);
        _cameras.Sort((x, y) => x.Depth.CompareTo(y.Depth));
        scene.FindAllActive(_meshRenderers);
        scene.FindAllActive(_skinned);
        scene.FindAllActive(_lights);
        _lights.RemoveAll(l => !l.Enabled);
        scene.FindAllActive(_emitters);
        _emitters.RemoveAll(e => !e.Enabled);
        if (_meshRenderers.Count != _joined.Renderers || _skinned.Count != _joined.Figures)
            PrepareJoined();
    }

    /// <summary>
    /// Something joined the scene since the last frame (a spawned figure from a template, a prop turned
    /// on): what it draws goes on the GPU and into its batch now, in the frame it came, not in a steady
    /// frame later when it first comes into view.
    /// </summary>
    private void PrepareJoined()
    {
        _joined = (_meshRenderers.Count, _skinned.Count);
        if (_slots.Length < _meshRenderers.Count)
            Array.Resize(ref _slots, _meshRenderers.Count);
        int single = 0;
        foreach (var renderer in _meshRenderers)
        {
            if (renderer.Mesh is not { } mesh)
                continue;
            single += renderer.Instanced ? 0 : 1;
            var material = renderer.Material ?? s_defaultMaterial;
            Prepare(mesh, material, renderer.Instanced);
            if (renderer.FarMesh is { } far)
                Prepare(far, material, renderer.Instanced);
        }
        foreach (var figure in _skinned)
        {
            var segments = figure.Segments;
            var material = figure.Material ?? s_defaultMaterial;
            for (int i = 0; i < segments.Count; i++)
            {
                Prepare(segments[i].Mesh, material, instanced: true);
                if (segments[i].FarMesh is { } far)
                    Prepare(far, material, instanced: true);
            }
        }
        _opaque.EnsureCapacity(single);
    }

    private void Prepare(PlatformMesh mesh, PlatformMaterial material, bool instanced)
    {
        _cache.Mesh(mesh, material.Flat);
        if (material.Texture is { } texture)
            _cache.Texture(texture);
        if (instanced)
            Batch(mesh, material);
    }

    private static FrameLighting Lighting(Atmosphere a, Light? sun, QualityProfile profile, float farClip)
    {
        var direction = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.3f)) : sun.Transform.Forward;
        var sunColor = sun is null ? new Vector3(0.9f) : Rgb(sun.Color) * sun.Intensity;
        float ambient = a.AmbientIntensity;
        // A shorter draw distance thickens the fog so the far edge melts into the sky.
        float drawDistance = farClip * profile.DrawDistance;
        float fog = a.FogDensity > 0f ? MathF.Max(a.FogDensity, 2.5f / drawDistance) : 0f;
        return new FrameLighting(direction, sunColor, Rgb(a.AmbientSky) * ambient, Rgb(a.AmbientGround) * ambient,
            Rgb(a.SkyTop), Rgb(a.SkyHorizon), Rgb(a.SkyBottom), fog);
    }

    private static Vector3 Rgb(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Rectangle PixelRect(PlatformCamera camera, int targetW, int targetH)
    {
        var vp = camera.Viewport;
        return new Rectangle(vp.X * targetW, vp.Y * targetH, vp.Width * targetW, vp.Height * targetH);
    }

    // The whole pixels a view's viewport and scissor take (top-down, like the target).
    private static Rectangle Snapped(Rectangle rect) =>
        new((int)rect.X, (int)(rect.Y + rect.Height) - (int)rect.Height, (int)rect.Width, (int)rect.Height);

    private void RenderCamera(int index, in FrameLighting lighting, ShadowMap? shadows, QualityProfile profile, int targetW, int targetH)
    {
        var camera = _cameras[index];
        RenderView(index, camera.ViewMatrix, camera.FieldOfView, camera.Transform.Position, camera.Transform.Rotation, camera.Scope,
            lighting, shadows, profile, targetW, targetH);
    }

    /// <summary>The first camera that covers the whole screen (the player's view), else the first.</summary>
    private int FullScreenCamera() => Math.Max(0, _cameras.FindIndex(c => c.Viewport == ViewportRect.Full));

    /// <summary>One view, with the clip planes, viewport and clearing of camera <paramref name="index"/>.</summary>
    private void RenderView(int index, Matrix4x4 view, float fieldOfView, Vector3 position, Quaternion rotation, bool scope,
        in FrameLighting lighting, ShadowMap? shadows, QualityProfile profile, int targetW, int targetH)
    {
        var camera = _cameras[index];
        var rect = PixelRect(camera, targetW, targetH);
        if (rect.Width < 1f || rect.Height < 1f)
            return;
        float far = MathF.Max(camera.NearClip * 2f, camera.FarClip * profile.DrawDistance);
        var projection = Projection.Perspective(fieldOfView, rect.Width / rect.Height, camera.NearClip, far);
        var viewProjection = view * projection;
        int glX = (int)rect.X, glY = targetH - (int)(rect.Y + rect.Height), glW = (int)rect.Width, glH = (int)rect.Height;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(glX, glY, glW, glH);
        var clear = camera.Clear == CameraClear.SolidColor ? camera.BackgroundColor : Rgba.Black;
        Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
        Rlgl.ClearScreenBuffers();

        Rlgl.Viewport(glX, glY, glW, glH);
        Raylib.BeginMode3D(new Camera3D());
        // Every later view clears its own rectangle, and the scope is black round its lens.
        var pixels = Snapped(rect);
        _recording?.BeginView(projection, view, (glX, glY, glW, glH), clear, lighting, position);
        for (int later = index + 1; later < _cameras.Count && ViewOverride is null; later++)
        {
            var covered = Snapped(PixelRect(_cameras[later], targetW, targetH));
            HiddenArea.Rectangle(pixels, covered);
            _recording?.Hidden(pixels, covered);
        }
        if (scope)
        {
            var (center, radius) = (ScopeOverlay.LensCenter(rect), ScopeOverlay.LensRadius(rect) + 1.5f);
            HiddenArea.OutsideCircle(pixels, center, radius);
            _recording?.HiddenOutsideLens(pixels, center, radius);
        }
        Rlgl.SetMatrixProjection(Projection.ToRaylib(projection));
        Rlgl.SetMatrixModelView(Projection.ToRaylib(view));
        _lit.SetFrame(lighting, position, shadows);
        // Nothing past where the fog leaves almost nothing of it: the sky colour it fades into shows instead.
        var reach = new ViewReach(MathF.Min(far, lighting.FogHidesFrom), DetailChoice.Detail(camera.FieldOfView, profile));
        var frustum = CullingFrustum(camera, viewProjection, rect);
        DrawOpaque(frustum, position, reach, profile, shadowPass: null);
        if (camera.Clear == CameraClear.Sky)
        {
            _sky.Draw(lighting, position);
            _recording?.Sky(_sky.DomeMesh, position, far);
        }
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        _particles.Draw(_emitters, right, up, frustum);
        _recording?.Particles(_emitters, right, up, frustum);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, targetW, targetH);

        if (scope)
        {
            _scopeOverlay.Draw(rect);
            _recording?.Scope(rect);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>The view's frustum; through the scope only the square round the lens, since the rest is black.</summary>
    private static Frustum CullingFrustum(PlatformCamera camera, Matrix4x4 viewProjection, Rectangle rect)
    {
        if (!camera.Scope)
            return new Frustum(viewProjection);
        var center = ScopeOverlay.LensCenter(rect);
        float radius = ScopeOverlay.LensRadius(rect) + 1.5f;
        var ndcCenter = new Vector2((center.X - rect.X) / rect.Width * 2f - 1f, 1f - (center.Y - rect.Y) / rect.Height * 2f);
        var halfSize = new Vector2(MathF.Min(1f, radius / (rect.Width / 2f)), MathF.Min(1f, radius / (rect.Height / 2f)));
        return Frustum.Within(viewProjection, ndcCenter, halfSize);
    }

    /// <summary>How far a view draws, and how many times nearer than its distance a thing looks in it (see <see cref="DetailChoice"/>).</summary>
    private readonly record struct ViewReach(float DrawDistance, float Detail);

    /// <summary>Every visible mesh, instanced batch and figure; into the shadow map when <paramref name="shadowPass"/> is set.</summary>
    private void DrawOpaque(Frustum frustum, Vector3 eye, ViewReach reach, QualityProfile profile, ShadowMap? shadowPass)
    {
        float maxDistanceSq = reach.DrawDistance * reach.DrawDistance;
        foreach (var batch in _batches.Values)
            batch.Count = 0;

        for (int i = 0; i < _meshRenderers.Count; i++)
        {
            var renderer = _meshRenderers[i];
            if (!renderer.Enabled || renderer.Mesh is not { } mesh || (shadowPass is not null && !renderer.CastShadows) || (renderer.FineDetail && !profile.FineDetail))
                continue;
            var bounds = renderer.WorldBounds;
            float nearestSq = Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);
            if (nearestSq > maxDistanceSq || !frustum.Intersects(bounds))
                continue;
            var model = renderer.Transform.LocalToWorld;
            if (renderer.Vegetation && !KeptAtDensity(model.Translation, profile.VegetationDensity))
                continue;
            if (DetailChoice.MeshAt(renderer, mesh, nearestSq, reach.Detail) is not { } drawn)
                continue;
            mesh = drawn;
            var material = renderer.Material ?? s_defaultMaterial;
            if (renderer.Instanced)
            {
                BatchOf(i, renderer, mesh, material).Add(Projection.ToRaylib(model));
                continue;
            }
            _opaque.Add(new OpaqueDraw(nearestSq, mesh, material, model));
        }
        // Nearest first: the software rasteriser then skips shading most of what lies behind.
        if (shadowPass is null)
            _opaque.Sort(static (a, b) => a.DistanceSq.CompareTo(b.DistanceSq));
        foreach (var d in _opaque)
            Draw(d.Mesh, d.Material, d.Model, shadowPass);
        _opaque.Clear();
        // Figures share their segment meshes (both arms, every walker of a build), so their parts
        // gather into the instance batches with the props: a crowd costs a few draws, not hundreds.
        // Indexed, not foreach: the segment list is an interface, whose enumerator would be boxed.
        foreach (var figure in _skinned)
        {
            if (!figure.Enabled || (shadowPass is not null && !figure.CastShadows))
                continue;
            var material = figure.Material ?? s_defaultMaterial;
            bool far = DetailChoice.FigureLooksFar(figure, Vector3.DistanceSquared(figure.Transform.Position, eye), reach.Detail);
            var segments = figure.Segments;
            for (int i = 0; i < segments.Count; i++)
            {
                var segment = segments[i];
                if (!segment.Bone.SceneObject.ActiveInScene)
                    continue;
                var mesh = far && segment.FarMesh is { } coarse ? coarse : segment.Mesh;
                var model = segment.Bone.LocalToWorld;
                if (Visible(mesh.Bounds.Transformed(model), frustum, eye, maxDistanceSq))
                    Batch(mesh, material).Add(Projection.ToRaylib(model));
            }
        }
        foreach (var batch in _batches.Values)
        {
            if (batch.Count == 0)
                continue;
            if (batch.Count == 1)
            {
                // One instance draws cheaper as a plain mesh.
                Draw(batch.Mesh, batch.Material, Matrix4x4.Transpose(batch.Transforms[0]), shadowPass);
                continue;
            }
            var gpu = _cache.Mesh(batch.Mesh, batch.Material.Flat);
            if (shadowPass is not null)
                shadowPass.DrawInstanced(gpu, batch.Transforms, batch.Count);
            else
            {
                var texture = TextureOf(batch.Material);
                _lit.DrawInstanced(gpu, batch.Material, texture, batch.Transforms, batch.Count);
                _recording?.DrawInstanced(gpu, batch.Material, texture, batch.Transforms, batch.Count);
            }
            _triangles += batch.Mesh.TriangleCount * batch.Count;
            _drawCalls += gpu.Parts.Length;
        }
    }

    /// <summary>
    /// A scene's first frame is drawn: what it holds goes on the GPU now, and its instance batches are
    /// made as large as it can fill them, so no later frame allocates for them.
    /// </summary>
    private void Show(Scene scene)
    {
        _shown = scene;
        _joined = default; // the next frame sees again what is active, on the batches made here
        var held = SceneHoldings.Of(scene);
        _cache.Show(held);
        _batches.Clear();
        Array.Clear(_slots);
        foreach (var ((mesh, material), count) in held.InstanceCounts(s_defaultMaterial))
            _batches[(mesh, material)] = new InstanceBatch(mesh, material, count);
    }

    /// <summary>The batch of the renderer at <paramref name="index"/> of this frame's list, looked up only when it is not the one it went into last time.</summary>
    private InstanceBatch BatchOf(int index, MeshRenderer renderer, PlatformMesh mesh, PlatformMaterial material)
    {
        ref var slot = ref _slots[index];
        if (!ReferenceEquals(slot.Renderer, renderer) || !ReferenceEquals(slot.Mesh, mesh) || !ReferenceEquals(slot.Material, material))
            slot = new BatchSlot(renderer, mesh, material, Batch(mesh, material));
        return slot.Batch!;
    }

    private InstanceBatch Batch(PlatformMesh mesh, PlatformMaterial material)
    {
        if (!_batches.TryGetValue((mesh, material), out var batch))
            _batches[(mesh, material)] = batch = new InstanceBatch(mesh, material);
        return batch;
    }

    private void Draw(PlatformMesh mesh, PlatformMaterial material, Matrix4x4 model, ShadowMap? shadowPass)
    {
        var gpu = _cache.Mesh(mesh, material.Flat);
        if (shadowPass is not null)
            shadowPass.Draw(gpu, model);
        else
        {
            var texture = TextureOf(material);
            _lit.Draw(gpu, material, texture, model);
            _recording?.Draw(gpu, material, texture, model);
        }
        _triangles += mesh.TriangleCount;
        _drawCalls += gpu.Parts.Length;
    }

    private Texture2D? TextureOf(PlatformMaterial material) => material.Texture is { } t ? _cache.Texture(t) : null;

    private static bool Visible(in Bounds bounds, in Frustum frustum, Vector3 eye, float maxDistanceSq)
    {
        var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(nearest, eye) <= maxDistanceSq && frustum.Intersects(bounds);
    }

    // A stable per-place choice, so thinning does not flicker as the camera moves.
    private static bool KeptAtDensity(Vector3 position, float density)
    {
        if (density >= 1f)
            return true;
        uint h = (uint)MathF.Round(position.X * 4f) * 73856093u ^ (uint)MathF.Round(position.Z * 4f) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65536f < density;
    }

    private ShadowMap RenderShadowMap(in FrameLighting lighting, int screenW, int screenH)
    {
        _shadowMap ??= new ShadowMap(ShadowMapSize);
        var main = _cameras[0].Transform;
        var focus = main.Position + main.Forward * 35f;
        _shadowMap.Begin(focus, lighting.SunDirection);
        var lightFrustum = new Frustum(_shadowMap.LightViewProjection);
        DrawOpaque(lightFrustum, focus, new ViewReach(float.MaxValue / 4f, QualityProfile.High.Detail), QualityProfile.High, _shadowMap);
        _shadowMap.End(screenW, screenH);
        return _shadowMap;
    }

    private void EnsureScaledTarget(int width, int height)
    {
        if (_scaled.Id != 0 && _scaled.Texture.Width == width && _scaled.Texture.Height == height)
            return;
        if (_scaled.Id != 0)
            Raylib.UnloadRenderTexture(_scaled);
        _scaled = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_fonts.Metrics == _font)
            _fonts.Metrics = ApproximateFontMetrics.Instance;
        _font.Dispose();
        _cache.Dispose();
        _lit.Dispose();
        _sky.Dispose();
        _particles.Dispose();
        _scopeOverlay.Dispose();
        _shadowMap?.Dispose();
        if (_scaled.Id != 0)
            Raylib.UnloadRenderTexture(_scaled);
    }

    private readonly record struct BatchSlot(MeshRenderer? Renderer, PlatformMesh? Mesh, PlatformMaterial? Material, InstanceBatch? Batch);

    private readonly record struct OpaqueDraw(float DistanceSq, PlatformMesh Mesh, PlatformMaterial Material, Matrix4x4 Model);

    /// <summary>Transforms of the instances of one mesh and material gathered this frame.</summary>
    private sealed class InstanceBatch(PlatformMesh mesh, PlatformMaterial material, int room = 16)
    {
        public PlatformMesh Mesh { get; } = mesh;
        public PlatformMaterial Material { get; } = material;
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[Math.Max(1, room)];
        public int Count { get; set; }

        public void Add(Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = Transforms;
                Array.Resize(ref grown, Count * 2);
                Transforms = grown;
            }
            Transforms[Count++] = transform;
        }
    }
}
