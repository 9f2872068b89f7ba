using Blockwright.Engine.Input;
using Blockwright.Game.Ads;
using Blockwright.Game.Frontend;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Tests.Support;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Frontend;

public sealed class SceneFlowTests
{
    [Fact]
    public void A_first_start_walks_consent_intro_menu_panels_and_loading_into_the_world_and_a_second_start_skips_the_intro()
    {
        using var folder = new TempFolder();
        using (var game = new FrontendGame(folder.Path))
        {
            game.Runtime.Scenes.Load(game.Runtime.Scenes.Definitions[0].Name);
            game.Host.Step();
            Assert.Equal(SplashScene.Name, game.Scene);
            Assert.True(game.Shown("Consent"));
            Assert.False(game.Shown("IntroPanel"));
            // The question comes before any ad: the settings' fetch that starts the networks waits for the answer.
            game.Host.RunUntil(() => false, 3);
            Assert.Null(RemoteConfigurationSetting.instance);

            game.Press(Key.Enter);
            Assert.True(game.Shown("IntroPanel"));
            Assert.NotNull(RemoteConfigurationSetting.instance);
            for (int i = 0; i < 3; i++)
            {
                game.Press(Key.Space);
                game.Press(Key.Enter);
            }
            Assert.True(game.Shown("LoadingPanel"));
            game.WaitFor(() => game.Scene == MenuScene.Name, "the menu scene", 5);

            game.WaitFor(() => game.Shown("MainMenu") && !game.Shown("Panel Loading"), "the main menu", 3);
            game.Press(Key.Enter);
            var choices = new[] { "World Panel", "Biome Panel", "Mode Panel", "Weather Panel", "Light Panel", "Tools Panel" };
            foreach (var panel in choices)
            {
                game.WaitFor(() => game.Shown(panel) && !game.Shown("Panel Loading"), panel, 3);
                game.Press(Key.Digit2);
                game.Press(Key.Enter);
            }
            // The character and weapon screen: the free character, then the free tool.
            game.WaitFor(() => game.Shown("Character Page") && !game.Shown("Panel Loading"), "the character page", 3);
            game.Press(Key.Enter);
            Assert.True(game.Shown("Weapon Page"));
            game.Press(Key.Enter);
            Assert.True(game.Shown("Gameplay Loading"));
            game.WaitForWork(() => game.Scene == GameplayScene.Name, "the gameplay scene");
            // The world came made: it is ready within a few frames of the scene's arrival.
            game.Host.StepFrames(3);
            Assert.True(game.Runtime.Services.Get<VoxelEngine>()!.World.IsReady);
            // In the world, coming back to the game may bring an app-open ad; in the menus it may not.
            var remote = Ads_Manager.instance!.remoteSetting!;
            Assert.False(remote.Isinmainmenu);

            game.Press(Key.Escape);
            Assert.True(game.Find<PauseMenu>().IsOpen);
            game.Press(Key.M);
            game.WaitFor(() => game.Scene == MenuScene.Name, "the way back to the menu", 5);
            Assert.Equal(1f, game.Runtime.Clock.TimeScale);
            game.Host.Step();
            Assert.True(remote.Isinmainmenu);
        }
        using (var game = new FrontendGame(folder.Path))
        {
            game.Runtime.Scenes.Load(SplashScene.Name);
            game.Host.Step();
            Assert.False(game.Shown("Consent"));
            Assert.False(game.Shown("Card"));
            Assert.True(game.Shown("LoadingPanel"));
            game.WaitFor(() => game.Scene == MenuScene.Name, "the menu scene", 5);
        }
    }

    [Theory]
    [InlineData(0.05)] // the menu's first moment, long before the bar shows the main menu
    [InlineData(1.0)] // the main menu already revealed under the bar's last stretch
    public void Play_pressed_during_the_menus_opening_bar_leads_on_to_the_first_choice(double after)
    {
        using var game = new FrontendGame(dataFolder: null);
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.Host.Step();
        Assert.True(game.Shown("Panel Loading"));
        game.Host.RunFor(after);
        Assert.True(game.Shown("Panel Loading"));

        game.Press(Key.Enter);

        game.WaitFor(() => !game.Shown("Panel Loading"), "the opening bar to close", 3);
        Assert.True(game.Shown("World Panel"));
        Assert.False(game.Shown("MainMenu"));
    }
}
