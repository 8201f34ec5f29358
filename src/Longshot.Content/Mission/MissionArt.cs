/*
 * Computes its images pixel by pixel into four-byte RGBA arrays, from each pixel's distance to the
 * centre, and builds the clock's looping colour animation in code. Each call makes a new object,
 * so callers that want to share one must keep it.
 */
using Longshot.Platform.Animation;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Content.Mission;

/// <summary>The mission display's procedural images and its one animation.</summary>
public static class MissionArt
{
    /// <summary>A red vignette: clear in the middle, blood red towards the edges.</summary>
    public static Texture DamageOverlay()
    {
        const int w = 128, h = 72;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Both axes run from -1 to 1 whatever the image's shape, so the clear middle is an
                // ellipse.
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                // Clear up to distance 0.55, full from 1.15: a side's midpoint, near 1, gives 0.75
                // and alpha 129 once squared, a corner 230.
                float edge = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.55f) / 0.6f, 0f, 1f);
                int i = (y * w + x) * 4;
                px[i] = 170;
                px[i + 1] = 10;
                px[i + 2] = 12;
                px[i + 3] = (byte)(edge * edge * 230f);
            }
        }
        return Texture.FromPixels("damage overlay", w, h, px);
    }

    /// <summary>The target icon beside the counter: a ring with a cross and a dot.</summary>
    public static Sprite TargetIcon()
    {
        const int s = 64;
        var px = new byte[s * s * 4];
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                float dx = x + 0.5f - s / 2f, dy = y + 0.5f - s / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                bool ring = r > 22f && r < 28f;
                // The arms start outside the dot, leaving a gap from 4 to 9, and end 3 pixels
                // beyond the ring.
                bool cross = (MathF.Abs(dx) < 2.5f || MathF.Abs(dy) < 2.5f) && r > 9f && r < 31f;
                bool dot = r < 4f;
                // Skipped pixels keep the array's zeros and so stay transparent.
                if (!(ring || cross || dot))
                    continue;
                int i = (y * s + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = 255;
            }
        }
        return new Sprite("target icon", Texture.FromPixels("target icon", s, s, px));
    }

    /// <summary>The clock's last-seconds warning: the time label pulses red.</summary>
    public static AnimatorController ClockWarning(Color calm, Color alarm)
    {
        // The first and last keys match, so the one-second loop repeats without a jump in colour.
        var pulse = new AnimationClip("pulse", WrapMode.Loop)
            .Color<Label>("", "color", (label, c) => label.Color = c,
                new Keyframe<Color>(0f, alarm), new Keyframe<Color>(0.5f, calm), new Keyframe<Color>(1f, alarm));
        return new AnimatorController("clock").State("pulse", pulse);
    }
}
