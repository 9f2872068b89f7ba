using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// The strip of key hints across the view. A new player sees it for their first minutes of play, each
/// hint leaving once its action has been done, and the strip with the last; the key hints' key (F1)
/// shows every hint again, and hides them. Progress is kept in the preferences, so a returning player
/// is not taught again. Hints name the keys as the player bound them, and the pad's buttons while a
/// pad is plugged in.
/// </summary>
public sealed class KeyHintStrip : Component
{
    public const string PlayedKey = "bw.hints.playedSeconds";
    public const string DoneKey = "bw.hints.done";

    /// <summary>How long a new player is shown the hints still to learn.</summary>
    public const float NewPlayerSeconds = 180f;

    public static readonly IReadOnlyList<KeyHint> Hints =
    [
        new("walk", "{0} {1} {2} {3} walk", "left stick walk", [PlayerKeys.Forward, PlayerKeys.Left, PlayerKeys.Back, PlayerKeys.Right],
            (i, b) => b.IsHeld(i, PlayerKeys.Forward) || b.IsHeld(i, PlayerKeys.Back) || b.IsHeld(i, PlayerKeys.Left) || b.IsHeld(i, PlayerKeys.Right)
                || i.PadStick(left: true) != System.Numerics.Vector2.Zero),
        new("jump", "{0} jump", "A jump", [PlayerKeys.Jump], (i, b) => b.WentDown(i, PlayerKeys.Jump)),
        new("look", "mouse look", "right stick look", [], (i, _) => i.PointerLocked && i.LookDelta != System.Numerics.Vector2.Zero || i.PadStick(left: false) != System.Numerics.Vector2.Zero),
        new("hit", "left click or {0} hit", "RT hit", [GameKeys.Hit],
            (i, b) => i.PointerLocked && i.WentDown(PointerButton.Left) || b.WentDown(i, GameKeys.Hit) || i.TriggerHeld(PadAxis.RT)),
        new("place", "right click place", "LT place", [], (i, _) => i.WentDown(PointerButton.Right) || i.TriggerHeld(PadAxis.LT)),
        new("pick", "1-9 or wheel pick", "LB RB pick", [],
            (i, _) => i.ScrollDelta != 0 || i.WentDown(PadButton.LeftShoulder) || i.WentDown(PadButton.RightShoulder) || AnyDigitDown(i)),
        new("bag", "{0} bag", "Y bag", [PlayerKeys.Inventory], (i, b) => b.WentDown(i, PlayerKeys.Inventory)),
        new("menus", "{0} frees the mouse  ·  Esc pause", "Start pause", [GameKeys.FreeMouse],
            (i, b) => b.WentDown(i, GameKeys.FreeMouse) || i.WentDown(Key.Escape) || i.WentDown(PadButton.Start)),
    ];

    public UiText? text;
    public SceneObject? panel;

    private int done;
    private float played;
    private int savedPlayed;
    private bool summoned;
    private (int Done, bool Summoned, bool Pad, int Bindings) shownState = (-1, false, false, -1);

    /// <summary>Whether the strip is up now.</summary>
    public bool IsShown => panel?.ActiveSelf == true;

    protected override void OnCreated()
    {
        done = Runtime.Preferences.GetInt(DoneKey);
        savedPlayed = Math.Max(0, Runtime.Preferences.GetInt(PlayedKey));
        played = savedPlayed;
        Refresh();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var bindings = Runtime.App.Bindings;
        if (bindings.WentDown(input, GameKeys.KeyHints)) summoned = !IsShown;
        // Paused (time stands still) or while the world still loads the player does nothing: nothing is
        // learnt, no minute goes by.
        if (Clock.TimeScale > 0f && Runtime.Services.Get<VoxelEngine>() is { World.IsReady: true })
        {
            played += Clock.RealDeltaTime;
            for (int i = 0; i < Hints.Count; i++)
            {
                if ((done & (1 << i)) == 0 && Hints[i].Done(input, bindings)) done |= 1 << i;
            }
        }
        Save();
        Refresh();
    }

    protected override void OnQuitting() => Save(force: true);

    protected override void OnDestroyed() => Save(force: true);

    private static bool AnyDigitDown(InputState input)
    {
        for (var key = Key.Digit1; key <= Key.Digit9; key++)
        {
            if (input.WentDown(key)) return true;
        }
        return false;
    }

    private bool AllDone => done == (1 << Hints.Count) - 1;

    private void Refresh()
    {
        bool learning = played < NewPlayerSeconds && !AllDone;
        bool show = summoned || learning;
        if (panel is not null && panel.ActiveSelf != show) panel.SetActive(show);
        if (!show || text is null) return;
        var bindings = Runtime.App.Bindings;
        bool pad = Runtime.Input.PadConnected;
        // Rebuilt only when what it says changes, not every frame.
        var state = (done, summoned, pad, bindings.Version);
        if (state == shownState) return;
        shownState = state;
        var parts = new List<string>();
        for (int i = 0; i < Hints.Count; i++)
        {
            var hint = Hints[i];
            if (!summoned && (done & (1 << i)) != 0) continue;
            parts.Add(pad ? hint.PadText : BoundKeyText.Format(bindings, hint.KeyText, hint.Actions));
        }
        string hintsKey = pad ? GameKeys.KeyHints.PadText : KeyNames.Label(bindings.KeyOf(GameKeys.KeyHints));
        parts.Add(hintsKey + (summoned ? " hides these hints" : " shows every hint"));
        // Two lines of about equal length fit the strip at every interface size.
        int half = (parts.Count + 1) / 2;
        text.Text = string.Join("  ·  ", parts.Take(half)) + "\n" + string.Join("  ·  ", parts.Skip(half));
    }

    // Whole seconds, at most every ten: the preferences are a file, not a clock.
    private void Save(bool force = false)
    {
        var store = Runtime.Preferences;
        if (store.GetInt(DoneKey) != done) store.SetInt(DoneKey, done);
        int seconds = (int)Math.Min(played, NewPlayerSeconds);
        if (seconds == savedPlayed || (!force && seconds - savedPlayed < 10 && seconds < NewPlayerSeconds)) return;
        savedPlayed = seconds;
        store.SetInt(PlayedKey, seconds);
    }
}
