using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.Player;

namespace Blockwright.Game.Frontend;

/// <summary>
/// The gameplay scene's pause menu. Esc (or the pad's Start) opens it; while it is open, on any of its pages, the game's
/// time stands still and the player's controls rest; continuing gives back the time scale it found.
/// Losing the focus saves the player's progress; losing the window's focus, when the setting says so, pauses.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject? root;
    public SceneObject? mainPage, settingsPage, controlsPage;
    public VoxelPlayer? player;

    private float resumeTimeScale = 1f;
    private SceneObject? controlsReturn;

    public bool IsOpen { get; private set; }

    protected override void OnCreated()
    {
        root?.SetActive(false);
        // Esc belongs to the pause menu here, not to letting the mouse go.
        if (player is not null) player.EscapeReleasesPointer = false;
    }

    protected override void OnFrame()
    {
        if (IsOpen)
        {
            // Whatever else sets the time scale meanwhile (an ad closing), the game stays paused.
            if (Clock.TimeScale != 0f) Clock.TimeScale = 0f;
            return;
        }
        if (!Runtime.Input.WentDown(Key.Escape) && !Runtime.Input.WentDown(PadButton.Start)) return;
        if (player is { IsInventoryOpen: true }) player.SetInventoryOpen(false);
        else Open();
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        // An open inventory would stand over the menu and take its keys (a focus loss opens it from anywhere).
        if (player is { IsInventoryOpen: true }) player.SetInventoryOpen(false);
        resumeTimeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
        if (player is not null) player.ControlsEnabled = false;
        Runtime.Input.PointerLocked = false;
        root?.SetActive(true);
        ShowPage(mainPage);
    }

    /// <summary>Continue: back to the game at the time scale it had.</summary>
    public void Resume()
    {
        if (!IsOpen) return;
        IsOpen = false;
        root?.SetActive(false);
        Clock.TimeScale = resumeTimeScale;
        if (player is not null) player.ControlsEnabled = true;
    }

    public void ShowMain() => ShowPage(mainPage);

    public void ShowSettings() => ShowPage(settingsPage);

    /// <summary>The controls page, from the main page or from the settings page's Controls button.</summary>
    public void ShowControls()
    {
        controlsReturn = settingsPage is { ActiveSelf: true } ? settingsPage : mainPage;
        ShowPage(controlsPage);
    }

    /// <summary>Back from the controls page to the page that opened it.</summary>
    public void LeaveControls() => ShowPage(controlsReturn ?? mainPage);

    /// <summary>Leaves for the main menu through the scene's loading screen, which runs on game time.</summary>
    public void MainMenu()
    {
        Resume();
        SaveProgress();
        levelmanag.Instance?.MainMenu();
    }

    public void Quit()
    {
        SaveProgress();
        Runtime.App.Quit();
    }

    private void ShowPage(SceneObject? page)
    {
        foreach (var p in new[] { mainPage, settingsPage, controlsPage }) p?.SetActive(p == page);
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus) return;
        // A game killed while the player is elsewhere loses nothing.
        SaveProgress();
        // Only the player leaving the window pauses; a full-screen ad holds the game by itself.
        if (Runtime.App.Settings.PauseOnFocusLoss && !Runtime.Focus.WindowHasFocus) Open();
    }

    private void SaveProgress()
    {
        if (PlayerLevelSystem.Instance is { IsDestroyed: false } levels && levels.Runtime == Runtime) levels.SaveData();
        Runtime.Preferences.Flush();
    }

    // Leaving the scene while paused must not leave the next scene frozen.
    protected override void OnDestroyed()
    {
        if (IsOpen && Clock.TimeScale == 0f) Clock.TimeScale = resumeTimeScale;
    }
}
