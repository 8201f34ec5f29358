using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Game.Mission;

/// <summary>
/// The full-screen fader of the mission scene, reached as the scene's first active fader. Its overlay
/// is both a fade and a clock: the win and the player's death wait until it is 0.7 opaque. Each frame
/// closes the same share of the gap to its goal, on scaled time, so a frozen game freezes the fade.
/// </summary>
public partial class SceneFadeInOut : Component
{
    /// <summary>The opacity at which the win and the player's death go ahead.</summary>
    public const float DarkEnough = 0.7f;

    /// <summary>Share of the remaining gap closed per second.</summary>
    public float fadeSpeed = 1.5f;

    /// <summary>The overlay image on this object, taken at creation.</summary>
    public Image? guiTexture;

    /// <summary>True: the overlay fades towards transparent; false: towards opaque black.</summary>
    public bool sceneStarting;

    /// <summary>The overlay's opacity (0 when there is no overlay).</summary>
    public float Opacity => guiTexture?.Color.A ?? 0f;

    protected override void OnCreate()
    {
        sceneStarting = true;
        guiTexture = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (sceneStarting)
            FadeToClear();
        else
            EndScene();
    }

    public void FadeToClear() => FadeTowards(Color.Clear);

    public void FadeToBlack() => FadeTowards(Color.Black);

    public void EndScene()
    {
        if (guiTexture is not null)
            guiTexture.Enabled = true;
        FadeToBlack();
    }

    public void StartScene()
    {
        FadeToClear();
        if (guiTexture is null || guiTexture.Color.A > 0.05f)
            return;
        guiTexture.Color = Color.Clear;
        guiTexture.Enabled = false;
        sceneStarting = false;
    }

    private void FadeTowards(Color goal)
    {
        if (guiTexture is not null)
            guiTexture.Color = Color.Lerp(guiTexture.Color, goal, fadeSpeed * Time.DeltaTime);
    }
}
