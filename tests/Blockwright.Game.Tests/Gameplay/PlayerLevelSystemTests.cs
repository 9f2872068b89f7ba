/*
 * Feeds destroyed voxels to the player level system and checks the level, the label, the fill bar
 * and what is saved. Create can seed the preferences first, then builds the system with its
 * widgets and runs a frame before a test reads them. Hits are counted in memory and reach the
 * store at a level-up, at shutdown or when the object is destroyed, so tests look at the store
 * around those moments.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;

namespace Blockwright.Game.Tests.Gameplay;

public class PlayerLevelSystemTests
{
    /// <summary>
    /// The seed goes to the fixture's constructor, so stored values are in place before the level
    /// system is added and can load them.
    /// </summary>
    private static (GameplayFixture F, PlayerLevelSystem Levels, UiText Label, UiImage Bar) Create(
        GameplayFixture.PreferencesSeed? seed = null, bool withPopup = true)
    {
        var f = new GameplayFixture(seed);
        if (withPopup) f.AddPopup();
        PlayerLevelSystem levels = null!;
        UiText label = null!;
        UiImage bar = null!;
        f.Runtime.Build(() =>
        {
            label = f.Runtime.CreateObject("LevelText").AddComponent<UiText>();
            bar = f.Runtime.CreateObject("LevelBar").AddComponent<UiImage>();
            levels = f.Runtime.CreateObject("Levels").AddComponent<PlayerLevelSystem>(l =>
            {
                l.levelDisplayText = label;
                l.levelFillImage = bar;
                // The samples are silent; tests only look for the clip's name among those played.
                l.levelUpClip = new AudioClip("levelup", new float[100]);
            });
        });
        f.Host.Step();
        return (f, levels, label, bar);
    }

    [Fact]
    public void The_fiftieth_hit_levels_up_announces_and_saves_while_earlier_hits_write_nothing()
    {
        var (f, levels, label, bar) = Create();
        var store = f.Runtime.Preferences;
        Assert.Equal("Player Level: 1", label.Text);
        // A level takes 50 hits, so 49 fill the bar to 49 / 50 = 0.98. The next one raises the
        // level and empties the bar.
        for (int i = 0; i < 49; i++) levels.OnAnyVoxelDestroyed();
        Assert.Equal(0.98f, bar.FillAmount, 3);
        Assert.False(store.HasKey("Player_TotalDestroyed"));

        levels.OnAnyVoxelDestroyed();
        Assert.Equal("Player Level: 2", label.Text);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal((50, 2), (store.GetInt("Player_TotalDestroyed"), store.GetInt("Player_CurrentLevel")));
        Assert.Equal("Level Up!\nYou reached Level 2", SimpleMissionPopup.Instance!.missionText!.Text);
        Assert.Contains("levelup", f.Runtime.Audio.PlayedClipNames);
    }

    /// <summary>
    /// 120 hits make two full levels above the first, so the computed 3 beats the stored 2. 10 hits
    /// compute to level 1, so the stored 5 stands.
    /// </summary>
    [Theory]
    [InlineData(120, 2, 3)]
    [InlineData(10, 5, 5)]
    public void Stored_progress_loads_as_the_greater_of_the_stored_and_computed_level(int total, int level, int expected)
    {
        var (_, levels, label, _) = Create(r =>
        {
            r.Preferences.SetInt("Player_TotalDestroyed", total);
            r.Preferences.SetInt("Player_CurrentLevel", level);
        });
        Assert.Equal(expected, levels.currentLevel);
        Assert.Equal($"Player Level: {expected}", label.Text);
    }

    [Fact]
    public void Scene_start_clears_the_ad_number_and_reset_forgets_everything()
    {
        var (f, levels, label, bar) = Create(r => r.Preferences.SetInt("IsAdNumber", 3));
        // The fallback of -1 shows that the key still exists and holds 0, and was not just
        // removed.
        Assert.Equal(0, f.Runtime.Preferences.GetInt("IsAdNumber", -1));
        // 60 hits pass the level-up at 50, so both keys have been written and the bar is partly
        // full before the reset. With fewer than 50 the checks for missing keys would prove
        // nothing.
        for (int i = 0; i < 60; i++) levels.OnAnyVoxelDestroyed();
        levels.ResetProgress();
        Assert.Equal("Player Level: 1", label.Text);
        Assert.Equal(0f, bar.FillAmount);
        Assert.False(f.Runtime.Preferences.HasKey("Player_TotalDestroyed"));
        Assert.False(f.Runtime.Preferences.HasKey("Player_CurrentLevel"));
    }

    [Fact]
    public void Hits_since_the_last_level_up_are_kept_when_the_scene_ends_or_the_app_quits()
    {
        var (f, levels, _, _) = Create();
        // The level-up saved 50. The last 7 hits are only in memory until the shutdown writes 57.
        for (int i = 0; i < 57; i++) levels.OnAnyVoxelDestroyed();
        f.Runtime.Shutdown();
        Assert.Equal(57, f.Runtime.Preferences.GetInt("Player_TotalDestroyed"));

        // The component still counts after the shutdown, so one more hit followed by destroying
        // its object must store 58.
        levels.OnAnyVoxelDestroyed();
        levels.Object.Destroy();
        Assert.Equal(58, f.Runtime.Preferences.GetInt("Player_TotalDestroyed"));
    }

    [Fact]
    public void A_level_up_without_a_popup_still_plays_and_saves()
    {
        // No popup is added, so there is nothing to show the announcement, and the sound and the
        // save must not depend on it.
        var (f, levels, _, _) = Create(withPopup: false);
        for (int i = 0; i < 50; i++) levels.OnAnyVoxelDestroyed();
        Assert.Equal(2, f.Runtime.Preferences.GetInt("Player_CurrentLevel"));
        Assert.Contains("levelup", f.Runtime.Audio.PlayedClipNames);
    }
}
