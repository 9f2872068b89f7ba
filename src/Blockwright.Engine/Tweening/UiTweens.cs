/*
 * Builds each tween on the widget's own runtime runner from two closures, one reading a property
 * and one writing it. The getter runs when the first pass begins, after any delay, so the start
 * value is what the widget has then, unless From fixed it. Starting a tween does not stop an
 * earlier one on the same property: both keep writing, and in each frame the one added later has
 * the last word.
 */
using System.Numerics;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;

namespace Blockwright.Engine.Tweening;

/// <summary>Tweens of UI widgets; each one's target is the widget it drives.</summary>
public static class UiTweens
{
    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a FadeTo on the same graphic,
    /// which replaces only the alpha.
    /// </summary>
    public static ValueTween<Rgba> ColorTo(this UiGraphic graphic, Rgba color, float duration) =>
        graphic.Runtime.Tweens.To(() => graphic.Color, v => graphic.Color = v, color, duration).WithTarget(graphic);

    /// <summary>Tweens only the alpha of an image's or label's colour.</summary>
    public static ValueTween<float> FadeTo(this UiGraphic graphic, float alpha, float duration) =>
        graphic.Runtime.Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration).WithTarget(graphic);

    public static ValueTween<float> FadeTo(this UiGroupAlpha group, float alpha, float duration) =>
        group.Runtime.Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).WithTarget(group);

    /// <summary>
    /// An overshooting ease passes the setter amounts outside the range between start and end.
    /// </summary>
    public static ValueTween<float> FillTo(this UiImage image, float amount, float duration) =>
        image.Runtime.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration).WithTarget(image);

    public static ValueTween<float> ValueTo(this UiSlider slider, float value, float duration) =>
        slider.Runtime.Tweens.To(() => slider.Value, v => slider.Value = v, value, duration).WithTarget(slider);

    public static ValueTween<Vector2> MoveAnchoredTo(this UiRect rect, Vector2 position, float duration) =>
        rect.Runtime.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration).WithTarget(rect);

    /// <summary>
    /// The setter reads the position again on each write and replaces only X, so this can run
    /// beside MoveAnchoredYTo on one rect, whereas MoveAnchoredTo writes both axes.
    /// </summary>
    public static ValueTween<float> MoveAnchoredXTo(this UiRect rect, float x, float duration) =>
        rect.Runtime.Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration)
            .WithTarget(rect);

    public static ValueTween<float> MoveAnchoredYTo(this UiRect rect, float y, float duration) =>
        rect.Runtime.Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration)
            .WithTarget(rect);

    /// <summary>Shakes the anchored position around where it is; it ends exactly there.</summary>
    public static VibrationTween<Vector2> ShakeAnchored(this UiRect rect, float duration, Vector2 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        rect.Runtime.Tweens.Shake(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .WithTarget(rect);

    /// <summary>
    /// Uses one strength for both axes: 5 becomes (5, 5).
    /// </summary>
    public static VibrationTween<Vector2> ShakeAnchored(this UiRect rect, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        rect.ShakeAnchored(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);
}
