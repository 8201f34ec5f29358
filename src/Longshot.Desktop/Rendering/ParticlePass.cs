using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>Draws particles as soft round camera-facing quads, after the opaque scene and without writing depth.</summary>
internal sealed class ParticlePass : IDisposable
{
    private const float Sqrt2 = 1.4142135f;

    private readonly Texture2D _dot;

    public ParticlePass()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.3f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>The emitters' particles that reach into <paramref name="frustum"/>, each a quad facing the camera.</summary>
    public void Draw(List<ParticleEmitter> emitters, Vector3 cameraRight, Vector3 cameraUp, in Frustum frustum)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var emitter in emitters)
        {
            var particles = emitter.Particles;
            if (particles.Length == 0)
                continue;
            Raylib.BeginBlendMode(emitter.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in particles)
            {
                float h = emitter.SizeAt(p) * 0.5f;
                // Snow falls all round the player; most of it is behind or beside the view. The box
                // holds the quad whichever way it faces.
                var reach = new Vector3(h * Sqrt2);
                if (!frustum.Intersects(new Bounds(p.Position - reach, p.Position + reach)))
                    continue;
                var c = emitter.ColorAt(p);
                var right = cameraRight * h;
                var up = cameraUp * h;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - right - up, 0f, 1f);
                Corner(p.Position + right - up, 1f, 1f);
                Corner(p.Position + right + up, 1f, 0f);
                Corner(p.Position - right + up, 0f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
