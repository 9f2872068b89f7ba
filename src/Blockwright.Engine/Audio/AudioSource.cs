using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Audio;

/// <summary>Plays a clip from the object (sounds are 2D: position only matters for sounds at a point).</summary>
public sealed class AudioSource : Component
{
    private AudioVoice? voice;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Music rather than a sound effect: the music switch governs it, not the sound switch.</summary>
    public bool IsMusic { get; set; }

    /// <summary>True while the clip plays (a looping clip until stopped; a one-shot does not count).</summary>
    public bool IsPlaying => voice is { Finished: false };

    /// <summary>Plays the clip from its start, replacing what this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        voice = Runtime.Audio.Start(Clip, Volume, Loop, this, IsMusic);
    }

    public void Stop()
    {
        if (voice is null) return;
        Runtime.Audio.Stop(voice);
        voice = null;
    }

    /// <summary>Plays a clip once over whatever this source plays, at a volume scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Runtime.Audio.StartOneShot(clip, Volume * volumeScale, IsMusic);
    }

    internal float EffectiveVolume => Mute ? 0f : Volume;

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();
}
