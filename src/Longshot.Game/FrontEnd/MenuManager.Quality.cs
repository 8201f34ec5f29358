using Longshot.Platform.Core;

namespace Longshot.Game.FrontEnd;

public partial class MenuManager
{
    public const string HighWord = QualityChoice.HighWord;
    public const string MidWord = QualityChoice.MidWord;
    public const string LowWord = QualityChoice.LowWord;

    public void ToggleLowGraphics(bool value) => ChooseQuality(value, QualitySettings.Low);

    public void ToggleMidGraphics(bool value) => ChooseQuality(value, QualitySettings.Mid);

    public void ToggleHighGraphics(bool value) => ChooseQuality(value, QualitySettings.High);

    /// <summary>
    /// Applies the stored choice and writes it again; any word but "high" and "low" (none stored, a stray
    /// word) is mid. A level the command line set for this run then takes over again, shown on the
    /// toggles, and is not stored.
    /// </summary>
    private void RestoreQuality()
    {
        var run = Engine.Quality.Override;
        string word = Engine.Store.GetString(StoreKeys.Qualitylevel, "");
        if (word == HighWord)
            ToggleHighGraphics(true);
        else if (word == LowWord)
            ToggleLowGraphics(true);
        else
            ToggleMidGraphics(true);
        if (run is not { } level)
            return;
        Engine.Quality.Override = level;
        Engine.Quality.Level = level;
        QualityChoice.Show(lowGraphics, midGraphics, highGraphics, level, toggleOn, toggleOff);
    }

    /// <summary>A toggle switched off only clicks; the one switched on sets the level, the looks and the word.</summary>
    private void ChooseQuality(bool value, int level)
    {
        PlayClick();
        if (!value)
            return;
        QualityChoice.Show(lowGraphics, midGraphics, highGraphics, level, toggleOn, toggleOff);
        QualityChoice.Choose(Engine, level);
    }
}
