/*
 * Maps the live settings record to integer preferences and back, and pushes its sound part to the
 * audio system. The settings keeper calls Load once when it is created; later, when the record's
 * version changes, it calls Save and then ApplyAudio. ResetToDefaults overwrites the record and
 * runs both itself. Load, Save and ResetToDefaults each list the settings by hand, so a new
 * setting needs a key and a line in all three, with the same encoding in Load and Save.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;

namespace Blockwright.Game.Settings;

/// <summary>
/// Where the player's settings live in the preference store, and how they reach the sound at once.
/// Music and sound keep the menu's own keys ("music", "sound": 1 on, 0 off, absent on); the rest have
/// keys of ours, fractions stored as whole percent.
/// </summary>
public static class PlayerSettingsStore
{
    /// <summary>
    /// These strings are the names under which values are stored, so changing one makes Load miss
    /// the saved value and use the fallback.
    /// </summary>
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const string MasterVolumeKey = "bw.masterVolumePercent";
    public const string MouseSensitivityKey = "bw.mouseSensitivityPercent";
    public const string InvertMouseKey = "bw.invertMouse";
    public const string FieldOfViewKey = "bw.fieldOfView";
    public const string ViewDistanceKey = "bw.viewDistance";
    public const string FullscreenKey = "bw.fullscreen";
    public const string AntiAliasingKey = "bw.antiAliasing";
    public const string FancyLeavesKey = "bw.fancyLeaves";
    public const string NearRadiusKey = "bw.nearRadius";
    public const string TouchControlsKey = "bw.touchControls";
    public const string PauseOnFocusLossKey = "bw.pauseOnFocusLoss";
    public const string InterfaceSizeKey = "bw.interfaceSizePercent";
    public const string PadLookSensitivityKey = "bw.padLookSensitivityPercent";
    public const string DayAndNightKey = "bw.dayAndNight";

    /// <summary>
    /// Only read here, as the source of fallbacks and reset values. Anti-aliasing and fancy leaves
    /// take their defaults from the live record instead, and the near radius from a constant.
    /// </summary>
    private static readonly PlayerSettings Defaults = new();

    /// <summary>
    /// Only a stored 1 counts as on, so 0 or a stray 2 reads as off. The fallback is turned into 1
    /// or 0 first, so a missing key goes through the same comparison.
    /// </summary>
    public static bool IsOn(PreferenceStore store, string key, bool fallback = true) => store.GetInt(key, fallback ? 1 : 0) == 1;

    /// <summary>Reads every setting into the runtime's record (missing keys give the defaults) and applies the sound.</summary>
    public static void Load(GameRuntime runtime)
    {
        var store = runtime.Preferences;
        var s = runtime.App.Settings;
        s.MusicOn = IsOn(store, MusicKey);
        s.SoundOn = IsOn(store, SoundKey);
        // The fallback is given in percent because the division applies to it as well as to a
        // stored value: a stored 85 becomes 0.85.
        s.MasterVolume = store.GetInt(MasterVolumeKey, Percent(Defaults.MasterVolume)) / 100f;
        s.MouseSensitivity = store.GetInt(MouseSensitivityKey, Percent(Defaults.MouseSensitivity)) / 100f;
        s.InvertMouse = IsOn(store, InvertMouseKey, Defaults.InvertMouse);
        s.FieldOfView = store.GetInt(FieldOfViewKey, (int)Defaults.FieldOfView);
        s.ViewDistance = store.GetInt(ViewDistanceKey, Defaults.ViewDistance);
        s.Fullscreen = IsOn(store, FullscreenKey, Defaults.Fullscreen);
        s.AntiAliasing = IsOn(store, AntiAliasingKey, s.AntiAliasingDefault);
        s.FancyLeaves = IsOn(store, FancyLeavesKey, s.FancyLeavesDefault);
        s.NearRadius = store.GetInt(NearRadiusKey, PlayerSettings.DefaultNearRadius);
        s.TouchControls = IsOn(store, TouchControlsKey, Defaults.TouchControls);
        s.PauseOnFocusLoss = IsOn(store, PauseOnFocusLossKey, Defaults.PauseOnFocusLoss);
        s.InterfaceSize = store.GetInt(InterfaceSizeKey, Defaults.InterfaceSize);
        s.PadLookSensitivity = store.GetInt(PadLookSensitivityKey, Percent(Defaults.PadLookSensitivity)) / 100f;
        s.DayAndNight = IsOn(store, DayAndNightKey, Defaults.DayAndNight);
        // Runs last because it copies the music, sound and volume values just read into the
        // record.
        ApplyAudio(runtime);
    }

    /// <summary>Writes every setting; the store keeps unchanged values as they are.</summary>
    public static void Save(GameRuntime runtime)
    {
        var store = runtime.Preferences;
        var s = runtime.App.Settings;
        Write(store, MusicKey, s.MusicOn ? 1 : 0);
        Write(store, SoundKey, s.SoundOn ? 1 : 0);
        Write(store, MasterVolumeKey, Percent(s.MasterVolume));
        Write(store, MouseSensitivityKey, Percent(s.MouseSensitivity));
        Write(store, InvertMouseKey, s.InvertMouse ? 1 : 0);
        // Stored as whole degrees, so a fraction is lost on the next load: 72.4 is saved as 72.
        Write(store, FieldOfViewKey, (int)MathF.Round(s.FieldOfView));
        Write(store, ViewDistanceKey, s.ViewDistance);
        Write(store, FullscreenKey, s.Fullscreen ? 1 : 0);
        Write(store, AntiAliasingKey, s.AntiAliasing ? 1 : 0);
        Write(store, FancyLeavesKey, s.FancyLeaves ? 1 : 0);
        Write(store, NearRadiusKey, s.NearRadius);
        Write(store, TouchControlsKey, s.TouchControls ? 1 : 0);
        Write(store, PauseOnFocusLossKey, s.PauseOnFocusLoss ? 1 : 0);
        Write(store, InterfaceSizeKey, s.InterfaceSize);
        Write(store, PadLookSensitivityKey, Percent(s.PadLookSensitivity));
        Write(store, DayAndNightKey, s.DayAndNight ? 1 : 0);
    }

    /// <summary>Puts every setting back to its default, saves and applies it.</summary>
    public static void ResetToDefaults(GameRuntime runtime)
    {
        var s = runtime.App.Settings;
        s.MusicOn = Defaults.MusicOn;
        s.SoundOn = Defaults.SoundOn;
        s.MasterVolume = Defaults.MasterVolume;
        s.MouseSensitivity = Defaults.MouseSensitivity;
        s.InvertMouse = Defaults.InvertMouse;
        s.FieldOfView = Defaults.FieldOfView;
        s.ViewDistance = Defaults.ViewDistance;
        s.Fullscreen = Defaults.Fullscreen;
        // These two defaults are read from the record being reset, matching the fallbacks Load
        // uses for the same keys.
        s.AntiAliasing = s.AntiAliasingDefault;
        s.FancyLeaves = s.FancyLeavesDefault;
        s.NearRadius = PlayerSettings.DefaultNearRadius;
        s.TouchControls = Defaults.TouchControls;
        s.PauseOnFocusLoss = Defaults.PauseOnFocusLoss;
        s.InterfaceSize = Defaults.InterfaceSize;
        s.PadLookSensitivity = Defaults.PadLookSensitivity;
        s.DayAndNight = Defaults.DayAndNight;
        // Saving after the assignments writes the defaults out as explicit values; the keys are
        // not removed.
        Save(runtime);
        ApplyAudio(runtime);
    }

    /// <summary>The sound follows the settings record: the two switches and the master volume.</summary>
    public static void ApplyAudio(GameRuntime runtime)
    {
        var s = runtime.App.Settings;
        // The record says "on" while the audio system says "muted", hence the negation.
        runtime.Audio.MusicMuted = !s.MusicOn;
        runtime.Audio.SoundMuted = !s.SoundOn;
        runtime.Audio.MasterVolume = s.MasterVolume;
    }

    /// <summary>
    /// Rounds instead of truncating, so a product that lands just below a whole number does not
    /// lose a percent. An exact half goes to the even number: 0.125 gives 12.
    /// </summary>
    private static int Percent(float fraction) => (int)MathF.Round(fraction * 100f);

    private static void Write(PreferenceStore store, string key, int value)
    {
        // The HasKey test matters because a missing key means "use the default" to Load. Without
        // it, a value equal to what GetInt reports for a missing key would never be written, and
        // the next Load would bring back the default.
        if (!store.HasKey(key) || store.GetInt(key) != value) store.SetInt(key, value);
    }
}
