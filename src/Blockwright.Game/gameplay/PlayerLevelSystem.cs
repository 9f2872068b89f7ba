using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Voxels.Storage;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// Experience and levels: every hit action counts one, every <see cref="blocksPerLevel"/> counts make a
/// level. The total and the level are kept in the preference store: at a level-up, with each of the
/// world's once-a-second saves, and when the scene ends or the app quits.
/// </summary>
public sealed class PlayerLevelSystem : Component
{
    private static readonly ClassLevel<PlayerLevelSystem?> instanceSlot = new();
    public static PlayerLevelSystem? Instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    public int blocksPerLevel = 50;
    public UiText? levelDisplayText;
    public UiImage? levelFillImage;
    public AudioClip? levelUpClip;
    public AudioSource? levelUpSource;
    public bool createSourceIfMissing = true;
    public float sfxVolume = 1.0f;
    public string saveKeyTotal = "Player_TotalDestroyed";
    public string saveKeyLevel = "Player_CurrentLevel";
    public int totalDestroyed;
    public int currentLevel = 1;

    /// <summary>Scene data: the world's saver, whose once-a-second saves carry the progress too.</summary>
    public WorldSaver? worldSaver;

    /// <summary>
    /// Remembered from OnCreated so that the later lifecycle steps of a second component cannot
    /// overwrite the stored progress with its own initial values.
    /// </summary>
    private bool isDuplicate;

    protected override void OnCreated()
    {
        isDuplicate = !SingleInstance.Claim(instanceSlot, this);
        if (isDuplicate) return;
        LoadData();
        RefreshDisplay();
        if (worldSaver is not null) worldSaver.Saving += WriteKeys;
        if (levelUpSource is null && createSourceIfMissing && levelUpClip is not null)
        {
            levelUpSource = Object.AddComponent<AudioSource>(s => s.Clip = levelUpClip);
        }
    }

    protected override void OnStarted()
    {
        if (isDuplicate) return;
        Runtime.Preferences.SetInt("IsAdNumber", 0);
    }

    /// <summary>Counts one hit action; the end of every hit action calls it.</summary>
    public void OnAnyVoxelDestroyed()
    {
        totalDestroyed += 1;
        int newLevel = ComputedLevel();
        // Hits never lower the level: a stored level above the computed one stays until the total
        // catches up.
        if (currentLevel >= newLevel)
        {
            UpdateLevelFill();
            return;
        }
        currentLevel = newLevel;
        SimpleMissionPopup.Instance?.ShowMessage($"Level Up!\nYou reached Level {currentLevel}", 3.5f);
        if (levelUpClip is not null)
        {
            if (levelUpSource is not null) levelUpSource.PlayOneShot(levelUpClip, sfxVolume);
            else
            {
                // With no source to play through, the sound is placed at the main camera, or at
                // this object when there is no camera.
                var point = Runtime.Cameras.Main?.Transform.Position ?? Transform.Position;
                Runtime.Audio.PlayAtPoint(levelUpClip, point, sfxVolume);
            }
        }
        RefreshDisplay();
        SaveData();
    }

    /// <summary>
    /// Integer division starts levels at 1: with 50 per level, 49 hits give level 1 and 50 give
    /// level 2. A blocksPerLevel of zero or less pins the result to 1.
    /// </summary>
    private int ComputedLevel() => blocksPerLevel > 0 ? totalDestroyed / blocksPerLevel + 1 : 1;

    public void ResetProgress()
    {
        // The fields are reset along with the keys, because WriteKeys would otherwise store the
        // old progress again when the component is destroyed.
        totalDestroyed = 0;
        currentLevel = 1;
        Runtime.Preferences.DeleteKey(saveKeyTotal);
        Runtime.Preferences.DeleteKey(saveKeyLevel);
        Runtime.Preferences.Flush();
        RefreshDisplay();
    }

    public void RefreshDisplay()
    {
        if (levelDisplayText is not null) levelDisplayText.Text = $"Player Level: {currentLevel}";
        UpdateLevelFill();
    }

    public void UpdateLevelFill()
    {
        if (levelFillImage is null || blocksPerLevel <= 0) return;
        // At 120 hits and 50 per level the remainder is 20 and the fill 0.4. The float cast is
        // needed, as integer division would give 0.
        levelFillImage.FillAmount = Math.Clamp(totalDestroyed % blocksPerLevel / (float)blocksPerLevel, 0f, 1f);
    }

    public void LoadData()
    {
        var store = Runtime.Preferences;
        totalDestroyed = store.GetInt(saveKeyTotal, 0);
        int storedLevel = store.GetInt(saveKeyLevel, 1);
        // Taking the larger value keeps an earned level when blocksPerLevel is raised: 120 hits
        // stored as level 3 compute to 2 at 100 per level, and 3 stays.
        currentLevel = Math.Max(storedLevel, ComputedLevel());
        RefreshDisplay();
    }

    public void SaveData()
    {
        WriteKeys();
        // The flush happens here, at level gains, and not in WriteKeys, which only sets the two
        // values.
        Runtime.Preferences.Flush();
    }

    private void WriteKeys()
    {
        Runtime.Preferences.SetInt(saveKeyTotal, totalDestroyed);
        Runtime.Preferences.SetInt(saveKeyLevel, currentLevel);
    }

    // Hits made since the last level-up would otherwise be lost when the scene or the app ends.
    protected override void OnDestroyed()
    {
        if (worldSaver is not null) worldSaver.Saving -= WriteKeys;
        if (!isDuplicate) WriteKeys();
    }

    protected override void OnQuitting()
    {
        if (!isDuplicate) WriteKeys();
    }
}
