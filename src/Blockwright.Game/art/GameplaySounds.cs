using Blockwright.Engine.Audio;

namespace Blockwright.Game.Art;

/// <summary>The gameplay scene's sounds, synthesised when the scene is built.</summary>
internal static class GameplaySounds
{
    /// <summary>Three rising notes: a mission is done.</summary>
    public static AudioClip MissionComplete() => Notes("mission_complete", 0.13f, 523.25f, 659.25f, 783.99f, 1046.5f);

    /// <summary>A bright little fanfare for a new level.</summary>
    public static AudioClip LevelUp() => Notes("level_up", 0.1f, 392f, 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f);

    /// <summary>Hammer taps and a saw's hum, one second long so it loops evenly while a house goes up.</summary>
    public static AudioClip BuildLoop() => AudioClip.Generate("build_loop", 1f, t =>
    {
        float tap = t % 0.25f;
        float knock = MathF.Sin(MathF.Tau * 180f * tap) * MathF.Exp(-tap * 40f) * 0.55f;
        float hum = MathF.Sin(MathF.Tau * 110f * t) * 0.06f * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 2f * t));
        return knock + hum;
    });

    /// <summary>A short soft tick for UI buttons.</summary>
    public static AudioClip Click() => AudioClip.Generate("ui_click", 0.06f, t =>
        MathF.Sin(MathF.Tau * (1400f - 8000f * t) * t) * MathF.Exp(-t * 70f) * 0.5f);

    private static AudioClip Notes(string name, float noteSeconds, params float[] frequencies)
    {
        float length = noteSeconds * frequencies.Length + 0.35f;
        return AudioClip.Generate(name, length, t =>
        {
            int index = Math.Min((int)(t / noteSeconds), frequencies.Length - 1);
            float local = t - index * noteSeconds;
            float f = frequencies[index];
            // A plucked tone: a fundamental and an octave, fading from each note's start.
            float tone = MathF.Sin(MathF.Tau * f * t) * 0.7f + MathF.Sin(MathF.Tau * 2f * f * t) * 0.2f;
            return tone * MathF.Exp(-local * 6f) * 0.45f;
        });
    }
}
