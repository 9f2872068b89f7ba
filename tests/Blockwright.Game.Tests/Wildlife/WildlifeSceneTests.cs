/*
 * Loads the game's world scene headless and checks animals on generated voxel terrain: spawning by
 * key, dying to the pickaxe, being put down clear of leaves and water, and a peaceful world's own
 * herd. Each test takes a runtime, host and world from StartGameplay, which returns only once the
 * world is ready, and disposes the runtime itself. It then changes components or voxels and steps
 * the host before reading results that need frames to pass. Positions are kept in engine space and
 * converted through world.Pivot for voxel lookups and back for comparison.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Game.Gameplay;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Wildlife;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Wildlife;

public sealed class WildlifeSceneTests
{
    [Fact]
    public void TheSpawnKeysPutAnimalsOnTheTerrainAndThePickaxeKillsOneAndStillCountsTheHit()
    {
        var (runtime, host, world) = StartGameplay();
        using var _ = runtime;
        var player = runtime.FindComponent<VoxelPlayer>()!;
        player.PressHit(); // the tutorial's first hit shows the other controls
        host.RunFor(0.5);
        var spawner = runtime.FindComponent<AnimalSpawner>()!;
        Assert.Equal(AnimalKinds.All.Count, spawner.animalTemplates.Length);
        Assert.Equal(AnimalKinds.All.Count, spawner.adIcons.Length);

        // The list is compared in order, so these two presses must stay in this sequence: key 0
        // gives the cow, key 3 the chicken.
        Press(runtime, host, WildlifeSetup.SpawnKeys[0].DefaultKey);
        Press(runtime, host, WildlifeSetup.SpawnKeys[3].DefaultKey);
        Assert.Equal(["Cow", "Chicken"], spawner.activeAnimals.Select(a => a.Name));
        Assert.All(spawner.adIcons, icon => Assert.True(icon!.ActiveInHierarchy));

        // Standing on the voxel terrain, wherever they have walked.
        host.RunFor(3);
        foreach (var animal in spawner.activeAnimals)
        {
            var feet = animal.Transform.Position;
            // The ray starts half a unit above the feet, so it begins over the surface it has to
            // hit and not on it.
            var ground = world.RayCast(world.ToWorldRay(feet + Vector3.UnitY * 0.5f, -Vector3.UnitY), 10f, 1, VoxelColliderKinds.Solid);
            Assert.True(ground.Hit);
            Assert.Equal(world.Pivot.ToEngine(ground.Point).Y, feet.Y, 2);
        }

        // Aim the pickaxe at the cow, held still, from close by.
        var cow = spawner.activeAnimals[0];
        // With wandering off, the cow stays at the point the aim is worked out from.
        cow.GetComponent<AnimalWanderAI>()!.Enabled = false;
        var centre = cow.Transform.Position + new Vector3(0f, 0.9f, 0f);
        // Taking off the 0.9 just added brings the height back to the cow's feet, so the player
        // stands level with it, 3 units away along +z.
        player.Teleport(world.Pivot.ToWorld(centre + new Vector3(0f, -0.9f, 3f)));
        host.Step();
        var eye = world.Pivot.ToEngine(player.EyePosition);
        var look = Vector3.Normalize(centre - eye);
        // Yaw 0 looks along −z: a look of (0, 0, −1) gives Atan2(0, 1) = 0, and (−1, 0, 0) gives
        // 90 degrees. Looking up gives a positive pitch.
        player.Yaw = MathF.Atan2(-look.X, -look.Z) * 180f / MathF.PI;
        player.Pitch = MathF.Asin(look.Y) * 180f / MathF.PI;
        int hitsBefore = PlayerLevelSystem.Instance!.totalDestroyed;
        host.RunFor(0.3);
        var outcomes = new List<HitOutcome>();
        // Subscribed only now, so the tutorial's hit is not in the list, and a second outcome from
        // this swing would fail the check.
        player.HitPerformed += result => outcomes.Add(result.Outcome);
        player.PressHit();
        host.RunFor(0.3);

        Assert.True(cow.IsDestroyed);
        Assert.Equal([HitOutcome.None], outcomes); // the ground behind the cow is spared
        Assert.Equal(["Chicken"], spawner.activeAnimals.Select(a => a.Name));
        Assert.Equal(hitsBefore + 1, PlayerLevelSystem.Instance.totalDestroyed);

        // A block put in its way is hopped onto; a wall of two is not climbed.
        var chicken = spawner.activeAnimals[0];
        chicken.GetComponent<AnimalWanderAI>()!.Enabled = false;
        host.Step();
        var stone = world.Types.Get("Stone");
        // Feet rest on the boundary between two cells. The 0.01 lift picks the one the animal
        // stands in: feet at 5 give 5.01, which is cell 5.
        var cell = VoxelCoord.Containing(world.Pivot.ToWorld(chicken.Transform.Position + new Vector3(0f, 0.01f, 0f)));
        float standing = chicken.Transform.Position.Y;
        world.SetVoxel(cell, stone, playSound: false);
        host.StepFrames(3);
        Assert.Equal(standing + 1f, chicken.Transform.Position.Y, 3);
        // The chicken now stands in the cell one above the stone, so these two blocks form a wall
        // two high around it, and its height must not change.
        world.SetVoxel(cell + new VoxelCoord(0, 1, 0), stone, playSound: false);
        world.SetVoxel(cell + new VoxelCoord(0, 2, 0), stone, playSound: false);
        host.StepFrames(10);
        Assert.Equal(standing + 1f, chicken.Transform.Position.Y, 3);

        Assert.DoesNotContain(runtime.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AnAnimalIsPutDownUnderATreeNotOnItAndNotInWater()
    {
        var (runtime, host, world) = StartGameplay();
        using var _ = runtime;
        var spawner = runtime.FindComponent<AnimalSpawner>()!;
        // With no sideways offset the animal goes straight ahead, to the spot GroundAt measures.
        spawner.sideOffset = 0f;
        var eye = spawner.player!;
        // Flattened before normalizing, so distances run along the ground however far the player
        // looks up or down.
        var forward = Vector3.Normalize(eye.Forward with { Y = 0f });
        // The top of the ground at a spot this far in front of the player, and the cell that holds it.
        (float Top, VoxelCoord Cell) GroundAt(float distance)
        {
            var above = eye.Position + forward * distance + Vector3.UnitY * 30f;
            var hit = world.RayCast(world.ToWorldRay(above, -Vector3.UnitY), 60f, 1, VoxelColliderKinds.Solid);
            Assert.True(hit.Hit);
            var top = world.Pivot.ToEngine(hit.Point).Y;
            // Half a unit below the top lies inside the block that carries it: a top at 12 gives
            // 11.5, so cell 11.
            return (top, VoxelCoord.Containing(world.Pivot.ToWorld(eye.Position + forward * distance) with { Y = world.Pivot.ToWorld(new Vector3(0f, top - 0.5f, 0f)).Y }));
        }

        var (top, cell) = GroundAt(spawner.spawnDistance);
        var leaves = world.Types.Get(VoxelTypeNames.Foliage1);
        // A 5 by 5 canopy, two layers thick, over the measured spot. Starting at 4 leaves the
        // three cells above the ground untouched. The ground was measured first, so the expected
        // height is that under the leaves.
        for (int dx = -2; dx <= 2; dx++)
            for (int dz = -2; dz <= 2; dz++)
                for (int dy = 4; dy <= 5; dy++)
                    world.SetVoxel(cell + new VoxelCoord(dx, dy, dz), leaves, playSound: false);
        spawner.SpawnAnimalInternal(0);
        Assert.Equal(top, spawner.activeAnimals[^1].Transform.Position.Y, 2);

        // Water replaces the ground block itself, so the next animal must land nearer, at two
        // thirds of the spawn distance.
        world.SetVoxel(cell, world.Types.Get(VoxelTypeNames.Water), playSound: false);
        spawner.SpawnAnimalInternal(0);
        var nearer = spawner.activeAnimals[^1].Transform.Position;
        Assert.Equal(GroundAt(spawner.spawnDistance * 2f / 3f).Top, nearer.Y, 2);
        Assert.InRange(Vector2.Distance(new(nearer.X, nearer.Z), new(eye.Position.X, eye.Position.Z)), 4f, 6.5f);
    }

    [Fact]
    public void A_peaceful_world_has_animals_living_around_the_player_apart_from_the_spawners_count_and_limit()
    {
        var (runtime, host, world) = StartGameplay(new WorldChoices(Mode: WorldMode.Peaceful));
        using var _ = runtime;
        host.RunFor(0.5);
        var residents = runtime.FindComponent<WildlifeResidents>()!;
        // Integer division sets the lower bound: 7 residents would allow 3 to 7 animals.
        Assert.InRange(residents.livingAnimals.Count, residents.residents / 2, residents.residents);
        var player = runtime.FindComponent<VoxelPlayer>()!.Transform.Position;
        Assert.All(residents.livingAnimals, a => Assert.InRange(Vector3.Distance(a.Transform.Position with { Y = 0 }, player with { Y = 0 }), 0f, residents.farthest + 2f));

        // The spawner still counts only its own and puts down up to its own limit.
        var spawner = runtime.FindComponent<AnimalSpawner>()!;
        Assert.Empty(spawner.activeAnimals);
        // Lifts the free limit out of the way, so only maxAnimals can stop the loop, which asks
        // three times too often.
        spawner.freeSpawnLimit = int.MaxValue;
        for (int i = 0; i < spawner.maxAnimals + 3; i++) spawner.SpawnAnimal(i % AnimalKinds.All.Count);
        Assert.Equal(spawner.maxAnimals, spawner.activeAnimals.Count);
        Assert.DoesNotContain(spawner.activeAnimals, residents.livingAnimals.Contains);

        // A survival world has none.
        var (other, _, _) = StartGameplay();
        // The name _ is already a real local here, so the second runtime needs another one to be
        // disposed too.
        using var __ = other;
        Assert.Null(other.FindComponent<WildlifeResidents>());
    }

    /// <summary>The game's world scene, its world generated, logging into the test.</summary>
    private static (GameRuntime Runtime, HeadlessHost Host, VoxelWorld World) StartGameplay(WorldChoices? choices = null)
    {
        // Offline: an ad that loads mid-test would pause the herd it watches (see GameplaySceneRun).
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 5, Offline = true });
        // Switched on before the scene loads, so errors logged during loading are captured as
        // well.
        runtime.Log.CaptureEnabled = true;
        var host = new HeadlessHost(runtime);
        GameSetup.RegisterScenes(runtime);
        // Announced before the load, so the scene can find the selection while it builds the
        // world. Without choices nothing is announced.
        if (choices is not null) runtime.Services.Announce(new Voxels.Storage.WorldSelection("Test", 5, choices));
        runtime.Scenes.Load(GameplayScene.Name);
        var world = runtime.Services.Get<VoxelEngine>()!.World;
        Assert.True(host.RunUntilWorkDone(() => world.IsReady, TimeSpan.FromSeconds(60)));
        host.Step();
        return (runtime, host, world);
    }

    private static void Press(GameRuntime runtime, HeadlessHost host, Key key)
    {
        // A step follows each change, so the game sees the key down in one frame and up in the
        // next.
        runtime.Input.SetKey(key, true);
        host.Step();
        runtime.Input.SetKey(key, false);
        host.Step();
    }
}
