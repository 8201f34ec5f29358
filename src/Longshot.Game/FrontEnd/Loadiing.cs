using System.Globalization;
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// The loading screen: the bar eases towards full on time alone, an interstitial shows once it passes
/// 35 %, and the mission scene starts loading once it passes 60 %. Each happens once per loading screen.
/// </summary>
public class Loadiing : Component
{
    public const float InterstitialAt = 0.35f;
    public const float LoadAt = 0.6f;

    /// <summary>Used when the scene gives no positive speed: a bar that never moves would never load the mission.</summary>
    public const float FallbackSpeed = 1f;

    public Image loading = null!;
    public Label loadTxt = null!;
    public float speed = FallbackSpeed;
    public bool once;
    public bool loadOnce;
    public int lvl;

    private IInterstitialAds Interstitial => Engine.Service<AdServices>().Interstitial;

    protected override void OnActivate()
    {
        once = false;
        loadOnce = false;
        lvl = MissionSignals.Of(Engine).ChosenMission ?? 1;
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            Log.Error($"{this}: loading speed {speed} would never fill the bar; using {FallbackSpeed}");
            speed = FallbackSpeed;
        }
        Interstitial.Request();
    }

    protected override void Update()
    {
        float weight = Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
        float fill = loading.FillAmount + (1f - loading.FillAmount) * weight;
        loading.FillAmount = fill;
        loadTxt.Text = PercentText(fill);
        if (fill > LoadAt && !loadOnce)
        {
            Engine.LoadSceneAsync(SceneNames.Mission);
            loadOnce = true;
        }
        if (fill > InterstitialAt && !once)
        {
            once = true;
            Interstitial.Show();
            Interstitial.Request();
        }
    }

    /// <summary>Whole percent, halves to even: 99.5 % and more reads "100%".</summary>
    public static string PercentText(float fill) =>
        ((int)MathF.Round(fill * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
}
