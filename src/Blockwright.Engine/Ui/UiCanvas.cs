using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Ui;

/// <summary>
/// The root of a UI tree, laid out in a reference resolution scaled to the window. Canvases draw in
/// order of <see cref="SortOrder"/>, later ones on top.
/// </summary>
public sealed class UiCanvas : Component
{
    public float ReferenceWidth { get; set; } = 1920f;

    public float ReferenceHeight { get; set; } = 1080f;

    /// <summary>0 scales by width, 1 by height, values between blend them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Reference units to pixels for a window size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float w = MathF.Log2(Math.Max(1f, screenWidth) / ReferenceWidth);
        float h = MathF.Log2(Math.Max(1f, screenHeight) / ReferenceHeight);
        return MathF.Pow(2f, w + (h - w) * MatchWidthOrHeight);
    }

    protected override void OnEnabled() => Runtime.Ui.AddCanvas(this);

    protected override void OnDisabled() => Runtime.Ui.RemoveCanvas(this);
}
