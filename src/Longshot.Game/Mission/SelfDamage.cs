using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Mission;

/// <summary>
/// The player's health, kept as the fill of a bar. Each hit jolts the view, plays a hit sound, lowers the
/// bar and flashes a red texture over the screen. Once the bar is empty further hits darken the screen,
/// and the first hit that finds it dark enough kills the player.
/// </summary>
public partial class SelfDamage : Component
{
    /// <summary>How hard a hit jolts the view.</summary>
    public const float StunStrength = 10f;

    /// <summary>Drawn over the whole screen after a hit; may be absent.</summary>
    public Texture? TextureDamage;

    /// <summary>Played on each hit while health remains.</summary>
    public AudioClip? playerHit;

    /// <summary>The health bar: its fill (0 to 1) is the player's health.</summary>
    public Image? healthFill;

    /// <summary>Opacity of the damage texture: 1 right after a hit, fading towards 0.</summary>
    public float hitalpha;

    /// <summary>Set in the scene to land one hit of 0.3 on the next frame.</summary>
    public bool damage;

    /// <summary>The player has been killed.</summary>
    public static bool gameOver
    {
        get => MissionSignals.Current.PlayerKilled;
        set => MissionSignals.Current.PlayerKilled = value;
    }

    /// <summary>Health left, 0 to 1.</summary>
    public float Health => healthFill?.FillAmount ?? 0f;

    public void Damage(float d)
    {
        if (Health <= 0f)
        {
            var fader = Scene.FindFirstActive<SceneFadeInOut>();
            if (fader is not null)
                fader.sceneStarting = false;
            GetComponent<PlayerController>()?.Stun(StunStrength);
            if (fader is not null && fader.Opacity >= SceneFadeInOut.DarkEnough)
                gameOver = true;
        }
        else if (GetComponent<PlayerController>() is { } controller)
        {
            controller.Stun(StunStrength);
            GetComponent<AudioSource>()?.PlayOneShot(playerHit);
            if (healthFill is not null)
                healthFill.FillAmount -= d;
        }
        hitalpha = 1f;
    }

    protected override void OnActivate() => gameOver = false;

    protected override void Update()
    {
        if (!damage)
            return;
        Damage(0.3f);
        damage = false;
    }

    protected override void OnGui()
    {
        hitalpha += (0f - hitalpha) / 100f;
        var gui = Engine.Service<Gui>();
        var before = gui.Color;
        gui.Color = Color.White.WithAlpha(hitalpha);
        if (TextureDamage is not null)
            gui.DrawTexture(gui.ScreenRect, TextureDamage);
        // Whatever draws after us (an advertisement card) keeps its own opacity.
        gui.Color = before;
    }
}
