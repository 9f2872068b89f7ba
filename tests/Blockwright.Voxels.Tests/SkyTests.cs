/*
 * Covers the sky in three parts: SkyModel, which turns a time and a weather into light; WorldSky,
 * the component that moves the time on and sounds the rain; and RainShelter, which finds where
 * rain lands in a column of voxels. The first test calls SkyModel on plain WorldLighting objects,
 * the next two run WorldSky in a runtime with no voxel world, and the last needs the blocks of a
 * PlayerArena. Time of day is a fraction of a day, with 0 as midnight and 0.5 as noon.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.Tests.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class SkyTests
{
    [Fact]
    public void The_light_is_full_at_noon_lower_at_dawn_and_dim_but_playable_at_midnight()
    {
        // Each call fills a new WorldLighting, so nothing carries over from one reading to the
        // next.
        float Level(float time, WorldWeather weather = WorldWeather.Clear)
        {
            var lighting = new WorldLighting();
            SkyModel.Light(lighting, time, weather);
            return lighting.LightLevel;
        }
        float noon = Level(0.5f), dawn = Level(0.25f), midnight = Level(0f);
        Assert.Equal(1f, noon, 3);
        Assert.InRange(dawn, midnight + 0.15f, noon - 0.15f);
        Assert.InRange(midnight, 0.25f, 0.4f);
        // Clouds and rain dim the day; the night stays playable under them.
        Assert.True(Level(0.5f, WorldWeather.Cloudy) < noon && Level(0.5f, WorldWeather.Rain) < Level(0.5f, WorldWeather.Cloudy));
        Assert.True(Level(0f, WorldWeather.Rain) >= 0.25f);

        // One object is refilled three times here, so each call must overwrite what the one before
        // it left.
        var sky = new WorldLighting();
        SkyModel.Light(sky, 0.5f, WorldWeather.Clear);
        // A Y near 1 puts the sun overhead, and one near -1 puts it straight below.
        Assert.True(sky.SunDirection.Y > 0.9f && sky.Night < 0.01f);
        SkyModel.Light(sky, 0f, WorldWeather.Clear);
        Assert.True(sky.SunDirection.Y < -0.9f && sky.Night > 0.99f && sky.FogColour.B < 0.3f);
        SkyModel.Light(sky, 0.5f, WorldWeather.Rain);
        Assert.True(sky.Raining && sky.FogDistance < 1f);
    }

    [Fact]
    public void A_day_takes_twenty_minutes_of_play_and_is_held_at_the_chosen_light_while_day_and_night_is_off()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var sky = runtime.CreateObject("Sky").AddComponent<WorldSky>(s => s.TimeOfDay = SkyModel.StartTime(WorldLight.Morning));
        host.Step();
        // The component offers its lighting as a runtime service, and it must be the same object,
        // so that readers see each change.
        Assert.Same(sky.Lighting, runtime.Services.Get<WorldLighting>());
        // Read after the first step, so that frame's advance does not count towards the minute
        // measured below.
        float start = sky.TimeOfDay;

        host.RunFor(60);
        // In a day of 1200 seconds, a minute moves the time on by 0.05.
        Assert.Equal(start + 60f / WorldSky.DefaultDayLength, sky.TimeOfDay, 3);
        Assert.Equal(sky.TimeOfDay, sky.Lighting.TimeOfDay, 3);

        sky.DayTurns = false;
        sky.HeldTimeOfDay = SkyModel.StartTime(WorldLight.Evening);
        float paused = sky.TimeOfDay;
        host.RunFor(60);
        // Two times are kept apart: TimeOfDay stops where it was, while the lighting shows
        // HeldTimeOfDay.
        Assert.Equal(paused, sky.TimeOfDay, 5);
        Assert.Equal(SkyModel.StartTime(WorldLight.Evening), sky.Lighting.TimeOfDay, 5);
    }

    [Fact]
    public void Rain_is_heard_on_the_sound_channel_and_only_while_it_rains()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var rainy = runtime.CreateObject("Rainy").AddComponent<WorldSky>(s => s.Weather = WorldWeather.Rain);
        var clear = runtime.CreateObject("Clear").AddComponent<WorldSky>(s => s.Weather = WorldWeather.Clear);
        host.StepFrames(2);
        var rain = rainy.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(rain is { IsPlaying: true, Loop: true, IsMusic: false });
        Assert.Equal(Effects.WeatherSounds.RainName, rain.Clip!.Name);
        // A clear sky has no audio source at all, not merely a silent one.
        Assert.Null(clear.GetComponent<Engine.Audio.AudioSource>());
    }

    [Fact]
    public void Rain_stops_on_a_roof_a_leaf_or_a_flower_and_reaches_the_open_ground()
    {
        using var arena = new PlayerArena();
        var world = arena.World;
        int ground = PlayerArena.Floor + 1;
        // The result is the height just above the topmost voxel that stops rain: the floor at y =
        // 40 gives 41.
        Assert.Equal(ground, RainShelter.RainFloor(world, 0, 0, WorldExtent.MaxY));
        Assert.False(RainShelter.IsSheltered(world, new WorldVector(0.5, ground, 0.5)));

        foreach (var name in new[] { VoxelTypeNames.Planks, VoxelTypeNames.Foliage1, VoxelTypeNames.RedFlower })
        {
            var roof = new VoxelCoord(0, ground + 4, 0);
            world.SetVoxel(roof, world.Types.Get(name), playSound: false);
            // The roof voxel is at y = 45, so the rain now stops at 46.
            Assert.Equal(roof.Y + 1, RainShelter.RainFloor(world, 0, 0, WorldExtent.MaxY));
            Assert.True(RainShelter.IsSheltered(world, new WorldVector(0.5, ground, 0.5)), name);
            // Beside the roof the rain still falls to the ground.
            Assert.Equal(ground, RainShelter.RainFloor(world, 1, 0, WorldExtent.MaxY));
            world.SetVoxel(roof, null, playSound: false);
        }
    }
}
