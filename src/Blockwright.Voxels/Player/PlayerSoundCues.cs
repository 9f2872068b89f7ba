using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// What the player hears of its own doings: footsteps, digs, misses and model builds when it does them,
/// and a block's break or place wherever in the world it changes with a sound.
/// </summary>
internal sealed class PlayerSoundCues
{
    private readonly AudioSystem audio;
    private readonly Func<float> volume;

    public PlayerSoundCues(AudioSystem audio, Func<float> volume)
    {
        this.audio = audio;
        this.volume = volume;
    }

    public VoxelSounds Sounds { get; } = new();

    public void Play(AudioClip clip, Vector3 at, float loudness = 1f) => audio.PlayAtPoint(clip, at, loudness * volume());

    /// <summary>A voxel placed or broken with its sound, heard where it happened.</summary>
    public void OnVoxelChanged(VoxelChange change, WorldPivot pivot)
    {
        if (!change.PlaySound) return;
        Play(change.After is null ? Sounds.Break : Sounds.Place, pivot.ToEngine(change.Voxel.Center));
    }
}
