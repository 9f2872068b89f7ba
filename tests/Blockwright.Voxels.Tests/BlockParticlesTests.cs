/*
 * Plays one scene through a headless host: a planks block is placed, struck and then destroyed,
 * and the chips are checked after each blow. The blows go to the world, and their effect is read
 * back from the BlockParticles component on the world object, through its live count and its
 * boxes. The host then runs on until the chips have expired.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Voxels.Effects;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class BlockParticlesTests
{
    [Fact]
    public void A_struck_block_throws_chips_in_its_own_colours_and_a_broken_one_more_and_they_go()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 2 });
        var host = new HeadlessHost(runtime);
        var scene = VoxelSceneKit.Build(runtime, new VoxelSceneOptions
        {
            Settings = new VoxelWorldSettings { Seed = 11, ViewDistance = 2, WorkerThreads = 0 },
        });
        var world = scene.Engine.World;
        Assert.True(host.RunUntilWorkDone(() => world.IsReady, TimeSpan.FromSeconds(60)));
        var chips = scene.WorldObject.GetComponent<BlockParticles>()!;
        var planks = world.Types.Get(VoxelTypeNames.Planks);
        var cell = new VoxelCoord(2, 60, 2);
        world.SetVoxel(cell, planks, playSound: false);
        // Placing a block must throw nothing, so the count starts from zero before the first blow.
        host.Step();
        Assert.Equal(0, chips.LiveCount);

        world.DamageVoxel(cell, 1);
        Assert.Equal(chips.ChipsPerHit, chips.LiveCount);
        var colours = new[] { planks.Side.Colour, planks.Side.Accent, planks.Top.Colour }.Select(c => c.ToRgba()).ToList();
        // The boxes' positions are in engine space, so the cell's centre goes through the world's
        // pivot before distances are taken.
        var centre = world.Pivot.ToEngine(cell.Center);
        var shown = chips.Boxes.Where(b => b.Object.ActiveSelf).ToList();
        Assert.All(shown, b => Assert.Contains(b.Color, colours));
        Assert.All(shown, b => Assert.True(Vector3.Distance(b.Transform.Position, centre) < 1.2f));

        world.DamageVoxel(cell, 1000);
        Assert.Null(world.GetVoxelType(cell));
        // No step has run since the first blow, so its chips may still count here; hence at least,
        // not exactly.
        Assert.True(chips.LiveCount >= chips.ChipsPerBreak);
        host.RunFor(1.2);
        Assert.Equal(0, chips.LiveCount);
        Assert.DoesNotContain(chips.Boxes, b => b.Object.ActiveSelf);
    }
}
