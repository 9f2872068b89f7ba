/*
 * Builds the rows a settings panel shows, each pairing a text reader with an action that edits the
 * runtime's settings record. Row takes both as given, while Switch derives them from a boolean
 * getter and setter. Nothing here saves: the settings keeper notices the record's new version and
 * does that. Music and sound go through the menu when it is present.
 */
using System.Globalization;
using Blockwright.Engine.App;
using Blockwright.Game.Frontend;

namespace Blockwright.Game.Settings;

/// <summary>The settings a desktop player expects, in the order the panels list them.</summary>
public static class SettingsRows
{
    /// <summary>
    /// Each call creates a new list with new rows, so panels do not share the widgets attached to
    /// them. The list order is the display order and the order of keyboard selection.
    /// </summary>
    public static List<SettingsRow> All() =>
    [
        Switch("Music", s => s.MusicOn, (r, on) => SetMusic(r, on)),
        Switch("Sound", s => s.SoundOn, (r, on) => SetSound(r, on)),
        Row("Master volume", s => Percent(s.MasterVolume), (r, d) => r.App.Settings.MasterVolume = Step(r.App.Settings.MasterVolume, d, 0.1f)),
        Row("Mouse sensitivity", s => Percent(s.MouseSensitivity), (r, d) => r.App.Settings.MouseSensitivity = Step(r.App.Settings.MouseSensitivity, d, 0.1f)),
        Switch("Invert mouse", s => s.InvertMouse, (r, on) => r.App.Settings.InvertMouse = on),
        Row("Field of view", s => Whole(s.FieldOfView) + " degrees", (r, d) => r.App.Settings.FieldOfView += 5f * d),
        Row("View distance", s => Whole(s.ViewDistance) + " chunks", (r, d) => r.App.Settings.ViewDistance += d),
        Switch("Full screen", s => s.Fullscreen, (r, on) => r.App.Settings.Fullscreen = on),
        Row("Full detail within", s => Whole(s.NearRadius) + " chunks", (r, d) => r.App.Settings.NearRadius += d),
        Row("Leaves", s => s.FancyLeaves ? "Fancy" : "Fast", (r, _) => r.App.Settings.FancyLeaves = !r.App.Settings.FancyLeaves),
        Switch("Anti-aliasing (next start)", s => s.AntiAliasing, (r, on) => r.App.Settings.AntiAliasing = on),
        Switch("Touch controls", s => s.TouchControls, (r, on) => r.App.Settings.TouchControls = on),
        Switch("Pause when the window loses focus", s => s.PauseOnFocusLoss, (r, on) => r.App.Settings.PauseOnFocusLoss = on),
        Row("Interface size", s => InterfaceSizeText(s.InterfaceSize), (r, d) => r.App.Settings.InterfaceSize = NextInterfaceSize(r.App.Settings.InterfaceSize, d)),
        Row("Gamepad look sensitivity", s => Percent(s.PadLookSensitivity), (r, d) => r.App.Settings.PadLookSensitivity = Step(r.App.Settings.PadLookSensitivity, d, 0.1f)),
        Switch("Day and night", s => s.DayAndNight, (r, on) => r.App.Settings.DayAndNight = on),
    ];

    /// <summary>Auto, then 100 % to 200 % in steps of 10; held at either end.</summary>
    public static int NextInterfaceSize(int size, int direction)
    {
        const int step = 10;
        // Auto is handled before the arithmetic because it is a marker, not a percentage to step
        // from. Right goes from Auto to 100 and left stays; 100 stepped left gives 90, below the
        // minimum, so it returns to Auto; 200 stepped right gives 210 and is held at 200.
        if (size == PlayerSettings.AutoInterfaceSize) return direction > 0 ? PlayerSettings.MinInterfaceSize : size;
        int next = size + direction * step;
        return next < PlayerSettings.MinInterfaceSize ? PlayerSettings.AutoInterfaceSize : Math.Min(next, PlayerSettings.MaxInterfaceSize);
    }

    private static string InterfaceSizeText(int size) => size == PlayerSettings.AutoInterfaceSize ? "Auto" : Whole(size) + "%";

    private static SettingsRow Row(string label, Func<PlayerSettings, string> read, Action<GameRuntime, int> change) =>
        new() { Label = label, Read = read, Change = change };

    /// <summary>
    /// Ignores the direction and sets the opposite of the value read at the time of the press, so
    /// left and right both flip it.
    /// </summary>
    private static SettingsRow Switch(string label, Func<PlayerSettings, bool> read, Action<GameRuntime, bool> set) =>
        new() { Label = label, Read = s => read(s) ? "On" : "Off", Change = (r, _) => set(r, !read(r.App.Settings)) };

    // The menu's own switch buttons follow when the menu is there; elsewhere the record alone changes.
    private static void SetMusic(GameRuntime runtime, bool on)
    {
        // The runtime comparison keeps a menu that belongs to another runtime from being switched.
        // With a matching menu, the record is not written here but left to the menu's methods.
        if (MenuManager.Instance is { IsDestroyed: false } menu && menu.Runtime == runtime) { if (on) menu.MusicOn(); else menu.MusicOf(); }
        else runtime.App.Settings.MusicOn = on;
    }

    private static void SetSound(GameRuntime runtime, bool on)
    {
        if (MenuManager.Instance is { IsDestroyed: false } menu && menu.Runtime == runtime) { if (on) menu.SoundOn(); else menu.SoundOf(); }
        else runtime.App.Settings.SoundOn = on;
    }

    /// <summary>
    /// Rounds to whole hundredths so repeated steps do not build up float error, and the result
    /// fits the whole percent the store keeps: 0.8 stepped right by 0.1 gives 0.9.
    /// </summary>
    private static float Step(float value, int direction, float step) => MathF.Round((value + direction * step) * 100f) / 100f;

    private static string Percent(float fraction) => Whole(fraction * 100f) + "%";

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the system's language.
    /// </summary>
    private static string Whole(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);
}
