using Blockwright.Engine.Audio;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The player's sounds, generated in code: noise bursts shaped by a quick decay and a low-pass
/// filter, a soft thud for placing, a short rustle for a footstep and an airy swish for a miss.
/// </summary>
public sealed class VoxelSounds
{
    public const string DigName = "voxel.dig";
    public const string BreakName = "voxel.break";
    public const string PlaceName = "voxel.place";
    public const string StepName = "voxel.step";
    public const string SwingName = "voxel.swing";

    public VoxelSounds()
    {
        Dig = Noise(DigName, 0.09f, decay: 45f, smoothing: 0.35f, thump: 140f, seed: 1);
        Break = Noise(BreakName, 0.22f, decay: 18f, smoothing: 0.25f, thump: 90f, seed: 2);
        Place = Noise(PlaceName, 0.12f, decay: 35f, smoothing: 0.12f, thump: 110f, seed: 3);
        Step = Noise(StepName, 0.07f, decay: 55f, smoothing: 0.2f, thump: 0f, seed: 4, volume: 0.45f);
        Swing = Noise(SwingName, 0.14f, decay: 20f, smoothing: 0.6f, thump: 0f, seed: 5, volume: 0.25f);
    }

    public AudioClip Dig { get; }

    public AudioClip Break { get; }

    public AudioClip Place { get; }

    public AudioClip Step { get; }

    public AudioClip Swing { get; }

    // Filtered noise under an exponential decay, with an optional low sine for body.
    private static AudioClip Noise(string name, float seconds, float decay, float smoothing, float thump, int seed, float volume = 0.8f)
    {
        int count = (int)(seconds * AudioSystem.SampleRate);
        var samples = new float[count];
        uint state = (uint)seed * 2654435761u + 1;
        float filtered = 0;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state >> 8) * (2f / 16777216f) - 1f;
            filtered += (white - filtered) * smoothing;
            float t = i / (float)AudioSystem.SampleRate;
            float envelope = MathF.Exp(-decay * t) * MathF.Min(1f, t * 800f);
            float body = thump > 0 ? MathF.Sin(2f * MathF.PI * thump * t) * 0.6f : 0f;
            samples[i] = Math.Clamp((filtered * 1.6f + body) * envelope * volume, -1f, 1f);
        }
        return new AudioClip(name, samples);
    }
}
