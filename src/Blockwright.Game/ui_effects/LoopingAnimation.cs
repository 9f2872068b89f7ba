using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// One element that hops up, drops while shaking and swelling, shrinks back while flashing a colour,
/// and returns to its colour, in an endless timeline of four phases. Each enable starts the timeline
/// afresh: an earlier one is killed and the element put back where and how it was at the very first
/// start, so only one timeline ever drives it. The timeline keeps running while the object is off.
/// </summary>
public sealed class LoopingAnimation : Component
{
    public Rgba startColor = new(1f, 1f, 1f, 1f);
    public Rgba endColor = new(1f, 0f, 0f, 1f);
    public float scaleFactor = 1.2f;
    /// <summary>Seconds of each of the four phases.</summary>
    public float duration = 2f;
    public float jumpHeight = 50f;
    public float shakeStrength = 10f;
    public int shakeVibrato = 10;
    public UiRect? rectTransform;

    private Timeline? timeline;
    private bool restRecorded;
    private Vector2 restPosition;
    private Vector3 restScale;
    private Rgba restColor;
    // The hop and the shake both move the anchored position; keeping them apart lets the shake ride on the hop.
    private float hopY;
    private Vector2 shakeOffset;

    protected override void OnEnabled()
    {
        rectTransform = GetComponent<UiRect>();
        var image = GetComponent<UiImage>();
        if (rectTransform is null || image is null)
        {
            Log.Error($"LoopingAnimation on '{Name}' needs a UI rectangle and a UI image on its own object.");
            return;
        }
        timeline?.Kill();
        if (!restRecorded)
        {
            restRecorded = true;
            restPosition = rectTransform.AnchoredPosition;
            restScale = Transform.LocalScale;
            restColor = image.Color;
        }
        else
        {
            rectTransform.AnchoredPosition = restPosition;
            Transform.LocalScale = restScale;
            image.Color = restColor;
        }
        timeline = Build(rectTransform, image);
    }

    protected override void OnDestroyed() => timeline?.Kill();

    private Timeline Build(UiRect rect, UiImage image)
    {
        var runner = Runtime.Tweens;
        float y0 = rect.AnchoredPosition.Y;
        hopY = y0;
        shakeOffset = Vector2.Zero;
        var place = rect.AnchoredPosition;
        void Apply() => rect.AnchoredPosition = new Vector2(place.X + shakeOffset.X, hopY + shakeOffset.Y);
        ValueTween<float> Hop(float to, Ease ease) =>
            runner.To(() => hopY, v => { hopY = v; Apply(); }, to, duration).WithEase(ease).WithTarget(rect);

        return runner.CreateTimeline()
            .Append(Hop(y0 + jumpHeight, Ease.OutQuad))
            .Append(Hop(y0 - jumpHeight, Ease.InQuad))
            .Join(runner.Shake(() => shakeOffset, v => { shakeOffset = v; Apply(); }, duration, new Vector2(shakeStrength),
                shakeVibrato, 90f, snapping: false, fadeOut: true).WithTarget(rect))
            .Join(Transform.ScaleTo(scaleFactor, duration).WithEase(Ease.InOutSine))
            .Append(Transform.ScaleTo(1f, duration).WithEase(Ease.InOutSine))
            .Join(image.ColorTo(endColor, duration).WithEase(Ease.InOutSine))
            .Append(image.ColorTo(startColor, duration).WithEase(Ease.InOutSine))
            .WithLoops(-1, LoopMode.Restart)
            .WithTarget(this);
    }
}
