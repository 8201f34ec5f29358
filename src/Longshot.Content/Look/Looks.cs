using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Look;

/// <summary>The game's three looks; every scene takes one of them.</summary>
public static class Looks
{
    /// <summary>The city at dusk: a deep blue sky over an orange horizon, a low warm sun, haze that swallows the far hills.</summary>
    public static readonly ScenePreset Dusk = new(
        SkyTop: new Rgba(40, 56, 100), SkyHorizon: new Rgba(236, 156, 106), SkyBottom: new Rgba(74, 64, 72), FogDensity: 0.0042f,
        AmbientSky: new Rgba(124, 134, 190), AmbientGround: new Rgba(112, 84, 72), AmbientIntensity: 0.62f,
        Sun: new Sunlight(new Vector3(0.62f, -0.36f, 0.7f), new Rgba(255, 198, 146), 1.05f));

    /// <summary>The menu's late evening behind the rifle: darker above, a hot horizon, a sun too low for shadows.</summary>
    public static readonly ScenePreset Menu = new(
        SkyTop: new Rgba(28, 30, 72), SkyHorizon: new Rgba(240, 140, 84), SkyBottom: new Rgba(40, 30, 44), FogDensity: 0.0035f,
        AmbientSky: new Rgba(110, 110, 170), AmbientGround: new Rgba(90, 60, 60), AmbientIntensity: 0.65f,
        Sun: new Sunlight(new Vector3(-0.35f, -0.18f, 0.9f), new Rgba(255, 180, 120), 1.1f, Shadows: false));

    /// <summary>Winter over the dusk city: a pale sky, thick fog and a cold bright ambient; the city's sun stays.</summary>
    public static readonly ScenePreset Winter = Dusk with
    {
        SkyTop = new Rgba(150, 166, 186),
        SkyHorizon = new Rgba(222, 228, 236),
        SkyBottom = new Rgba(200, 206, 214),
        FogDensity = 0.012f,
        AmbientSky = new Rgba(200, 210, 230),
        AmbientIntensity = 0.7f,
        Sun = null,
    };
}
