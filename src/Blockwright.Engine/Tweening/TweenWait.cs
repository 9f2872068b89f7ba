using Blockwright.Engine.Sequences;

namespace Blockwright.Engine.Tweening;

/// <summary>
/// Yielded from a timed sequence: resume once the tween is no longer active (completed, or killed,
/// so that a sequence never waits for ever on a tween someone stopped).
/// </summary>
public sealed class TweenWait : ISequenceWait
{
    public TweenWait(Tween tween) => Tween = tween ?? throw new ArgumentNullException(nameof(tween));

    public Tween Tween { get; }

    public bool IsComplete => !Tween.IsActive;
}
