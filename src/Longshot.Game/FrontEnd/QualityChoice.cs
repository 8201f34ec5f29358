using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// The graphics quality choice, made the same way on the menu's settings page and the pause menu's: its
/// one home is the store's "qualitylevel" ("high", "mid", "low"; any other word reads as mid).
/// </summary>
public static class QualityChoice
{
    public const string HighWord = "high";
    public const string MidWord = "mid";
    public const string LowWord = "low";

    public static string WordOf(int level) => level switch
    {
        QualitySettings.Low => LowWord,
        QualitySettings.High => HighWord,
        _ => MidWord,
    };

    /// <summary>The stored choice as an engine level.</summary>
    public static int Stored(IKeyValueStore store) => store.GetString(StoreKeys.Qualitylevel, "") switch
    {
        HighWord => QualitySettings.High,
        LowWord => QualitySettings.Low,
        _ => QualitySettings.Mid,
    };

    /// <summary>The player picked a level: it applies at once, any level the command line set for the run gives way, and the word is stored.</summary>
    public static void Choose(Engine engine, int level)
    {
        engine.Quality.Override = null;
        engine.Quality.Level = level;
        engine.Store.SetString(StoreKeys.Qualitylevel, WordOf(level));
    }

    /// <summary>Shows a level on the low, mid and high toggles: that one on with the on-face, the others off, all quietly.</summary>
    public static void Show(Toggle low, Toggle mid, Toggle high, int level, Sprite on, Sprite off)
    {
        var own = level switch
        {
            QualitySettings.Low => low,
            QualitySettings.High => high,
            _ => mid,
        };
        // The two others go off first and quietly, so a toggle group finds nothing left to switch off
        // with a notification, and no choice runs again from inside this one.
        Toggle[] all = [low, mid, high];
        foreach (var toggle in all)
            if (toggle != own)
                toggle.SetIsOnWithoutNotify(false);
        own.SetIsOnWithoutNotify(true);
        foreach (var toggle in all)
            if (FirstImage(toggle.SceneObject) is { } image)
                image.Sprite = toggle == own ? on : off;
    }

    /// <summary>
    /// The toggle's own image, else the first image among its descendants that are switched on, depth
    /// first. It does not ask whether the page above is showing: the choice is shown while it is hidden.
    /// </summary>
    private static Image? FirstImage(SceneObject o)
    {
        if (o.GetComponent<Image>() is { } own)
            return own;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveSelf && FirstImage(child) is { } found)
                return found;
        }
        return null;
    }
}
