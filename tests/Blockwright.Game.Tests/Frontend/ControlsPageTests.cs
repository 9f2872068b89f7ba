using System.Text.RegularExpressions;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Game.Frontend;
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

    private static ControlsPage OpenControls(FrontendGame game)
    {
        game.Press(Key.Escape);
        game.Press(Key.C);
        Assert.True(game.Shown("Controls Page"));
        return game.Find<ControlsPage>();
    }

    private static int RowOf(ControlsPage page, BoundAction action) => page.rows.FindIndex(r => r.Action == action);

    [Fact]
    public void A_key_chosen_on_the_controls_page_is_used_in_play_refused_when_taken_and_kept_across_starts()
    {
        using var folder = new TempFolder();
        using (var game = InWorld(folder.Path))
        {
            var page = OpenControls(game);
            Assert.Equal(GameKeys.All, page.rows.Select(r => r.Action));

            // Down to the hit row, Enter, then the new key; Esc while waiting keeps the old one and stays on the page.
            for (int i = 0; i < RowOf(page, GameKeys.Hit); i++) game.Press(Key.Down);
            game.Press(Key.Enter);
            Assert.Equal(GameKeys.Hit, page.WaitingFor);
            Assert.Equal(ControlsPage.WaitingText, page.rows[RowOf(page, GameKeys.Hit)].KeyText!.Text);
            game.Press(Key.Escape);
            Assert.True(game.Shown("Controls Page"));
            Assert.Equal(Key.F, game.Runtime.App.Bindings.KeyOf(GameKeys.Hit));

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
            page.Choose(RowOf(page, PlayerKeys.Jump));
            game.Press(Key.Digit3);
            Assert.Contains("3 is kept for a control no one changes", page.Message);
            Assert.Equal(Key.Space, game.Runtime.App.Bindings.KeyOf(PlayerKeys.Jump));

            game.Press(Key.Escape);
            game.Press(Key.Escape);
            Assert.False(game.Find<PauseMenu>().IsOpen);
            var pickaxe = game.Runtime.FindObject("Pickaxe Button")!.GetComponent<UiKeyShortcut>()!;
            Assert.Equal("K", pickaxe.BadgeText!.Text);
            var player = game.Find<VoxelPlayer>();
            int hits = 0;
            player.HitPerformed += _ => hits++;
            game.Press(Key.F);
            Assert.Equal(0, hits);
            game.Press(Key.K);
            game.Host.Step();
            Assert.Equal(1, hits);
            game.Runtime.Preferences.Flush();
        }

        using (var game = InWorld(folder.Path))
        {
            var page = OpenControls(game);
            Assert.Equal("K", page.rows[RowOf(page, GameKeys.Hit)].KeyText!.Text);
            game.Press(Key.R);
            Assert.Equal("F", page.rows[RowOf(page, GameKeys.Hit)].KeyText!.Text);
            game.Host.Step();
            Assert.False(game.Runtime.Preferences.HasKey(KeyBindingStore.Prefix + GameKeys.Hit.Id));
        }
    }

    [Fact]
    public void The_main_menus_settings_lead_to_the_controls_page_and_back()
    {
        using var game = new FrontendGame(null);
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.WaitFor(() => MenuManager.Instance is not null && !game.Shown("Panel Loading"), "the menu's opening bar");
        MenuManager.Instance!.GameSetting();
        game.Host.Step();
        game.Press(Key.C);
        Assert.True(game.Shown("Controls Screen"));
        game.Press(Key.Escape);
        Assert.False(game.Shown("Controls Screen"));
        Assert.True(game.Shown("Settings Panel"));
    }

    [Fact]
    public void The_readmes_table_of_keys_the_player_can_change_is_the_games_defaults()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var text = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        int table = text.IndexOf("| Default key | What it does | Gamepad |", StringComparison.Ordinal);
        Assert.True(table >= 0, "the README has no table of default keys");
        var rows = text[table..].Split('\n').Skip(2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => Regex.Split(l.Trim().Trim('|'), @"\s*\|\s*").Select(c => c.Trim()).ToArray())
            .Select(c => (c[0], c[1], c[2]));
        Assert.Equal(GameKeys.All.Select(a => (KeyNames.Label(a.DefaultKey), a.Label, a.PadText)), rows);
    }
}
