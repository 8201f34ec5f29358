/*
 * Binds each line of the settings file to a live setting through a pair of delegates, one that
 * formats the game's value as text and one that checks text and stores it. Loading walks the keys,
 * hands each value found in the document to its writer, then reports unknown lines and controls
 * bound twice; saving walks the same keys through their readers. No values are cached, so both
 * directions work on the player settings, controls and links given to the constructor. A writer
 * returns false without touching the game when it refuses a text, and the loader relies on that
 * for its warning.
 */
using System.Globalization;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;

namespace Longshot.Desktop.Settings;

/// <summary>One key of the settings file: its comment, what it takes, and how it is read from and put into the game.</summary>
internal sealed record SettingKey(string Name, string Comment, string Accepts, Func<string> Read, Func<string, bool> Write);

/// <summary>
/// Every key of the settings file, in the order it is written, each bound to the setting it holds. A key
/// is read and checked alone: a value it does not accept leaves that setting at its default, with one
/// log line naming the key and the value, and every other key keeps the player's value. Graphics quality
/// is not here: it lives with the progress, in the store's "qualitylevel".
/// </summary>
internal sealed class SettingsTable
{
    /// <summary>Keys earlier builds wrote that are kept elsewhere now.</summary>
    private static readonly Dictionary<string, string> s_retired = new(StringComparer.Ordinal)
    {
        ["graphics.quality"] = "the graphics quality is kept with the progress (save.txt's qualitylevel)",
    };

    /// <summary>
    /// List order is both the order values are applied in and the order Capture writes them in.
    /// </summary>
    private readonly List<SettingKey> _keys;
    /// <summary>
    /// Used to tell known keys from unknown ones; matching is ordinal, as in SettingsDocument, so
    /// "Volume.Music" is not "volume.music".
    /// </summary>
    private readonly Dictionary<string, SettingKey> _byName;
    /// <summary>
    /// Kept beyond the constructor for ReportClashes, which needs the bindings as they stand after
    /// loading.
    /// </summary>
    private readonly PlayerControls _controls;

    /// <summary>
    /// The delegates capture these three objects, so a table stays tied to the settings, controls
    /// and links it was built with.
    /// </summary>
    public SettingsTable(PlayerSettings player, PlayerControls controls, ExternalLinks links)
    {
        _controls = controls;
        // Each entry reads its setting when called, not when the table is built. Width and height
        // share one resolution, so each writer copies the stored one and replaces its own side:
        // "window.width = 1600" over 1280 by 720 asks for 1600 by 720.
        _keys =
        [
            Number("view.field-of-view", "Degrees the view spans from top to bottom with the scope down, 50 to 100.", LookSettings.MinFieldOfView, LookSettings.MaxFieldOfView,
                () => player.FieldOfView, v => player.FieldOfView = v),
            Number("mouse.sensitivity", "How fast the mouse turns the view, 0.05 to 10.", LookSettings.MinSensitivity, LookSettings.MaxSensitivity,
                () => player.MouseSensitivity, v => player.MouseSensitivity = v),
            Number("look.scoped-sensitivity", "Mouse and stick speed with the scope up, on top of the scope's own slowing, 0.05 to 10.",
                LookSettings.MinSensitivity, LookSettings.MaxSensitivity, () => player.ScopedSensitivity, v => player.ScopedSensitivity = v),
            OnOff("look.invert-y", "on: pushing the mouse or the stick up looks down.", () => player.InvertY, v => player.InvertY = v),
            new("aim.assist", "assisted (a dot shows where the round lands), marksman (range marks under the cross) or classic (the cross alone).",
                "assisted, marksman or classic", () => AssistWord(player.Assist), text => ParseAssist(text) is { } assist && Do(() => player.Assist = assist)),
            Number("stick.sensitivity", "How fast the gamepad's right stick turns the view, 0.05 to 10.", LookSettings.MinSensitivity, LookSettings.MaxSensitivity,
                () => player.StickSensitivity, v => player.StickSensitivity = v),
            Number("stick.dead-zone", "Share of the right stick's travel from the middle that does nothing, 0 to 0.5.", 0f, LookSettings.MaxDeadZone,
                () => player.StickDeadZone, v => player.StickDeadZone = v),
            Number("stick.curve", "The right stick's response: 1 straight, higher for finer aim near the middle, 1 to 4.", LookSettings.MinCurve, LookSettings.MaxCurve,
                () => player.StickCurve, v => player.StickCurve = v),
            new("window.mode", "windowed, borderless (the whole screen, at its own resolution) or fullscreen.", "windowed, borderless or fullscreen",
                () => ModeWord(player.StoredWindowMode), text => ParseMode(text) is { } mode && Do(() => player.WindowMode = mode)),
            Whole("window.width", $"Width of the window (and of the screen in full screen), {PlayerSettings.MinWidth} to {PlayerSettings.MaxSide}.",
                PlayerSettings.MinWidth, PlayerSettings.MaxSide, () => player.StoredResolution.Width, v => player.Resolution = player.StoredResolution with { Width = v }),
            Whole("window.height", $"Height of the window (and of the screen in full screen), {PlayerSettings.MinHeight} to {PlayerSettings.MaxSide}.",
                PlayerSettings.MinHeight, PlayerSettings.MaxSide, () => player.StoredResolution.Height, v => player.Resolution = player.StoredResolution with { Height = v }),
            OnOff("window.vsync", "on: frames wait for the screen's refresh.", () => player.VSync, v => player.VSync = v),
            Whole("window.frame-cap", $"Frames per second to stop at, 0 for no cap, up to {PlayerSettings.MaxFrameCap}.", 0, PlayerSettings.MaxFrameCap,
                () => player.FrameCap, v => player.FrameCap = v),
            Number("graphics.render-scale", "Share of the window's resolution the 3D view is drawn at, 0.5 to 1.", PlayerSettings.MinRenderScale, 1f,
                () => player.RenderScale, v => player.RenderScale = v),
            OnOff("hud.frame-time", "on: the frame-time counter shows in the bottom-left corner.", () => player.ShowFrameTime, v => player.ShowFrameTime = v),
            Number("volume.master", "Volume of everything, 0 to 1.", 0f, 1f, () => player.MasterVolume, v => player.MasterVolume = v),
            Number("volume.music", "Volume of the music, 0 to 1.", 0f, 1f, () => player.MusicVolume, v => player.MusicVolume = v),
            Number("volume.effects", "Volume of shots, hits and the world, 0 to 1.", 0f, 1f, () => player.EffectsVolume, v => player.EffectsVolume = v),
            OnOff("ads.between-missions", "Show advertisements between missions (on) or never (off).", () => player.ShowInterstitials, v => player.ShowInterstitials = v),
            OnOff("ads.off", "on: no advertisement at all, not even a video asked for.", () => player.AdvertisingOff, v => player.AdvertisingOff = v),
            Text("link.rate", "Address RATE US opens; empty hides the button.", () => links.RateGameUrl, v => links.RateGameUrl = v),
            Text("link.developer", "Address MORE GAMES opens; empty hides the button.", () => links.DeveloperPageUrl, v => links.DeveloperPageUrl = v),
        ];
        // Every action adds two keys, "bind." for keyboard and mouse and "pad." for the gamepad,
        // so a new action reaches the file without an edit here.
        foreach (var action in PlayerActions.All)
        {
            // Load takes all three slots together, so this writer passes the current pad control
            // back in; otherwise reading a "bind." line would lose the pad binding.
            _keys.Add(new SettingKey($"bind.{action.Word}", $"{Sentence(action.Caption)}: a primary and a secondary key or mouse control.",
                "two controls such as key-space, mouse-left or none, split by a comma",
                () => $"{controls.Get(action.Action, BindingSlot.Primary).Word}, {controls.Get(action.Action, BindingSlot.Secondary).Word}",
                text => KeyBindings(text) is { } pair && Do(() => controls.Load(action.Action, pair.Primary, pair.Secondary, controls.Get(action.Action, BindingSlot.Pad)))));
            // The mirror case: the primary and secondary controls are passed back unchanged.
            // Because each writer keeps the other's slots, the two lines of an action can be
            // applied in either order.
            _keys.Add(new SettingKey($"pad.{action.Word}", $"{Sentence(action.Caption)} on the gamepad.", "a gamepad button such as pad-a, or none",
                () => controls.Get(action.Action, BindingSlot.Pad).Word,
                text => Control.TryParse(text, out var pad) && PlayerControls.Accepts(BindingSlot.Pad, pad)
                    && Do(() => controls.Load(action.Action, controls.Get(action.Action, BindingSlot.Primary), controls.Get(action.Action, BindingSlot.Secondary), pad))));
        }
        // ToDictionary throws on a repeated name, so two actions with the same word would stop the
        // table from being built.
        _byName = _keys.ToDictionary(k => k.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<SettingKey> Keys => _keys;

    /// <summary>The table of an engine's own settings.</summary>
    public static SettingsTable Of(Engine engine) =>
        new(engine.Service<PlayerSettings>(), engine.Service<PlayerControls>(), engine.Service<ExternalLinks>());

    /// <summary>Every key with the game's value, as <see cref="Capture"/> writes it.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Values() => [.. _keys.Select(k => new KeyValuePair<string, string>(k.Name, k.Read()))];

    /// <summary>Puts values by key into the game, as a file holding just those lines would.</summary>
    public void Apply(IEnumerable<KeyValuePair<string, string>> values, Log log)
    {
        var document = new SettingsDocument();
        foreach (var (key, value) in values)
            document.Set(new SettingLine(key, value));
        Apply(document, log);
    }

    /// <summary>Puts the file's values into the game, key by key; one log line for each value, line or key it cannot use.</summary>
    public void Apply(SettingsDocument document, Log log)
    {
        // Walks the table rather than the document, so values go in by table order however the
        // file is arranged.
        foreach (var key in _keys)
        {
            // A key missing from the file is no error: the game keeps the value it has, and
            // nothing is logged.
            if (!document.TryGet(key.Name, out var line))
                continue;
            // Taken before the write so that the warning can name the value that stays in force
            // when the text is refused.
            string before = key.Read();
            if (!key.Write(line.Value))
                log.Warning($"settings: line {line.Line}: {key.Name} = '{SettingsFormat.Shown(line.Value)}' is not {key.Accepts}; using the default, {before}");
        }
        // A second pass, in file order, finds the lines the first one never looked up.
        foreach (var line in document.Lines)
        {
            if (_byName.ContainsKey(line.Key))
                continue;
            // A retired key gets its reason in the log instead of being called unknown; neither
            // kind changes the game.
            log.Warning(s_retired.TryGetValue(line.Key, out var why)
                ? $"settings: line {line.Line}: {line.Key} is no longer read here ({why}); ignored"
                : $"settings: line {line.Line}: there is no setting '{SettingsFormat.Shown(line.Key)}'; ignored");
        }
        // Runs last because a clash can be judged only once all the bindings are in, including
        // those the file did not mention.
        ReportClashes(log);
    }

    /// <summary>Every key with the game's value (the player's own, never a command-line value for the run) and its comment.</summary>
    public SettingsDocument Capture()
    {
        // Built afresh on each call, so lines the table does not know, and comments added by hand,
        // are not carried into the next write.
        var document = new SettingsDocument();
        foreach (var key in _keys)
            document.Set(new SettingLine(key.Name, key.Read(), key.Comment));
        return document;
    }

    /// <summary>A hand-edited file may give one control to two actions that are used together; both then act on it, and the log says so.</summary>
    private void ReportClashes(Log log)
    {
        var all = PlayerActions.All;
        // Starting b at a + 1 visits each pair of actions once and never compares an action with
        // itself.
        for (int a = 0; a < all.Count; a++)
            for (int b = a + 1; b < all.Count; b++)
            {
                // Contexts are bit flags; with no bit in common the two actions are not used
                // together and may share a control.
                if ((all[a].Contexts & all[b].Contexts) == 0)
                    continue;
                // Every slot is compared with every slot, since one action's primary control may
                // be the other's secondary.
                foreach (var slotA in Enum.GetValues<BindingSlot>())
                    foreach (var slotB in Enum.GetValues<BindingSlot>())
                    {
                        var control = _controls.Get(all[a].Action, slotA);
                        // Unbound slots are skipped, or any two actions with an empty slot would
                        // be reported as clashing.
                        if (!control.IsNone && control == _controls.Get(all[b].Action, slotB))
                            log.Warning($"settings: {control.Word} is bound to both {all[a].Word} and {all[b].Word}; it does both");
                    }
            }
    }

    /// <summary>
    /// Both limits are included: with 0 to 1, "1" is stored and "1.5" is refused before the setter
    /// runs. NaN fails the comparisons and is refused too. Parsing is culture-free and takes no
    /// thousands separator, so "0,5" is refused rather than misread.
    /// </summary>
    private static SettingKey Number(string name, string comment, float min, float max, Func<float> read, Action<float> write) =>
        new(name, comment, $"a number from {Format(min)} to {Format(max)}", () => Format(read()),
            text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max && Do(() => write(v)));

    /// <summary>
    /// Takes digits with an optional sign: "1280" passes, while "1280.0", "1,280" and a number too
    /// large for an int all fail to parse.
    /// </summary>
    private static SettingKey Whole(string name, string comment, int min, int max, Func<int> read, Action<int> write) =>
        new(name, comment, $"a whole number from {min} to {max}", () => read().ToString(CultureInfo.InvariantCulture),
            text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max && Do(() => write(v)));

    /// <summary>
    /// Matching is case-sensitive, so "On" is refused. "true" and "false" are accepted but come
    /// back as "on" and "off" at the next save.
    /// </summary>
    private static SettingKey OnOff(string name, string comment, Func<bool> read, Action<bool> write) =>
        new(name, comment, "on or off", () => read() ? "on" : "off", text => text switch
        {
            "on" or "true" => Do(() => write(true)),
            "off" or "false" => Do(() => write(false)),
            _ => false,
        });

    /// <summary>
    /// Accepts whatever text it is given, the empty one included, so these keys never cause a
    /// refused-value warning.
    /// </summary>
    private static SettingKey Text(string name, string comment, Func<string> read, Action<string> write) =>
        new(name, comment, "an address", read, text => Do(() => write(text)));

    /// <summary>
    /// Null refuses the whole line, so one bad word leaves both controls as they were.
    /// </summary>
    private static (Control Primary, Control Secondary)? KeyBindings(string text)
    {
        var words = text.Split(',', StringSplitOptions.TrimEntries);
        // Split gives at least one word even for empty text, which is then left to
        // Control.TryParse; three or more words are refused.
        if (words.Length is < 1 or > 2)
            return null;
        var controls = new Control[2];
        // Both words are checked against the primary slot's rule, the second one included.
        for (int i = 0; i < words.Length; i++)
            if (!Control.TryParse(words[i], out controls[i]) || !PlayerControls.Accepts(BindingSlot.Primary, controls[i]))
                return null;
        // With a single word, as in "key-space", the second element is still default(Control) and
        // is returned as the secondary control.
        return (controls[0], controls[1]);
    }

    /// <summary>
    /// The words must match those in ParseMode, or a saved mode would be refused at the next load;
    /// a mode without its own case is written as "windowed".
    /// </summary>
    public static string ModeWord(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "borderless",
        WindowMode.Fullscreen => "fullscreen",
        _ => "windowed",
    };

    /// <summary>
    /// The file's word is the enum member's own name in lower case, so renaming a member makes
    /// files holding the old word fall back.
    /// </summary>
    private static string AssistWord(AimAssist assist) => assist.ToString().ToLowerInvariant();

    /// <summary>
    /// Compares with the words AssistWord writes, so the two cannot drift apart; the comparison is
    /// exact, and "Classic" finds nothing.
    /// </summary>
    private static AimAssist? ParseAssist(string text)
    {
        foreach (var assist in Enum.GetValues<AimAssist>())
            if (AssistWord(assist) == text)
                return assist;
        return null;
    }

    /// <summary>
    /// Null, not windowed, for an unknown word, so that the loader can warn and leave the mode
    /// alone.
    /// </summary>
    private static WindowMode? ParseMode(string text) => text switch
    {
        "windowed" => WindowMode.Windowed,
        "borderless" => WindowMode.Borderless,
        "fullscreen" => WindowMode.Fullscreen,
        _ => null,
    };

    /// <summary>
    /// Invariant culture keeps the decimal point: a system that writes 0.8 as "0,8" would otherwise
    /// save text that Number refuses to read back.
    /// </summary>
    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"SCOPE / ZOOM IN" as "Scope / zoom in".</summary>
    private static string Sentence(string caption) => caption[..1] + caption[1..].ToLowerInvariant();

    /// <summary>
    /// Lets a setter stand as the last operand of an &amp;&amp; chain: it runs only when every
    /// check before it passed, and the true it returns marks the value as accepted.
    /// </summary>
    private static bool Do(Action apply)
    {
        apply();
        return true;
    }
}
