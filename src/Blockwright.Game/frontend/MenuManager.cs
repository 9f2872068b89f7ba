/*
 * Runs the menu scene's buttons: most handlers first call Click for the sound, then show or hide
 * panels, open a page, load a scene or quit. Startup has two steps: OnCreated claims the shared
 * instance slot, and OnStarted prepares the menu only if that claim succeeded. The music and sound
 * handlers go through SetMusic and SetSound instead, which update the buttons, the preference
 * store and the live settings before applying the audio.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Game.Common;
using Blockwright.Game.Settings;

namespace Blockwright.Game.Frontend;

/// <summary>
/// The menu scene's top-level panels (main menu, exit dialog, settings) and the button actions around
/// them: clicks, the music and sound switches, the store and privacy links, quitting and going home.
/// </summary>
public sealed class MenuManager : Component
{
    public const string HomeSceneName = "CharacterSelection";

    private static readonly ClassLevel<MenuManager?> instanceSlot = new();

    public static MenuManager? Instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    /// <summary>
    /// Panels may be left unassigned: the handlers use null-conditional calls, so a missing panel
    /// is skipped without an error.
    /// </summary>
    public SceneObject? MainMenu;
    public SceneObject? Exitpannel;
    public SceneObject? loadingpannel;
    public SceneObject? settingPanel;
    public SceneObject? Modeselection, weatherSelection, lightSelection, shovelSelection, pickaxeSelection, tridentSelection;
    public AudioSource? btnclick;
    public SceneObject? soundonbtn, soundofbtn;
    public SceneObject? musiconbtn, musicofbtn;

    /// <summary>Scene data from the service settings: the maker's page, the game's store page, the privacy page.</summary>
    public string developerPageUrl = "";
    public string detailsPageUrl = "";
    public string privacyPageUrl = "";

    /// <summary>
    /// Set in OnCreated and read in OnStarted, so the claim must come before the start step.
    /// </summary>
    private bool isDuplicate;
    private bool missingClickReported;

    protected override void OnCreated()
    {
        isDuplicate = !SingleInstance.Claim(instanceSlot, this);
        if (!isDuplicate) Log.Info("Play");
    }

    protected override void OnStarted()
    {
        // A component that lost the claim stops here, before it can reset the stored counters or
        // touch the switches.
        if (isDuplicate) return;
        MainMenu?.SetActive(true);
        var store = Runtime.Preferences;
        // These four stored values return to zero on each start of the menu, so nothing counted in
        // them carries over from an earlier visit.
        store.SetInt("play", 0);
        store.SetInt("try", 0);
        store.SetInt("attempt", 0);
        store.SetInt("father_punish", 0);
        // The switches start from what the player chose last time, and the audio follows them.
        bool music = PlayerSettingsStore.IsOn(store, PlayerSettingsStore.MusicKey);
        bool sound = PlayerSettingsStore.IsOn(store, PlayerSettingsStore.SoundKey);
        // ShowPair takes the off button first: with music stored as on, musicofbtn is shown and
        // musiconbtn hidden.
        ShowPair(musicofbtn, musiconbtn, music);
        ShowPair(soundofbtn, soundonbtn, sound);
    }

    public void PlayGame() { Click(); MainMenu?.SetActive(false); }

    public void BtnClick() => Click();
    public void SelectWorld() => Click();
    public void SelectBiome() => Click();
    public void SelectShovel() => Click();
    public void SelectMode() => Click();
    public void ModeBack() => Click();
    public void SelectWeather() => Click();
    public void WeatherBack() => Click();
    public void LightBack() => Click();

    public void More() { Click(); Runtime.App.OpenUrl(developerPageUrl); }

    public void RateUs() { Click(); Runtime.App.OpenUrl(detailsPageUrl); }

    public void Privacy() { Click(); Runtime.App.OpenUrl(privacyPageUrl); }

    public void ExitGame() { Click(); Exitpannel?.SetActive(true); MainMenu?.SetActive(false); }

    public void No() { Click(); Exitpannel?.SetActive(false); MainMenu?.SetActive(true); }

    public void yes() { Click(); Runtime.App.Quit(); }

    /// <summary>
    /// Unlike ExitGame, this keeps the main menu active, so both panels are active while the
    /// settings are open.
    /// </summary>
    public void GameSetting() { Click(); settingPanel?.SetActive(true); MainMenu?.SetActive(true); }

    public void SettingBack() { Click(); settingPanel?.SetActive(false); MainMenu?.SetActive(true); }

    public void Home() { Click(); Runtime.Scenes.Load(HomeSceneName); }

    /// <summary>
    /// The four switch handlers skip Click, so they play no click sound themselves.
    /// </summary>
    public void MusicOn() => SetMusic(true);

    public void MusicOf() => SetMusic(false);

    public void SoundOn() => SetSound(true);

    public void SoundOf() => SetSound(false);

    public void btnClicksound() => _ = Runtime.Preferences.GetInt(PlayerSettingsStore.SoundKey, 1);

    private void SetMusic(bool on)
    {
        ShowPair(musicofbtn, musiconbtn, on);
        Runtime.Preferences.SetInt(PlayerSettingsStore.MusicKey, on ? 1 : 0);
        Runtime.App.Settings.MusicOn = on;
        // ApplyAudio is given only the runtime, not the new value, so the preference and the
        // setting must be written before this call.
        PlayerSettingsStore.ApplyAudio(Runtime);
    }

    private void SetSound(bool on)
    {
        ShowPair(soundofbtn, soundonbtn, on);
        Runtime.Preferences.SetInt(PlayerSettingsStore.SoundKey, on ? 1 : 0);
        Runtime.App.Settings.SoundOn = on;
        PlayerSettingsStore.ApplyAudio(Runtime);
    }

    // While a channel is on, the button that turns it off is the one on show, and the other way round.
    private static void ShowPair(SceneObject? offButton, SceneObject? onButton, bool on)
    {
        offButton?.SetActive(on);
        onButton?.SetActive(!on);
    }

    private void Click()
    {
        if (btnclick is not null) { btnclick.Play(); return; }
        if (missingClickReported) return;
        // Limits the error to one per component, however many buttons are pressed; the calling
        // handler still carries out its action without the sound.
        missingClickReported = true;
        Log.Error("MenuManager: the click sound 'btnclick' is not assigned in the scene.");
    }
}
