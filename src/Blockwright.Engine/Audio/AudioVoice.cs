namespace Blockwright.Engine.Audio;

/// <summary>One sound playing: its clip, where it is in it, how loud, and whether it loops.</summary>
internal sealed class AudioVoice
{
    public required AudioClip Clip;
    public double Position;
    public float Volume;
    public bool Loop;
    public AudioSource? Source;
    public bool Finished;
    public bool IsMusic;
}
