namespace Blockwright.Engine.App;

/// <summary>
/// Whether the game has the player's attention, from two sources: the window's focus (the host
/// reports it) and something drawn over the whole game that takes the focus as another app's screen
/// would on a phone (a full-screen ad). Every component hears of a change of the two together.
/// </summary>
public sealed class AppFocus
{
    private readonly Action<bool> apply;
    private readonly Action windowLost;

    /// <param name="apply">Tells the game of a change: informs the components.</param>
    /// <param name="windowLost">
    /// The window lost the focus: the host hears no more key releases, so held input is let go. A card
    /// drawn inside the window does not do this: the keys held under it stay held and act again after it.
    /// </param>
    internal AppFocus(Action<bool> apply, Action windowLost)
    {
        this.apply = apply;
        this.windowLost = windowLost;
    }

    /// <summary>The game has the player's attention: its window is focused and nothing covers it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window is focused, whatever is drawn inside it.</summary>
    public bool WindowHasFocus { get; private set; } = true;

    /// <summary>Something drawn over the game holds the focus (see <see cref="SetOverlayFocus"/>).</summary>
    public bool OverlayHoldsFocus { get; private set; }

    /// <summary>
    /// The window gained or lost focus; every component hears of it, unless something drawn over the
    /// game holds the focus already.
    /// </summary>
    public void SetWindowFocus(bool hasFocus)
    {
        WindowHasFocus = hasFocus;
        if (!hasFocus) windowLost();
        if (OverlayHoldsFocus) return;
        Apply(hasFocus);
    }

    /// <summary>
    /// Something drawn over the whole game took the app's focus or gave it back. The components hear
    /// of it as of any change of focus; <see cref="WindowHasFocus"/> tells the two apart.
    /// </summary>
    public void SetOverlayFocus(bool overlayHoldsFocus)
    {
        if (OverlayHoldsFocus == overlayHoldsFocus) return;
        OverlayHoldsFocus = overlayHoldsFocus;
        bool now = WindowHasFocus && !overlayHoldsFocus;
        if (now != HasFocus) Apply(now);
    }

    private void Apply(bool hasFocus)
    {
        HasFocus = hasFocus;
        apply(hasFocus);
    }
}
