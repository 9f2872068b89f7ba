using System.Numerics;

namespace Blockwright.Engine.Ui;

/// <summary>A horizontal bar whose value the pointer drags; by default from 0 to 1.</summary>
public sealed class UiSlider : UiSelectable
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The filled part, resized by the host to the value (optional).</summary>
    public UiImage? Fill { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float clamped = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
            if (clamped == this.value) return;
            this.value = clamped;
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    internal override void PointerPressed(Vector2 screenPoint) => PointerDragged(screenPoint);

    internal override void PointerDragged(Vector2 screenPoint)
    {
        var rect = Object.GetComponent<UiRect>();
        if (rect is null || !Matrix3x2.Invert(rect.ToScreen, out var inverse)) return;
        var local = Vector2.Transform(screenPoint, inverse) - rect.LocalMin;
        float t = rect.Size.X > 0 ? Math.Clamp(local.X / rect.Size.X, 0f, 1f) : 0f;
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}
