using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>A coloured rectangle or sprite, optionally drawn only in part (progress bars, timers).</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>The visible portion, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners in reference units (0 for square).</summary>
    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; }
}
