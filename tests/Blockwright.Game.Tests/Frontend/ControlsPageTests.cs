/*
 * Drives the controls page with key presses on a headless game and reads back bindings, row texts,
 * messages and the page shown. One test plays in the world and starts a second game on the same
 * folder to see what was kept; another comes in from the main menu and keeps nothing on disk. The
 * layout test measures the page at three window sizes through Box, Inside and Overlap. The last
 * test starts no game and compares the README's key table with GameKeys.All. Each press acts on
 * the page state left by the one before, so steps within a test cannot be reordered freely.
 */
using System.Text.RegularExpressions;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Game.Frontend;
using Blockwright.Game.Gameplay;
using Blockwright.Game.Settings;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Tests.Support;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Frontend;

public sealed class ControlsPageTests
{
    private static FrontendGame InWorld(string folder) => FrontendGame.InWorld(folder);

    /// <summary>
    /// Expects play with no page open: Escape brings up the pause menu and C opens the controls
    /// page from it.
    /// </summary>
    private static ControlsPage OpenControls(FrontendGame game)
    {
        game.Press(Key.Escape);
        game.Press(Key.C);
        Assert.True(game.Shown("Controls Page"));
        return game.Find<ControlsPage>();
    }

    /// <summary>
    /// Gives -1 for an action without a row, which would make the Down loop press nothing and the
    /// row lookup throw.
    /// </summary>
    private static int RowOf(ControlsPage page, BoundAction action) => page.rows.FindIndex(r => r.Action == action);

    [Fact]
    public void A_key_chosen_on_the_controls_page_is_used_in_play_refused_when_taken_and_kept_across_starts()
    {
        using var folder = new TempFolder();
        using (var game = InWorld(folder.Path))
        {
            var page = OpenControls(game);
            // Rows stand in the order of GameKeys.All, and the first is selected on opening, so a
            // row's index is also the number of Down presses that reach it.
            Assert.Equal(GameKeys.All, page.rows.Select(r => r.Action));

            // Down to the hit row, Enter, then the new key; Esc while waiting keeps the old one and stays on the page.
            for (int i = 0; i < RowOf(page, GameKeys.Hit); i++) game.Press(Key.Down);
            game.Press(Key.Enter);
            Assert.Equal(GameKeys.Hit, page.WaitingFor);
            Assert.Equal(ControlsPage.WaitingText, page.rows[RowOf(page, GameKeys.Hit)].KeyText!.Text);
            game.Press(Key.Escape);
            Assert.True(game.Shown("Controls Page"));
            Assert.Equal(Key.F, game.Runtime.App.Bindings.KeyOf(GameKeys.Hit));

            // The cancelled wait left the hit row selected, so Enter alone asks for a key again.
            game.Press(Key.Enter);
            game.Press(Key.K);
            Assert.Equal("'Hit, as the pickaxe button does' is now on K.", page.Message);
            Assert.Equal("K", page.rows[RowOf(page, GameKeys.Hit)].KeyText!.Text);

            // The jump row asks for the key hit now has: refused, naming hit; R while waiting is the answer, not Reset keys.
            page.Choose(RowOf(page, PlayerKeys.Jump));
            game.Press(Key.K);
            Assert.Equal("K is already the key for 'Hit, as the pickaxe button does'. Give that another key first.", page.Message);
            page.Choose(RowOf(page, PlayerKeys.Jump));
            game.Press(Key.Escape);
            // The key answering the page reaches nothing beneath it: T finds no trees.
            int searches = 0;
            game.Find<NearestTrees>().Reported += _ => searches++;
            page.Choose(RowOf(page, PlayerKeys.Jump));
            game.Press(Key.T);
            Assert.Equal(0, searches);
            page.Choose(RowOf(page, PlayerKeys.Jump));
            game.Press(Key.Digit3);
            Assert.Contains("3 is kept for a control no one changes", page.Message);
            // Jump has by now been answered with K, Esc, T and 3; Space here shows that none of
            // the four changed it.
            Assert.Equal(Key.Space, game.Runtime.App.Bindings.KeyOf(PlayerKeys.Jump));

            // Opened from the settings page, the controls page goes back there.
            game.Press(Key.Escape);
            game.Press(Key.S);
            game.Press(Key.C);
            Assert.True(game.Shown("Controls Page"));
            game.Press(Key.Escape);
            Assert.True(game.Shown("Settings Page"));
            // The first press leaves the settings page for the pause menu, the second closes that
            // menu, so the keys below reach the player.
            game.Press(Key.Escape);
            game.Press(Key.Escape);
            Assert.False(game.Find<PauseMenu>().IsOpen);
            // The badge on the on-screen button has to follow the new key too, not just the
            // binding.
            var pickaxe = game.Runtime.FindObject("Pickaxe Button")!.GetComponent<UiKeyShortcut>()!;
            Assert.Equal("K", pickaxe.BadgeText!.Text);
            var player = game.Find<VoxelPlayer>();
            int hits = 0;
            player.HitPerformed += _ => hits++;
            // F was the key for hit until K replaced it, so it must now do nothing.
            game.Press(Key.F);
            Assert.Equal(0, hits);
            game.Press(Key.K);
            // Press runs two frames, key down and key up; one more passes before counting, and one
            // press must give exactly one hit.
            game.Host.Step();
            Assert.Equal(1, hits);
            // Written out before the game is disposed, so the second start on this folder can find
            // K.
            game.Runtime.Preferences.Flush();
        }

        using (var game = InWorld(folder.Path))
        {
            var page = OpenControls(game);
            Assert.Equal("K", page.rows[RowOf(page, GameKeys.Hit)].KeyText!.Text);
            // No row is waiting here, so R resets the keys instead of being taken as an answer.
            game.Press(Key.R);
            Assert.Equal("F", page.rows[RowOf(page, GameKeys.Hit)].KeyText!.Text);
            game.Host.Step();
            // A reset removes the stored entry rather than storing F, so the action follows its
            // default again.
            Assert.False(game.Runtime.Preferences.HasKey(KeyBindingStore.Prefix + GameKeys.Hit.Id));
        }
    }

    [Fact]
    public void The_main_menus_settings_lead_to_the_controls_page_and_back()
    {
        using var game = new FrontendGame(null);
        game.Runtime.Scenes.Load(MenuScene.Name);
        // The settings are opened only once the menu exists and its loading panel is gone.
        game.WaitFor(() => MenuManager.Instance is not null && !game.Shown("Panel Loading"), "the menu's opening bar");
        MenuManager.Instance!.GameSetting();
        game.Host.Step();
        var list = game.Runtime.FindComponent<SettingsPanel>()!;
        game.Press(Key.C);
        // The main menu's version of the page has its own object name, Controls Screen, while the
        // one in the world is Controls Page.
        Assert.True(game.Shown("Controls Screen"));
        // The list under the page takes none of its keys: Down and Enter choose an action, no setting changes.
        int version = game.Runtime.App.Settings.Version;
        game.Press(Key.Down);
        game.Press(Key.Enter);
        Assert.Equal(PlayerKeys.Back, game.Find<ControlsPage>().WaitingFor);
        game.Press(Key.Escape);
        // An unchanged settings version and a selection still at 0 show that neither Down nor
        // Enter reached the list beneath.
        Assert.Equal((version, 0), (game.Runtime.App.Settings.Version, list.selected));
        game.Press(Key.Escape);
        Assert.False(game.Shown("Controls Screen"));
        Assert.True(game.Shown("Settings Panel"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void The_controls_page_fits_the_window_and_none_of_its_pieces_overlap(int width, int height)
    {
        using var run = new GameplaySceneRun(width: width, height: height);
        run.Tap(Key.Escape);
        run.Tap(Key.C);
        var card = run.Object("Controls Page");
        Assert.True(card.ActiveInHierarchy);
        // Takes the card's direct children only; whatever is nested inside them is not measured.
        var boxes = card.Children.Select(c => (c.Name, Box: Box(c.GetComponent<UiRect>()!))).ToList();
        var window = (Min: System.Numerics.Vector2.Zero, Max: new System.Numerics.Vector2(width, height));
        Assert.True(Inside(Box(card.GetComponent<UiRect>()!), window), $"the card leaves the window at {width} x {height}");
        for (int i = 0; i < boxes.Count; i++)
        {
            Assert.True(Inside(boxes[i].Box, Box(card.GetComponent<UiRect>()!)), $"{boxes[i].Name} leaves the card");
            // Starting at i + 1 compares each pair once and never a box with itself.
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} overlaps {boxes[j].Name} at {width} x {height}");
        }
    }

    /// <summary>
    /// Turns centre and size into corners: centre (640, 360) with size (400, 200) gives (440, 260)
    /// to (840, 460).
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(UiRect rect) =>
        (rect.ScreenCenter - rect.ScreenSize / 2, rect.ScreenCenter + rect.ScreenSize / 2);

    /// <summary>
    /// Boxes overlap only if they do so on both axes by more than half a pixel. With a ending at
    /// 100, b starting at 99.5 passes as touching, while b starting at 99 counts as overlapping.
    /// </summary>
    private static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    /// <summary>
    /// Lets the inner box stick out by up to half a pixel on each side, so rounding does not fail
    /// the layout.
    /// </summary>
    private static bool Inside((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) inner, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Fact]
    public void The_readmes_table_of_keys_the_player_can_change_is_the_games_defaults()
    {
        // Climbs from the test's output folder to the nearest folder holding a README.md; dir ends
        // as null if the root is passed without finding one.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var text = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        int table = text.IndexOf("| Default key | What it does | Gamepad |", StringComparison.Ordinal);
        Assert.True(table >= 0, "the README has no table of default keys");
        // Skip(2) drops the heading and the rule under it, and the first line not starting with a
        // bar ends the table. Trimming also removes a carriage return. A row "| F | Hit | X |"
        // becomes (F, Hit, X); one with fewer than three cells throws.
        var rows = text[table..].Split('\n').Skip(2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => Regex.Split(l.Trim().Trim('|'), @"\s*\|\s*").Select(c => c.Trim()).ToArray())
            .Select(c => (c[0], c[1], c[2]));
        // Compares order as well as content, so a changed default, label, pad text or position in
        // GameKeys.All needs the same change in the README.
        Assert.Equal(GameKeys.All.Select(a => (KeyNames.Label(a.DefaultKey), a.Label, a.PadText)), rows);
    }
}
