using Blockwright.Engine.Audio;

namespace Blockwright.Game.Wildlife;

/// <summary>The animals' calls, synthesised: a buzzing voice of a few harmonics under a pitch curve and an envelope.</summary>
public static class AnimalSounds
{
    /// <summary>A long low call that rises and falls.</summary>
    public static AudioClip Moo() => AudioClip.Generate("animal_moo", 1.2f, t =>
    {
        float pitch = 105f + 40f * MathF.Sin(MathF.PI * Math.Min(t / 1.1f, 1f)) - 20f * t;
        return Voice(t, pitch, harmonics: 6, brightness: 0.75f) * Envelope(t, 0.15f, 1.2f) * 0.5f;
    });

    /// <summary>Two short nasal grunts.</summary>
    public static AudioClip Oink() => AudioClip.Generate("animal_oink", 0.5f, t =>
    {
        float local = t < 0.22f ? t : t - 0.26f;
        if (local < 0f || local > 0.2f) return 0f;
        float pitch = 190f + 260f * local;
        float grunt = Voice(t, pitch, harmonics: 8, brightness: 0.9f) + Noise(t) * 0.25f;
        return grunt * Envelope(local, 0.02f, 0.2f) * 0.5f;
    });

    /// <summary>A bleat: a bright voice shaking fast.</summary>
    public static AudioClip Baa() => AudioClip.Generate("animal_baa", 0.9f, t =>
    {
        float pitch = 300f * (1f + 0.05f * MathF.Sin(MathF.Tau * 7.5f * t)) - 30f * t;
        return Voice(t, pitch, harmonics: 7, brightness: 0.85f) * Envelope(t, 0.06f, 0.9f) * 0.42f;
    });

    /// <summary>Three quick clucks.</summary>
    public static AudioClip Cluck() => AudioClip.Generate("animal_cluck", 0.55f, t =>
    {
        const float gap = 0.16f;
        int index = Math.Min((int)(t / gap), 2);
        float local = t - index * gap;
        if (local > 0.09f) return 0f;
        float pitch = 620f + 160f * index - 1800f * local;
        return Voice(t, pitch, harmonics: 4, brightness: 0.6f) * MathF.Exp(-local * 45f) * 0.55f;
    });

    // A fundamental with falling harmonics; brightness is how slowly they fall.
    private static float Voice(float t, float pitch, int harmonics, float brightness)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int h = 1; h <= harmonics; h++)
        {
            sum += MathF.Sin(MathF.Tau * pitch * h * t) * weight;
            total += weight;
            weight *= brightness;
        }
        return sum / total;
    }

    private static float Envelope(float t, float attack, float length)
    {
        if (t < 0f || t > length) return 0f;
        float rise = Math.Min(t / attack, 1f);
        float fall = Math.Clamp((length - t) / (length * 0.4f), 0f, 1f);
        return rise * fall;
    }

    // Deterministic hiss: the same clip every run.
    private static float Noise(float t)
    {
        float x = MathF.Sin(t * 12_989.8f) * 43_758.547f;
        return (x - MathF.Floor(x)) * 2f - 1f;
    }
}
