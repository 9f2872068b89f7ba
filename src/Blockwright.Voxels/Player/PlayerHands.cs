using Blockwright.Engine.Objects;
using Blockwright.Engine.Physics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// What the player's hands do in the world: take aim at the voxel in front of the eye, strike (an
/// object on the player's strike layers nearer than that voxel takes the blow) and build the held item
/// through <see cref="PlayerBuildRule"/>, telling the status line what came of it.
/// </summary>
internal sealed class PlayerHands
{
    private readonly VoxelPlayer player;
    private readonly PlayerSoundCues cues;

    public PlayerHands(VoxelPlayer player, PlayerSoundCues cues)
    {
        this.player = player;
        this.cues = cues;
    }

    /// <summary>The voxel the eye's ray meets within reach, and the share of its hit points already taken.</summary>
    public (VoxelRayHit Target, float Damage) Aim(VoxelWorld world)
    {
        var target = world.RayCast(player.EyeRay(), player.Reach, 0, VoxelColliderKinds.Solid | VoxelColliderKinds.Foliage | VoxelColliderKinds.Plant);
        if (!target.Hit || target.Type is not { HitPoints: > 0 } type) return (target, 0);
        if (!world.TryGetVoxelLocation(target.VoxelCenter, out var at)) return (target, 0);
        return (target, Math.Clamp(1f - at.Chunk.GetHitPoints(at.Index) / (float)type.HitPoints, 0f, 1f));
    }

    /// <summary>One hit action: what it did to the voxels, and the object struck instead, if any.</summary>
    public (VoxelHitResult Result, SceneObject? Struck) Strike(VoxelWorld world, PhysicsWorld physics)
    {
        float reach = player.Reach;
        var struck = StruckObject(world, physics, ref reach);
        // In creative play one hit takes whatever the block has left.
        int damage = player.Creative ? Math.Max(world.Settings.HitDamage, player.Target.Type?.HitPoints ?? 0) : world.Settings.HitDamage;
        return (world.Hit(player.EyeRay(), damage, player.Inventory, reach), struck);
    }

    /// <summary>A dig for a voxel damaged, a swish for a strike that broke nothing (a break sounds with its change).</summary>
    public void SoundStrike(VoxelWorld world, VoxelHitResult result)
    {
        if (result.Outcome == HitOutcome.Damaged) cues.Play(cues.Sounds.Dig, world.Pivot.ToEngine(player.Target.VoxelCenter));
        else if (result.Outcome == HitOutcome.None) cues.Play(cues.Sounds.Swing, world.Pivot.ToEngine(player.EyePosition));
    }

    // An object nearer than the aimed-at voxel takes the blow: the world's hit stops short of it, so the
    // hit action still ends as the world's own (the game's hook runs) without damaging what lies behind.
    private SceneObject? StruckObject(VoxelWorld world, PhysicsWorld physics, ref float reach)
    {
        if (player.StrikeLayers == 0) return null;
        float range = player.Reach > 0 ? player.Reach : world.Settings.DefaultReach;
        var eye = world.Pivot.ToEngine(player.EyePosition);
        if (!physics.Raycast(eye, player.ViewDirection, out var hit, range, player.StrikeLayers) || hit.Object is null) return null;
        var target = player.Target;
        if (target.Hit && target.Distance <= hit.Distance) return null;
        reach = MathF.Max(hit.Distance, 0.001f);
        return hit.Object;
    }

    /// <summary>Whether the view meets a block past the reach (within a few reaches), as at the end of a dug tunnel.</summary>
    public bool BlockBeyondReach(VoxelWorld world)
    {
        float range = player.Reach > 0 ? player.Reach : world.Settings.DefaultReach;
        return world.RayCast(player.EyeRay(), range * 4, 0, VoxelColliderKinds.Solid | VoxelColliderKinds.Foliage).Hit;
    }

    public void Build(VoxelEngine engine, VoxelWorld world, VoxelBody body)
    {
        if (player.BuildNeedsBuildMode && !engine.BuildMode) return;
        var result = PlayerBuildRule.Build(world, player.EyeRay(), player.Inventory, player.Reach, body);
        // Held down, the action repeats: it tells only of what stops it, not of each block or each miss.
        if (result.Outcome is not (BuildOutcome.Placed or BuildOutcome.NoTarget) && BuildMessages.For(result) is var (text, seconds))
            engine.Status.Show(text, seconds);
        // A block's own sound comes with its change; a model's build is announced here.
        if (result.Placed && result.Item!.Model is not null) cues.Play(cues.Sounds.Place, world.Pivot.ToEngine(result.Cell.Center));
    }
}
