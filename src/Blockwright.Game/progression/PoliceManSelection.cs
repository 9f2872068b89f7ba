using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;

namespace Blockwright.Game.Progression;

/// <summary>An older screen that shows the older "cash" balance; its own actions do nothing (the scene leads on).</summary>
public sealed class PoliceManSelection : Component
{
    public UiButton? Backbtn;

    /// <summary>Set up with the scene; the screen itself does not use it.</summary>
    public UiButton? Modebtn;

    /// <summary>Set up with the scene; the screen itself does not use it.</summary>
    public LoadingManager? LoadingManager;

    public UiText? coin;

    protected override void OnEnabled() => Backbtn?.OnClick.AddListener(OnBack);

    protected override void OnDisabled() => Backbtn?.OnClick.RemoveListener(OnBack);

    protected override void OnStarted() => Wallet.ShowBalance(Runtime.Preferences, Wallet.CashKey, coin);

    public void OnBack() { }

    public void OnGamePlay() { }
}
