/*
 * Blends up to two layers over what is already on the target, holding no state between calls, so
 * it has to run after the views in each frame.
 */
using Longshot.Platform.Rendering;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>The damage vignette and the fade, over the 3D views.</summary>
internal static class ScreenEffectsPass
{
    public static void Draw(ScreenEffects effects, int width, int height)
    {
        if (effects.Damage > 0f)
        {
            // Strength sets only the alpha: 0.5 gives 95, and 1 gives 190, still partly
            // see-through.
            var red = new Color(170, 0, 0, (int)(effects.Damage * 190f));
            var none = new Color(170, 0, 0, 0);
            int bandX = width / 4;
            int bandY = height / 4;
            // Side and top or bottom bands overlap in the corners, which blend twice and look
            // redder.
            Raylib.DrawRectangleGradientH(0, 0, bandX, height, red, none);
            Raylib.DrawRectangleGradientH(width - bandX, 0, bandX, height, none, red);
            Raylib.DrawRectangleGradientV(0, 0, width, bandY, red, none);
            Raylib.DrawRectangleGradientV(0, height - bandY, width, bandY, none, red);
        }
        // Drawn last so that the fade also covers the red.
        if (effects.Fade > 0f)
        {
            var c = effects.FadeColor;
            Raylib.DrawRectangle(0, 0, width, height, new Color(c.R, c.G, c.B, (int)(effects.Fade * c.A)));
        }
    }
}
