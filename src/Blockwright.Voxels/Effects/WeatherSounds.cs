using Blockwright.Engine.Audio;

namespace Blockwright.Voxels.Effects;

/// <summary>The weather's sounds, generated in code.</summary>
public static class WeatherSounds
{
    public const string RainName = "weather.rain";

    /// <summary>
    /// Steady rain: soft filtered noise with a patter of brighter drops, two seconds that loop
    /// without a seam (the end fades into the start).
    /// </summary>
    public static AudioClip Rain()
    {
        const float seconds = 2f, fade = 0.25f;
        int count = (int)(seconds * AudioSystem.SampleRate), overlap = (int)(fade * AudioSystem.SampleRate);
        var noise = new float[count + overlap];
        uint state = 0x9E3779B9u;
        float low = 0, patter = 0;
        for (int i = 0; i < noise.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state >> 8) * (2f / 16777216f) - 1f;
            low += (white - low) * 0.08f;
            // Now and then a drop: a short bright click that dies away.
            if ((state & 0x3FF) == 0) patter = 1f;
            patter *= 0.992f;
            noise[i] = low * 0.9f + white * patter * 0.25f;
        }
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            float s = noise[i];
            if (i < overlap)
            {
                float t = i / (float)overlap;
                s = s * t + noise[count + i] * (1f - t);
            }
            samples[i] = Math.Clamp(s * 0.7f, -1f, 1f);
        }
        return new AudioClip(RainName, samples);
    }
}
