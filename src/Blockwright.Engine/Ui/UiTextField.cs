using Blockwright.Engine.Input;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>
/// A one-line text box: while it has the focus it takes the characters typed, Backspace removes the
/// last one (held, it keeps removing), Enter submits and Tab hands the focus on. A click gives it the
/// focus. Like a button's key, typing reaches it only where a click could: not under a dialog or an ad.
/// </summary>
public sealed class UiTextField : UiSelectable
{
    private const float RepeatDelay = 0.45f, RepeatInterval = 0.05f;

    private string text = "";
    private long shownFrame = -1;
    private long focusedFrame = -1;
    private float backspaceHeld;

    public string Text
    {
        get => text;
        set
        {
            text = value.Length > MaxLength ? value[..MaxLength] : value;
            Untouched = false;
            Show();
        }
    }

    public int MaxLength { get; set; } = 32;

    /// <summary>Which characters may be typed; any printable one when not set.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Shows the text, with a caret while focused.</summary>
    public UiText? Display { get; set; }

    /// <summary>Shown, dimmed, while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    public Rgba TextColor { get; set; } = Rgba.White;

    public Rgba PlaceholderColor { get; set; } = new(0.6f, 0.64f, 0.7f);

    /// <summary>The colour of a proposal that typing will replace.</summary>
    public Rgba ProposalColor { get; set; } = new(0.55f, 0.8f, 1f);

    /// <summary>Where Tab moves the focus.</summary>
    public UiTextField? NextField { get; set; }

    /// <summary>Enter was pressed in the field.</summary>
    public UiEvent OnSubmit { get; } = new();

    /// <summary>A proposed text, not yet touched by the player: the first character typed replaces it whole.</summary>
    public bool Untouched { get; private set; }

    public bool IsFocused => Runtime.Ui.FocusedField == this;

    /// <summary>The keys a focused field reads: those that type a character, Backspace, Tab and Enter.</summary>
    internal static bool TypesWith(Key key) =>
        key is >= Key.A and <= Key.Digit9 or Key.Space or Key.Backspace or Key.Tab or Key.Enter;

    /// <summary>Puts a proposal in the field (a default name) that typing replaces rather than extends.</summary>
    public void Propose(string proposal)
    {
        Text = proposal;
        Untouched = proposal.Length > 0;
    }

    public void Focus()
    {
        Runtime.Ui.FocusedField = this;
        focusedFrame = Clock.FrameCount;
        NextField?.Show();
        Show();
    }

    // The key that opened the field's screen must not also type into it.
    protected override void OnEnabled()
    {
        shownFrame = Clock.FrameCount;
        Show();
    }

    protected override void OnDisabled()
    {
        if (IsFocused) Runtime.Ui.FocusedField = null;
    }

    internal override void PointerClicked() => Focus();

    protected override void OnFrame()
    {
        // The Tab that handed the focus over must not hand it straight on again.
        long frame = Clock.FrameCount;
        if (!IsFocused || !IsInteractable || frame == shownFrame || frame == focusedFrame || !Reachable()) return;
        var input = Runtime.Input;
        foreach (char c in input.TypedText) Type(c);
        if (input.WentDown(Key.Backspace))
        {
            Erase();
            backspaceHeld = 0f;
        }
        else if (input.IsHeld(Key.Backspace))
        {
            // Repeats on real time: a paused game still takes a name.
            for (backspaceHeld += Clock.RealDeltaTime; backspaceHeld >= RepeatDelay; backspaceHeld -= RepeatInterval) Erase();
        }
        if (input.WentDown(Key.Tab) && NextField is { } next) next.Focus();
        else if (input.WentDown(Key.Enter)) OnSubmit.Invoke();
    }

    private void Type(char c)
    {
        if (char.IsControl(c) || (Accepts is { } accepts && !accepts(c))) return;
        if (Untouched) text = "";
        Untouched = false;
        if (text.Length < MaxLength) text += c;
        Show();
    }

    private void Erase()
    {
        text = Untouched || text.Length == 0 ? "" : text[..^1];
        Untouched = false;
        Show();
    }

    private bool Reachable() =>
        Object.GetComponent<UiRect>() is { } rect && Runtime.Ui.SelectableAt(rect.ScreenCenter) == this;

    private void Show()
    {
        if (Display is null) return;
        bool empty = text.Length == 0;
        string caret = IsFocused ? "_" : "";
        Display.Text = empty && !IsFocused ? Placeholder : text + caret;
        Display.Color = empty && !IsFocused ? PlaceholderColor : Untouched ? ProposalColor : TextColor;
    }
}
