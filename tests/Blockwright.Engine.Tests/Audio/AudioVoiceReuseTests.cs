using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.Audio;

/// <summary>One-shots reuse finished voices; a voice a source holds is never handed to anyone else.</summary>
public class AudioVoiceReuseTests
{
    [Fact]
    public void A_reused_one_shot_voice_plays_its_new_clip_from_the_start_at_its_new_volume()
    {
        var audio = new AudioSystem { DeviceAttached = true };
        var click = new AudioClip("click", [1f, 1f, 1f, 1f]);
        var hum = new AudioClip("hum", Enumerable.Repeat(0.5f, 16).ToArray());
        audio.PlayAtPoint(click, Vector3.Zero);
        var output = new float[16];
        audio.Mix(output);
        Assert.Equal(0, audio.PlayingCount);

        audio.PlayAtPoint(hum, Vector3.Zero, volume: 0.5f);
        audio.Mix(output);

        // From the first sample (not where the click stopped), at the hum's own volume.
        Assert.All(output, s => Assert.Equal(0.25f, s, 4));
        Assert.Equal(1, audio.PlayingCount);
        Assert.Equal(["click", "hum"], audio.PlayedClipNames);
    }

    [Fact]
    public void One_shots_never_take_over_a_sources_voice_stopped_or_ended()
    {
        var (runtime, host) = TestRuntime.Create();
        using var _ = runtime;
        var tune = new AudioClip("tune", new float[AudioSystem.SampleRate / 10]);
        var holder = runtime.CreateObject("speaker");
        var source = holder.AddComponent<AudioSource>(s => s.Clip = tune);
        source.Play();
        source.Stop();
        var looped = holder.AddComponent<AudioSource>(s => { s.Clip = tune; s.Loop = true; });
        looped.Play();
        var ended = holder.AddComponent<AudioSource>(s => s.Clip = tune);
        ended.Play();

        for (int i = 0; i < 30; i++)
        {
            runtime.Audio.PlayAtPoint(tune, Vector3.Zero);
            source.PlayOneShot(tune);
            host.Step();
        }

        Assert.False(source.IsPlaying);
        Assert.False(ended.IsPlaying);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
    }
}
