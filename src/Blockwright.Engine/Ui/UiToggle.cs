namespace Blockwright.Engine.Ui;

/// <summary>An on/off switch; a click flips it.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The image shown while on (a check mark), if any.</summary>
    public UiGraphic? CheckMark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            if (CheckMark is not null) CheckMark.Object.SetActive(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling the listeners (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (CheckMark is not null) CheckMark.Object.SetActive(value);
    }

    internal override void PointerClicked() => IsOn = !IsOn;
}
