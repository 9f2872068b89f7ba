namespace Blockwright.Engine.Audio;

/// <summary>One sound playing: its clip, where it is in it, how loud, and whether it loops.</summary>
internal sealed class AudioVoice
{
    public required AudioClip Clip;
    /// <summary>A one-shot nobody holds: reused for another once it has finished and left the mixer.</summary>
    public bool Spare;
    public double Position;
    public float Volume;
    public bool Loop;
    public AudioSource? Source;
    public bool Finished;
    public bool IsMusic;
}
