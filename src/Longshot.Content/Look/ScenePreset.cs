using System.Numerics;
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Look;

/// <summary>The sun of a look: where it shines from, its colour and strength, whether it casts shadows.</summary>
public sealed record Sunlight(Vector3 Direction, Rgba Color, float Intensity, bool Shadows = true);

/// <summary>How a scene's air looks: the sky's gradient, the fog, the ambient light and, when it brings one, the sun.</summary>
public sealed record ScenePreset(
    Rgba SkyTop, Rgba SkyHorizon, Rgba SkyBottom, float FogDensity,
    Rgba AmbientSky, Rgba AmbientGround, float AmbientIntensity, Sunlight? Sun)
{
    /// <summary>Sets the scene's air and puts up the sun; the sun's object, or null for a look that keeps the scene's sun.</summary>
    public SceneObject? Apply(Scene scene)
    {
        ApplyAir(scene);
        return Sun is null ? null : PutUpSun(scene, Sun);
    }

    /// <summary>The sky, the fog and the ambient light.</summary>
    public void ApplyAir(Scene scene)
    {
        var atmosphere = scene.GetSystem<Atmosphere>();
        atmosphere.SkyTop = SkyTop;
        atmosphere.SkyHorizon = SkyHorizon;
        atmosphere.SkyBottom = SkyBottom;
        atmosphere.FogDensity = FogDensity;
        atmosphere.AmbientSky = AmbientSky;
        atmosphere.AmbientGround = AmbientGround;
        atmosphere.AmbientIntensity = AmbientIntensity;
    }

    /// <summary>The sun's object, a directional light.</summary>
    public static SceneObject PutUpSun(Scene scene, Sunlight sunlight)
    {
        var sun = scene.CreateObject(ObjectNames.DirectionalLight);
        sun.Transform.LookAt(sunlight.Direction);
        sun.AddComponent(new Light { Color = sunlight.Color, Intensity = sunlight.Intensity, Shadows = sunlight.Shadows });
        return sun;
    }
}
