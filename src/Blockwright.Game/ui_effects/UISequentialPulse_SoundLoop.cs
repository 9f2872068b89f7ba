using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Tweening;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// Pulses a row of buttons one after another, each with a sound, as one endless timeline: a scale up
/// and back, or a rotation punch. Built once at start; the first disable stops it and puts the buttons
/// back at rest, and nothing restarts it.
/// </summary>
public sealed class UISequentialPulse_SoundLoop : Component
{
    public enum AnimationType
    {
        Scale = 0,
        PunchRotation = 1,
    }

    public AnimationType animType = AnimationType.Scale;
    public Transform?[] buttons = Array.Empty<Transform?>();
    public float scaleUp = 1.2f;
    public float scaleDown = 1f;
    public Vector3 punchAmount = new(0f, 0f, 10f);
    public int vibrato = 5;
    public float elasticity = 1f;
    public float duration = 0.35f;
    public float delayBetweenButtons = 0.15f;
    public AudioSource? audioSource;
    public AudioClip? pulseClip;
    public Timeline? sequence;

    protected override void OnStarted() => CreateSequence();

    protected override void OnDisabled() => StopPulse();

    private void CreateSequence()
    {
        sequence?.Kill();
        // The timeline belongs to this component and ends with it.
        sequence = Runtime.Tweens.CreateTimeline().WithTarget(this);
        float t = 0f;
        foreach (var button in buttons ?? Array.Empty<Transform?>())
        {
            if (button is null) continue;
            button.LocalScale = new Vector3(scaleDown);
            button.LocalRotation = Quaternion.Identity;
            sequence.InsertCallback(t, PlayPulseSound);
            if (animType == AnimationType.Scale)
            {
                sequence.Insert(t, button.ScaleTo(scaleUp, duration).WithEase(Ease.InOutSine));
                t += duration;
                sequence.Insert(t, button.ScaleTo(scaleDown, duration).WithEase(Ease.InOutSine));
            }
            else
            {
                sequence.Insert(t, button.PunchRotation(punchAmount, duration, vibrato, elasticity));
            }
            t += duration + delayBetweenButtons;
        }
        sequence.WithLoops(-1, LoopMode.Restart);
    }

    private void PlayPulseSound()
    {
        if (audioSource is not null && pulseClip is not null) audioSource.PlayOneShot(pulseClip);
    }

    /// <summary>Stops the pulse and puts every button back at rest scale with no rotation.</summary>
    public void StopPulse()
    {
        sequence?.Kill();
        foreach (var button in buttons ?? Array.Empty<Transform?>())
        {
            if (button is null) continue;
            button.LocalScale = new Vector3(scaleDown);
            button.LocalRotation = Quaternion.Identity;
        }
    }
}
