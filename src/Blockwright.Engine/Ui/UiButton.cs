namespace Blockwright.Engine.Ui;

/// <summary>A pressable widget; its click actions run when the pointer is released over it.</summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Runs the click actions as if the player had clicked (scripted input uses this).</summary>
    public void Click()
    {
        if (IsInteractable && IsActiveAndEnabled) OnClick.Invoke();
    }

    internal override void PointerClicked() => OnClick.Invoke();
}
