/*
 * Drives the menu's worlds screen with key presses through a running game, mostly on a temporary
 * data folder, and checks the panel's rows, the announced WorldSelection and the world files.
 * Where worlds must exist beforehand, MakeWorlds writes them and its clock is handed on to
 * FrontendGame. OpenWorlds then leads to the panel. The choice made there travels as a
 * WorldSelection in the runtime's services, and WalkIntoTheWorld follows it to the store the
 * gameplay scene opened. Panels change behind a loading panel, so the helpers wait for that to go
 * before the next key.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Time;
using Blockwright.Game.Frontend;
using Blockwright.Game.Progression;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Tests.Support;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Frontend;

/// <summary>The menu's worlds screen, driven by keys through the real menu scene, and the world the gameplay scene then opens.</summary>
public sealed class WorldsScreenTests
{
    /// <summary>
    /// A fixed zone keeps the expected times independent of the machine's own, and its offset
    /// exposes a list that does not convert: 10:30 UTC has to read 12:30.
    /// </summary>
    private static readonly TimeZoneInfo TwoHoursEast = TimeZoneInfo.CreateCustomTimeZone("test+2", TimeSpan.FromHours(2), "test+2", "test+2");
    private static readonly DateTimeOffset Morning = new(2026, 3, 1, 10, 30, 0, TimeSpan.Zero);

    /// <summary>Worlds made an hour apart, the first at <see cref="Morning"/>.</summary>
    private static SteppedTimeProvider MakeWorlds(string folder, params (string Name, int Seed)[] worlds)
    {
        // The catalog takes its time from this clock, so three worlds get 10:30, 11:30 and 12:30
        // UTC, and the clock stands at 13:30 when it is returned. A game given the same clock
        // therefore plays later than the worlds made here, which the order by last play depends
        // on.
        var clock = new SteppedTimeProvider(Morning, TwoHoursEast);
        var catalog = WorldCatalog.InDataFolder(folder, new GameLog(), clock);
        foreach (var (name, seed) in worlds)
        {
            catalog.Create(name, seed).Dispose();
            clock.Advance(TimeSpan.FromHours(1));
        }
        return clock;
    }

    /// <summary>
    /// Goes in by the main menu, as a player does, and returns only once the worlds panel has
    /// settled, so that a caller can press keys at once.
    /// </summary>
    private static WorldListPanel OpenWorlds(FrontendGame game)
    {
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.Host.Step();
        ShownSettled(game, "MainMenu");
        game.Press(Key.Enter);
        ShownSettled(game, WorldsScreen.PanelName);
        return game.Find<WorldListPanel>();
    }

    /// <summary>
    /// The panel being shown is not enough: the loading panel may still be up with it, so both
    /// conditions must hold at the same moment.
    /// </summary>
    private static void ShownSettled(FrontendGame game, string panel) =>
        game.WaitFor(() => game.Shown(panel) && !game.Shown("Panel Loading"), panel, 5);

    /// <summary>Enter through every step after the worlds screen, whichever they are, and the loading screen; returns the world the scene opened.</summary>
    private static WorldInfo WalkIntoTheWorld(FrontendGame game)
    {
        // A new world has more steps than one played before, so Enter is pressed until the loading
        // screen or the gameplay scene appears. The bound of 20 ends the loop if a panel does not
        // yield, and leaves the verdict to the wait below.
        for (int step = 0; step < 20 && !game.Shown("Gameplay Loading") && game.Scene != GameplayScene.Name; step++)
        {
            game.WaitFor(() => !game.Shown("Panel Loading"), "a step of the menu", 5);
            game.Press(Key.Enter);
        }
        game.WaitForWork(() => game.Scene == GameplayScene.Name, "the gameplay scene");
        // Name and seed come from the store behind the scene's saver, so the tests compare the
        // world really opened and not merely the selection.
        return game.Find<WorldSaver>().Store!.Info;
    }

    /// <summary>
    /// Rows can stay in the list with their button inactive; those are left out, so the result is
    /// what a player sees from top to bottom.
    /// </summary>
    private static string[] Names(WorldListPanel list) =>
        list.rows.Where(r => r.Button.Object.ActiveSelf).Select(r => r.Name.Text).ToArray();

    [Fact]
    public void The_list_shows_the_worlds_last_played_first_in_local_time_and_the_world_chosen_is_the_one_the_game_opens()
    {
        using var folder = new TempFolder();
        var clock = MakeWorlds(folder.Path, ("Castle", 11), ("Island", 22), ("Meadow", 33));
        // A file with the world extension but no world in it must still get a row: it comes last
        // and says it is damaged, and the good worlds are listed as usual.
        File.WriteAllText(Path.Combine(folder.Path, WorldCatalog.FolderName, "Broken" + WorldCatalog.Extension), "not a world");
        using var game = new FrontendGame(folder.Path, clock);

        var list = OpenWorlds(game);
        Assert.Equal(["Meadow", "Island", "Castle", "Broken"], Names(list));
        // Two hours are added to the creation times: Meadow, made at 12:30 UTC, reads 14:30.
        // Take(3) leaves out the damaged file's row, which is checked on its own.
        Assert.Equal(["Meadows, Survival, Clear, Noon  ·  last played 2026-03-01 14:30", "Meadows, Survival, Clear, Noon  ·  last played 2026-03-01 13:30", "Meadows, Survival, Clear, Noon  ·  last played 2026-03-01 12:30"],
            list.rows.Take(3).Select(r => r.Detail.Text));
        Assert.StartsWith("damaged", list.rows[3].Detail.Text);
        Assert.Equal(0, list.Highlighted);

        // Continue takes the last world whatever is highlighted, straight to the character and tool
        // (a world there already keeps its choices); Esc there comes back.
        game.Press(Key.Down);
        game.Press(Key.Down);
        // Two steps down from row 0 have put the highlight on Castle, so a selection of Meadow
        // shows that the highlight was not used.
        game.Press(Key.C);
        Assert.Equal("Meadow", game.Runtime.Services.Get<WorldSelection>()!.Name);
        ShownSettled(game, "Character Selection");
        game.Press(Key.Escape);
        ShownSettled(game, WorldsScreen.PanelName);

        // One step gives row 1, so the highlight started from row 0 again after the way back,
        // although it had been moved down before.
        game.Press(Key.Down);
        Assert.Equal(1, list.Highlighted);
        game.Press(Key.Enter);
        // The whole selection is compared: an existing world goes by its name alone, without a
        // seed or choices for a new one.
        Assert.Equal(new WorldSelection("Island"), game.Runtime.Services.Get<WorldSelection>());
        var opened = WalkIntoTheWorld(game);
        Assert.Equal(("Island", 22), (opened.Name, opened.Seed));

        // Played now, it heads the list on the way back.
        game.Press(Key.Escape);
        game.Press(Key.M);
        game.WaitFor(() => game.Scene == MenuScene.Name, "the menu", 5);
        ShownSettled(game, "MainMenu");
        game.Press(Key.Enter);
        ShownSettled(game, WorldsScreen.PanelName);
        // The panel is looked up again because the menu scene was left and entered anew since the
        // first one was found. The shared clock stood an hour past Meadow's time when Island was
        // played, so Island now comes first.
        Assert.Equal("Island", Names(game.Find<WorldListPanel>())[0]);
    }

    [Fact]
    public void A_new_world_takes_the_name_and_seed_typed_and_the_gameplay_scene_opens_it_with_that_seed()
    {
        using var folder = new TempFolder();
        var clock = MakeWorlds(folder.Path, ("Castle", 11));
        using var game = new FrontendGame(folder.Path, clock);
        var list = OpenWorlds(game);

        game.Press(Key.N);
        Assert.True(game.Shown("New World Dialog"));
        Assert.Equal("World 1", list.nameField!.Text);
        // Esc closes the dialog only; the worlds panel under it stays.
        game.Press(Key.Escape);
        Assert.False(game.Shown("New World Dialog"));
        Assert.True(game.Shown(WorldsScreen.PanelName));

        game.Press(Key.N);
        game.Runtime.Input.AddTypedText("Castle");     // replaces the proposed name; the name is taken
        game.Press(Key.Tab);
        // Eleven digits, above the 2147483647 an int can hold, so even a text of nothing but
        // digits is refused.
        game.Runtime.Input.AddTypedText("99999999999");
        game.Press(Key.Enter);
        Assert.True(game.Shown("New World Dialog"));   // no whole number: the dialog says so and stays
        Assert.Contains("whole number", list.newWorldProblem!.Text);

        // One Backspace for each of the eleven digits. The seed field still has the focus after
        // the refusal, so no Tab is needed, and the name typed earlier is kept.
        for (int i = 0; i < 11; i++) game.Press(Key.Backspace);
        game.Runtime.Input.AddTypedText("-42");
        // A name already taken is numbered instead of refused, so Castle becomes Castle 2; the
        // negative seed goes through as typed.
        game.Press(Key.Enter);
        // The choice panels' first options go with it until others are picked.
        Assert.Equal(new WorldSelection("Castle 2", -42, new WorldChoices(Light: WorldLight.Morning)), game.Runtime.Services.Get<WorldSelection>());

        var opened = WalkIntoTheWorld(game);
        Assert.Equal(("Castle 2", -42), (opened.Name, opened.Seed));
        Assert.True(File.Exists(Path.Combine(folder.Path, WorldCatalog.FolderName, "Castle 2" + WorldCatalog.Extension)));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.C)]
    public void With_no_worlds_yet_Play_and_Continue_make_the_first_one_with_the_seed_asked_on_the_command_line(Key key)
    {
        using var folder = new TempFolder();
        using var game = new FrontendGame(folder.Path, new SteppedTimeProvider(Morning, TwoHoursEast));
        // A selection with a null name and a seed carries the command line's request. It is
        // announced before the screen opens, so it is there when the key makes the first world.
        game.Runtime.Services.Announce(new WorldSelection(null, 7));
        OpenWorlds(game);

        game.Press(key);
        var chosen = game.Runtime.Services.Get<WorldSelection>();
        // The cast gives both tuples the same type, as the seed is nullable, and the ?. lets a
        // missing selection fail the comparison instead of throwing.
        Assert.Equal(("World 1", (int?)7), (chosen?.Name, chosen?.NewWorldSeed));
    }

    [Fact]
    public void Delete_asks_first_Esc_keeps_the_world_and_Enter_removes_it()
    {
        using var folder = new TempFolder();
        var clock = MakeWorlds(folder.Path, ("Castle", 11), ("Island", 22));
        string castle = Path.Combine(folder.Path, WorldCatalog.FolderName, "Castle" + WorldCatalog.Extension);
        using var game = new FrontendGame(folder.Path, clock);
        var list = OpenWorlds(game);
        // Names the world about to go, so that the deletion has a selection to clear.
        game.Runtime.Services.Announce(new WorldSelection("Castle"));

        // Island was made later and heads the list, so one step down reaches Castle.
        game.Press(Key.Down);
        game.Press(Key.Delete);
        Assert.True(game.Shown("Delete World Dialog"));
        Assert.Contains("'Castle'", list.deleteQuestion!.Text);
        game.Press(Key.Escape);
        Assert.False(game.Shown("Delete World Dialog"));
        Assert.True(game.Shown(WorldsScreen.PanelName));
        Assert.True(File.Exists(castle));

        // X asks the same question as Delete. No arrow key is needed first, because the highlight
        // stayed on Castle when the dialog was cancelled.
        game.Press(Key.X);
        Assert.True(game.Shown("Delete World Dialog"));
        game.Press(Key.Enter);
        Assert.False(game.Shown("Delete World Dialog"));
        Assert.False(File.Exists(castle));
        Assert.Equal(["Island"], Names(list));
        // The selection that named it no longer makes a new "Castle" behind the player's back.
        Assert.Equal(WorldSelection.LastOrNew, game.Runtime.Services.Get<WorldSelection>());
        Assert.True(game.Shown(WorldsScreen.PanelName));
    }

    [Fact]
    public void Without_a_data_folder_the_screen_offers_its_one_world_in_memory_which_cannot_be_deleted()
    {
        using var game = new FrontendGame(null);
        var list = OpenWorlds(game);
        Assert.Equal([WorldShelf.MemoryWorldName], Names(list));
        Assert.Contains("no data folder", list.rows[0].Detail.Text);

        // Delete is ignored for the world in memory, so the Enter after it plays that world and
        // does not confirm a dialog.
        game.Press(Key.Delete);
        Assert.False(game.Shown("Delete World Dialog"));
        game.Press(Key.Enter);
        Assert.Equal(new WorldSelection(WorldShelf.MemoryWorldName), game.Runtime.Services.Get<WorldSelection>());
        ShownSettled(game, "Character Selection");
    }

    [Fact]
    public void A_world_played_before_goes_straight_to_the_character_and_tool_on_the_stored_ones_and_enter_keeps_them()
    {
        using var folder = new TempFolder();
        var clock = MakeWorlds(folder.Path, ("Home", 5));
        using var game = new FrontendGame(folder.Path, clock);
        var prefs = game.Runtime.Preferences;
        // Character 2 and weapon 3 are unlocked and stored as selected before the worlds screen
        // opens. Neither is 0, so pages that ignored the preferences and opened on their first
        // entry would fail.
        foreach (var key in new[] { UnlockRecords.CharacterKey(2), UnlockRecords.WeaponKey(3) }) UnlockRecords.Unlock(prefs, key);
        prefs.SetInt(UnlockRecords.SelectedCharacterKey, 2);
        prefs.SetInt(UnlockRecords.SelectedWeaponKey, 3);

        OpenWorlds(game);
        game.Press(Key.Enter);
        // No biome, mode, weather, light or tools panel on the way.
        ShownSettled(game, "Character Selection");
        var block = game.Find<CharacaterSelectionBlock>();
        Assert.Equal(2, block.counter);
        game.Press(Key.Enter);
        Assert.True(game.Shown("Weapon Page"));
        Assert.Equal(3, block.weaponCounter);
        game.Press(Key.Enter);
        // The fallback of -1 matches neither number, so a lost preference fails as well.
        Assert.Equal((2, 3), (prefs.GetInt(UnlockRecords.SelectedCharacterKey, -1), prefs.GetInt(UnlockRecords.SelectedWeaponKey, -1)));
        Assert.Equal("Home", game.Runtime.Services.Get<WorldSelection>()!.Name);
    }

    [Fact]
    public void A_new_world_walks_the_choices_and_the_tool_picked_on_the_tools_panel_is_the_one_the_weapon_page_opens_on()
    {
        using var folder = new TempFolder();
        using var game = new FrontendGame(folder.Path);
        UnlockRecords.Unlock(game.Runtime.Preferences, UnlockRecords.WeaponKey(3));
        OpenWorlds(game);
        // The folder holds no worlds, so Enter starts a new one and the choice panels follow.
        game.Press(Key.Enter);
        // The digit picks an option and Enter moves on to the next panel. No first option is
        // picked, so defaults cannot pass for choices: 3, 2, 3 and 3 have to give Hills, Creative,
        // Rain and Evening.
        foreach (var (panel, pick) in new[] { ("Biome Panel", Key.Digit3), ("Mode Panel", Key.Digit2), ("Weather Panel", Key.Digit3), ("Light Panel", Key.Digit3), ("Tools Panel", Key.Digit3) })
        {
            ShownSettled(game, panel);
            game.Press(pick);
            game.Press(Key.Enter);
        }
        ShownSettled(game, "Character Selection");
        Assert.Equal(new WorldChoices(Voxels.Terrain.WorldBiome.Hills, WorldMode.Creative, WorldWeather.Rain, WorldLight.Evening),
            game.Runtime.Services.Get<WorldSelection>()!.NewWorldChoices);
        game.Press(Key.Enter);
        var block = game.Find<CharacaterSelectionBlock>();
        // The four world choices do not carry the tool, so it is checked where it takes effect, on
        // the weapon page.
        Assert.Equal("Trident", Outfitters.Weapons[block.weaponCounter].Name);
    }
}
