using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Ui;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;

namespace Blockwright.Game.Tests.Progression;

public sealed class LoadoutInWorldTests
{
    [Theory]
    [InlineData(null, null, "held_pickaxe", "hand_digger")]
    [InlineData(2, 3, "held_trident", "hand_mason")]
    public void The_world_puts_the_confirmed_tool_in_the_hand_and_the_characters_colours_on_the_arm(
        int? character, int? weapon, string tool, string arm)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 5 });
        var host = new HeadlessHost(runtime);
        if (character is { } c) runtime.Preferences.SetInt("SelectedCharacter", c);
        if (weapon is { } w) runtime.Preferences.SetInt("SelectedWeapon", w);
        GameSetup.RegisterScenes(runtime);
        runtime.Scenes.Load(GameplayScene.Name);
        host.Step();

        var hand = runtime.FindObject("Hand", includeInactive: true)!;
        Assert.Equal(tool, hand.FindChild("Tool")!.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal(arm, hand.FindChild("Fist")!.GetComponent<UiImage>()!.Sprite!.Name);
    }
}
