using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The rifle scope's look over its view: black outside the lens, a ring, a soft vignette and a reticle
/// (the aim assist's dot or range marks are the heads-up display's, drawn over it).
/// The lens mask is one texture made for the lens size in use and drawn as a single quad, which on a
/// software renderer costs a fraction of drawing the rings as geometry.
/// </summary>
internal sealed unsafe class ScopeOverlay : IDisposable
{
    private const float RingWidth = 0.015f;
    private const float VignetteStart = 0.78f;

    private Texture2D _mask;
    private int _maskRadius;

    public static float LensRadius(Rectangle rect) => MathF.Min(rect.Width, rect.Height) * Platform.Weapons.ScopeSight.LensShare;

    public static Vector2 LensCenter(Rectangle rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

    public void Draw(Rectangle rect)
    {
        var center = LensCenter(rect);
        float r = LensRadius(rect);
        var black = new Color(0, 0, 0, 255);

        // The mask covers a square round the lens; the rest of the view is black.
        int half = (int)MathF.Ceiling(r * (1f + RingWidth)) + 2;
        EnsureMask((int)MathF.Round(r), half);
        var square = new Rectangle(MathF.Round(center.X) - half, MathF.Round(center.Y) - half, half * 2, half * 2);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, square.Y - rect.Y), black);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, square.Y + square.Height, rect.Width, rect.Y + rect.Height - square.Y - square.Height), black);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, square.Y, square.X - rect.X, square.Height), black);
        Raylib.DrawRectangleRec(new Rectangle(square.X + square.Width, square.Y, rect.X + rect.Width - square.X - square.Width, square.Height), black);
        Raylib.DrawTexturePro(_mask, new Rectangle(0, 0, _mask.Width, _mask.Height), square, Vector2.Zero, 0f, Color.White);

        float thin = MathF.Max(1f, r / 360f);
        float thick = thin * 4f;
        // Fine cross hair through the middle (where they cross is the aim), heavy posts from the rim.
        Raylib.DrawRectangleV(new Vector2(center.X - r, center.Y - thin / 2f), new Vector2(2f * r, thin), black);
        Raylib.DrawRectangleV(new Vector2(center.X - thin / 2f, center.Y - r), new Vector2(thin, 2f * r), black);
        float post = r * 0.55f;
        Raylib.DrawRectangleV(new Vector2(center.X - r, center.Y - thick / 2f), new Vector2(r - post, thick), black);
        Raylib.DrawRectangleV(new Vector2(center.X + post, center.Y - thick / 2f), new Vector2(r - post, thick), black);
        Raylib.DrawRectangleV(new Vector2(center.X - thick / 2f, center.Y + post), new Vector2(thick, r - post), black);
    }

    // Alpha per pixel: clear in the lens, darkening towards its rim, a grey ring, black beyond.
    private void EnsureMask(int radius, int half)
    {
        if (_mask.Id != 0 && _maskRadius == radius && _mask.Width == half * 2)
            return;
        if (_mask.Id != 0)
            Raylib.UnloadTexture(_mask);
        int size = half * 2;
        var pixels = new byte[size * size * 4];
        float r = MathF.Max(1f, radius);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() / r;
                byte shade = 0, alpha;
                if (d < VignetteStart)
                    alpha = 0;
                else if (d < 1f)
                {
                    float t = (d - VignetteStart) / (1f - VignetteStart);
                    alpha = (byte)(200f * t * t);
                }
                else if (d < 1f + RingWidth)
                {
                    shade = 30;
                    alpha = 255;
                }
                else
                    alpha = 255;
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = shade;
                pixels[i + 3] = alpha;
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _mask = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_mask, TextureFilter.Bilinear);
        _maskRadius = radius;
    }

    public void Dispose()
    {
        if (_mask.Id != 0)
            Raylib.UnloadTexture(_mask);
    }
}
