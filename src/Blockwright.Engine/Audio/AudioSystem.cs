using System.Numerics;

namespace Blockwright.Engine.Audio;

/// <summary>
/// The game's mixer. Voices advance with real time (so they are heard while the game is paused unless
/// the global pause is on) and the host pulls mixed samples for its audio device. Headless runs mix
/// nothing but still track which sounds are playing.
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 44100;

    private readonly List<AudioVoice> voices = new();
    // Finished one-shots (no source holds them), for the next one-shot: footsteps make no garbage.
    private readonly Stack<AudioVoice> spareVoices = new(16);
    private readonly object gate = new();

    /// <summary>Stops all sound from advancing (the global audio pause).</summary>
    public bool Paused { get; set; }

    /// <summary>Overall volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Silences the sources marked as music.</summary>
    public bool MusicMuted { get; set; }

    /// <summary>Silences every other sound: clicks, hits, one-shots and sounds at a point.</summary>
    public bool SoundMuted { get; set; }

    /// <summary>How loud a source is heard now, after its own volume, its channel's switch and the master volume.</summary>
    public float HeardVolume(AudioSource source) => ChannelGain(source.IsMusic) * source.EffectiveVolume * MasterVolume;

    private float ChannelGain(bool music) => (music ? MusicMuted : SoundMuted) ? 0f : 1f;

    /// <summary>Where "sound at a point" is heard from (the active camera); distance softens it.</summary>
    public Vector3 ListenerPosition { get; set; }

    /// <summary>How many of the latest clip names <see cref="PlayedClipNames"/> keeps.</summary>
    public const int PlayedClipHistory = 1024;

    /// <summary>The clips started lately, oldest first (tests and the headless host read it); a long session keeps only the latest.</summary>
    public List<string> PlayedClipNames { get; } = new(PlayedClipHistory);

    public int PlayingCount
    {
        get
        {
            lock (gate) return voices.Count(v => !v.Finished);
        }
    }

    /// <summary>Starts a voice its source keeps, to stop it and ask whether it still plays; it is never reused.</summary>
    internal AudioVoice Start(AudioClip clip, float volume, bool loop, AudioSource source, bool music = false)
    {
        var voice = new AudioVoice { Clip = clip, Volume = volume, Loop = loop, Source = source, IsMusic = music };
        lock (gate) Add(voice);
        return voice;
    }

    /// <summary>Plays a clip once; nobody holds the voice, so it goes back to the spares when it ends.</summary>
    internal void StartOneShot(AudioClip clip, float volume, bool music = false)
    {
        lock (gate)
        {
            if (spareVoices.TryPop(out var voice)) voice.Clip = clip;
            else voice = new AudioVoice { Clip = clip, Spare = true };
            voice.Position = 0;
            voice.Volume = volume;
            voice.IsMusic = music;
            voice.Finished = false;
            Add(voice);
        }
    }

    private void Add(AudioVoice voice)
    {
        voices.Add(voice);
        if (PlayedClipNames.Count >= PlayedClipHistory) PlayedClipNames.RemoveRange(0, PlayedClipHistory / 2);
        PlayedClipNames.Add(voice.Clip.Name);
    }

    // Under the gate: drops finished voices, keeping the one-shots for later.
    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (!voice.Finished) voices[kept++] = voice;
            else if (voice.Spare) spareVoices.Push(voice);
        }
        voices.RemoveRange(kept, voices.Count - kept);
    }

    internal void Stop(AudioVoice voice)
    {
        lock (gate) voice.Finished = true;
    }

    /// <summary>Plays a clip once at a world point, quieter with distance from the listener.</summary>
    public void PlayAtPoint(AudioClip? clip, Vector3 point, float volume = 1f)
    {
        if (clip is null) return;
        float distance = Vector3.Distance(point, ListenerPosition);
        float attenuation = 1f / (1f + MathF.Max(0f, distance - 1f) * 0.1f);
        StartOneShot(clip, volume * attenuation);
    }

    /// <summary>
    /// True when a sound device pulls samples through <see cref="Mix"/>; voices then advance as they are
    /// mixed. Without one (headless, no audio device) they advance with the frame's real time.
    /// </summary>
    public bool DeviceAttached { get; set; }

    internal void Advance(double realSeconds)
    {
        if (Paused || DeviceAttached) return;
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Finished) continue;
                voice.Position += realSeconds * voice.Clip.SampleRate;
                if (voice.Position >= voice.Clip.Samples.Length)
                {
                    if (voice.Loop && voice.Clip.Samples.Length > 0) voice.Position %= voice.Clip.Samples.Length;
                    else voice.Finished = true;
                }
            }
            RemoveFinished();
        }
    }

    /// <summary>Mixes the next stretch of sound into <paramref name="output"/> (mono, <see cref="SampleRate"/>).</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        if (Paused) return;
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Finished) continue;
                var samples = voice.Clip.Samples;
                if (samples.Length == 0)
                {
                    voice.Finished = true;
                    continue;
                }
                float volume = (voice.Source is null ? voice.Volume : voice.Source.EffectiveVolume) * MasterVolume * ChannelGain(voice.IsMusic);
                double step = voice.Clip.SampleRate / (double)SampleRate;
                double position = voice.Position;
                for (int i = 0; i < output.Length; i++)
                {
                    if (position >= samples.Length)
                    {
                        if (!voice.Loop)
                        {
                            voice.Finished = true;
                            break;
                        }
                        position %= samples.Length;
                    }
                    output[i] += samples[(int)position] * volume;
                    position += step;
                }
                voice.Position = position;
            }
            RemoveFinished();
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }
}
