using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

public partial class MenuManager
{
    public const string HighWord = "high";
    public const string MidWord = "mid";
    public const string LowWord = "low";

    public void ToggleLowGraphics(bool value) => ChooseQuality(value, lowGraphics, QualitySettings.Low, LowWord);

    public void ToggleMidGraphics(bool value) => ChooseQuality(value, midGraphics, QualitySettings.Mid, MidWord);

    public void ToggleHighGraphics(bool value) => ChooseQuality(value, highGraphics, QualitySettings.High, HighWord);

    /// <summary>Applies the stored choice; any word but "high" and "low" (none stored, a stray word) is mid.</summary>
    private void RestoreQuality()
    {
        string word = Engine.Store.GetString(SavedProgress.Qualitylevel, "");
        if (word == HighWord)
            ToggleHighGraphics(true);
        else if (word == LowWord)
            ToggleLowGraphics(true);
        else
            ToggleMidGraphics(true);
    }

    /// <summary>A toggle switched off only clicks; the one switched on sets the level, the looks and the word.</summary>
    private void ChooseQuality(bool value, Toggle own, int level, string word)
    {
        PlayClick();
        if (!value)
            return;
        // The two others go off first and quietly, so the group finds nothing left to switch off
        // with a notification, and no procedure runs again from inside this one.
        Toggle[] all = [lowGraphics, midGraphics, highGraphics];
        foreach (var toggle in all)
            if (toggle != own)
                toggle.SetIsOnWithoutNotify(false);
        own.SetIsOnWithoutNotify(true);
        Engine.Quality.Level = level;
        foreach (var toggle in all)
            if (FirstImage(toggle.SceneObject) is { } image)
                image.Sprite = toggle == own ? toggleOn : toggleOff;
        Engine.Store.SetString(SavedProgress.Qualitylevel, word);
    }

    /// <summary>
    /// The toggle's own image, else the first image among its descendants that are switched on, depth
    /// first. It does not ask whether the settings panel above is showing: the choice is restored while
    /// that panel is still hidden.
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
