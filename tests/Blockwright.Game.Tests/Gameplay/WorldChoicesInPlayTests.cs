using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Game.Scenes;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public sealed class WorldChoicesInPlayTests
{
    [Fact]
    public void The_world_scene_plays_the_world_as_it_was_made_and_the_day_setting_holds_the_light()
    {
        // Offline: an ad that loads mid-test would pause the day it measures (see GameplaySceneRun).
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 5, Offline = true });
        using var _ = runtime;
        var host = new HeadlessHost(runtime);
        GameSetup.RegisterScenes(runtime);
        runtime.Services.Announce(new WorldSelection("Made", 5, new WorldChoices(WorldBiome.Hills, WorldMode.Creative, WorldWeather.Rain, WorldLight.Evening)));
        runtime.Scenes.Load(GameplayScene.Name);
        var world = runtime.Services.Get<VoxelEngine>()!.World;
        Assert.True(host.RunUntilWorkDone(() => world.IsReady, TimeSpan.FromSeconds(60)));
        var lighting = runtime.Services.Get<WorldLighting>()!;
        // The day turns from the chosen light, until the setting holds it there.
        float evening = SkyModel.StartTime(WorldLight.Evening), ready = lighting.TimeOfDay;
        Assert.InRange(ready, evening, evening + 0.1f);
        host.RunFor(6);
        Assert.Equal(ready + 6f / WorldSky.DefaultDayLength, lighting.TimeOfDay, 3);
        runtime.App.Settings.DayAndNight = false;
        host.RunFor(6);

        Assert.Equal(WorldBiome.Hills, world.Terrain.Biome);
        Assert.True(runtime.FindComponent<VoxelPlayer>()!.Creative);
        Assert.True(lighting.Raining);
        Assert.Equal(evening, lighting.TimeOfDay, 4);
    }
}
