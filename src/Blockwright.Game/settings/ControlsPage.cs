using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Settings;

/// <summary>
/// The controls page: every action with its key and its pad button. Choosing an action (a click on its
/// key, or Up/Down then Enter) waits for a key; the key is bound unless another action has it (the
/// message names that action) or it is kept for the menus. Esc, or the pad's B, stops waiting; while
/// the page waits, the key pressed reaches nothing else. "Reset keys" puts every default back.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string WaitingText = "Press a key...";

    public List<ControlsRow> rows = new();
    public UiText? message;
    public int selected;
    public Rgba rowColor = new(1f, 1f, 1f, 0.05f);
    public Rgba selectedColor = new(0.31f, 0.64f, 0.89f, 0.45f);

    private BoundAction? waitingFor;
    private long waitFrom;
    private int shownVersion = -1;

    // The page covers the game: it reads a frame's keys before anything beneath can act on them.
    public override int FrameOrder => StepOrder.Overlay;

    /// <summary>The action waiting for a key, or null.</summary>
    public BoundAction? WaitingFor => waitingFor;

    public string Message => message?.Text ?? "";

    protected override void OnEnabled()
    {
        waitingFor = null;
        Say("");
        Refresh(force: true);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (waitingFor is not null)
        {
            // Not in the frame that began the wait: the Enter or click that chose the action is no key for it.
            if (Clock.FrameCount > waitFrom) TakeKey(input);
        }
        else
        {
            if (input.WentDown(Key.Up)) Select(selected - 1);
            if (input.WentDown(Key.Down)) Select(selected + 1);
            if (input.WentDown(Key.Enter)) Choose(selected);
            if (PadFocusRows.IndexOf(Runtime.Ui.PadFocus, rows, static r => r.Background) is var padRow and >= 0 && padRow != selected) Select(padRow);
        }
        Refresh(force: false);
    }

    /// <summary>Waits for a key for the row's action.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= rows.Count) return;
        selected = index;
        waitingFor = rows[index].Action;
        // Chosen between frames (a test, a script), the next frame's key is the answer.
        waitFrom = Clock.InFrame ? Clock.FrameCount : Clock.FrameCount - 1;
        Say($"Press the key for '{waitingFor.Label}'  ·  Esc to keep {KeyNames.Label(Runtime.App.Bindings.KeyOf(waitingFor))}");
        Refresh(force: true);
    }

    public void Select(int index)
    {
        if (rows.Count == 0) return;
        selected = (index % rows.Count + rows.Count) % rows.Count;
        Refresh(force: true);
    }

    public void ResetKeys()
    {
        waitingFor = null;
        Runtime.App.Bindings.ResetToDefaults();
        Say("Every key is back on its default.");
        Refresh(force: true);
    }

    private void TakeKey(InputState input)
    {
        var action = waitingFor!;
        if (input.WentDown(Key.Escape) || input.WentDown(PadButton.B))
        {
            waitingFor = null;
            Say($"'{action.Label}' stays on {KeyNames.Label(Runtime.App.Bindings.KeyOf(action))}.");
        }
        else if (FirstKeyDown(input) is var key and not Key.None)
        {
            waitingFor = null;
            var result = Runtime.App.Bindings.Bind(action, key);
            string name = KeyNames.Label(key);
            Say(result.Outcome switch
            {
                BindOutcome.Bound => $"'{action.Label}' is now on {name}.",
                BindOutcome.TakenByAnother => $"{name} is already the key for '{result.Holder!.Label}'. Give that another key first.",
                _ => $"{name} is kept for a control no one changes (Esc, Enter, 1 - 9, Alt, F5 - F8); choose another key.",
            });
        }
        else return;
        // The key answered the page; nothing else (a button's key, the pause menu's Esc) takes it too.
        input.WithholdFrame();
        Refresh(force: true);
    }

    private static Key FirstKeyDown(InputState input)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && input.WentDown(key)) return key;
        }
        return Key.None;
    }

    private void Say(string text)
    {
        if (message is not null) message.Text = text;
    }

    private void Refresh(bool force)
    {
        var bindings = Runtime.App.Bindings;
        if (!force && bindings.Version == shownVersion) return;
        shownVersion = bindings.Version;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.KeyText is not null) row.KeyText.Text = row.Action == waitingFor ? WaitingText : KeyNames.Label(bindings.KeyOf(row.Action));
            if (row.Background is not null) row.Background.Color = i == selected ? selectedColor : rowColor;
        }
    }
}
