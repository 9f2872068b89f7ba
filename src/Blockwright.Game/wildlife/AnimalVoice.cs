using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;

namespace Blockwright.Game.Wildlife;

/// <summary>An animal's call: once when it appears, now and then while it roams, and once more when it is killed.</summary>
public sealed class AnimalVoice : Component
{
    public AudioClip? clip;

    public float volume = 0.8f;

    public float minInterval = 6f;

    public float maxInterval = 14f;

    private AnimalWanderAI? wander;
    private float untilNext;

    protected override void OnStarted()
    {
        Call();
        wander = GetComponent<AnimalWanderAI>();
        if (wander is not null) wander.OnDeath += Call;
    }

    protected override void OnFrame()
    {
        untilNext -= Clock.DeltaTime;
        if (untilNext <= 0f) Call();
    }

    private void Call()
    {
        Runtime.Audio.PlayAtPoint(clip, Transform.Position, volume);
        untilNext = Runtime.Random.Range(minInterval, maxInterval);
    }

    protected override void OnDestroyed()
    {
        if (wander is not null) wander.OnDeath -= Call;
    }
}
