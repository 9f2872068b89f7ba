using System.Globalization;
using System.Numerics;
using System.Text;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Scenes;

namespace Blockwright.Playthroughs.Tests.Soak;

/// <summary>
/// A restless player: keys, holds, mouse moves and looks, clicks on whatever can be clicked (and on
/// nothing), typing, the window's focus lost and won back, the pause menu and its settings, and now
/// and then a deliberate way into the world or back to the menu, so that scenes keep changing. All
/// from one seed; everything it does is written down as an input script, so a failing run can be
/// kept and played again.
/// </summary>
internal sealed class SoakInput
{
    private const double Frame = 1.0 / 60.0;

    // Every key the game answers to, but for those that would throw away what the soak checks is kept
    // (Delete and X delete a world on the worlds screen) and the window's own (F11, F12).
    private static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift, Key.E, Key.F, Key.Q, Key.H, Key.T, Key.F3, Key.M, Key.Tab, Key.B,
        Key.Z, Key.C, Key.G, Key.Enter, Key.Escape, Key.V, Key.Up, Key.Down, Key.Left, Key.Right, Key.R, Key.N, Key.U, Key.K,
        Key.P, Key.Backspace, Key.F5, Key.F6, Key.F7, Key.F8, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit9,
    ];

    private static readonly Key[] Held = [Key.W, Key.A, Key.S, Key.D, Key.Space, Key.F];

    // Names a player might give a world: plain, with a character a file name cannot hold, beyond ASCII, blank, a number.
    private static readonly string[] Typed = ["Castle", "a/b", "Ünïcode ✓", "  ", "12345"];

    private readonly GameRuntime runtime;
    private readonly Random random;
    private readonly StringBuilder script = new();
    private readonly List<(double At, Action Release)> releases = new();
    private readonly List<UiSelectable> clickable = new();
    private readonly Queue<(double At, Key Key)> burst = new();
    private double nextAction = 3;
    private double sceneSince;
    private double gameTime;
    private double gameTimeMovedAt;
    private int impatience;
    private string scene = "";

    public SoakInput(GameRuntime runtime, int seed)
    {
        this.runtime = runtime;
        random = new Random(seed);
    }

    /// <summary>What it did, as an input script.</summary>
    public string Script => script.ToString();

    private double Now => runtime.Clock.RealTime;

    /// <summary>Puts this frame's input in, before the frame runs.</summary>
    public void BeforeFrame()
    {
        if (runtime.Scenes.Current.Name != scene) (scene, sceneSince) = (runtime.Scenes.Current.Name, Now);
        for (int i = releases.Count - 1; i >= 0; i--)
        {
            if (releases[i].At > Now) continue;
            releases[i].Release();
            releases.RemoveAt(i);
        }
        if (burst.Count > 0 && burst.Peek().At <= Now) Tap(burst.Dequeue().Key);
        if (runtime.Clock.GameTime > gameTime) (gameTime, gameTimeMovedAt) = (runtime.Clock.GameTime, Now);
        // A player whose game stands still (paused, an ad over it) tries the ways out they know.
        if (Now - gameTimeMovedAt > 20 && burst.Count == 0)
        {
            burst.Enqueue((Now + 0.5, (impatience++ % 3) switch { 0 => Key.Escape, 1 => Key.Enter, _ => Key.Escape }));
            gameTimeMovedAt = Now - 15;
        }
        if (Now < nextAction || burst.Count > 0) return;
        nextAction = Now + 0.05 + random.NextDouble() * 0.5;
        Act(random.Next(100));
    }

    private void Act(int roll)
    {
        // A player mostly stays: the consent question is answered, and the way out (the exit question,
        // the pause menu's Quit) is taken only now and then, so that starts last long enough to matter.
        if (Shown("Consent")) { Tap(Key.Enter); return; }
        if (Shown("Exit Panel") && roll < 90) { Tap(Key.Escape); return; }
        if (roll < 30)
        {
            var key = Keys[random.Next(Keys.Length)];
            if (key == Key.Q && Shown("Pause Backdrop") && random.Next(10) > 0) return;
            Tap(key);
        }
        else if (roll < 40) Hold(Held[random.Next(Held.Length)], 0.3 + random.NextDouble() * 2);
        else if (roll < 55) ClickSomething();
        else if (roll < 60) Click(new Vector2(random.Next(1280), random.Next(720)));
        else if (roll < 70) Look(new Vector2(random.Next(-300, 301), random.Next(-150, 151)));
        else if (roll < 73) Move(new Vector2(random.Next(1280), random.Next(720)));
        else if (roll < 77) HoldButton(random.Next(2) == 0 ? "left" : "right", 0.2 + random.NextDouble() * 1.5);
        else if (roll < 79) LoseFocus(0.3 + random.NextDouble() * 4);
        else if (roll < 82) PauseAndSettings();
        else if (roll < 84) Type(Typed[random.Next(Typed.Length)]);
        else if (roll < 88) ChangeScene();
        // The rest of the rolls: a moment of nothing, as a player takes.
    }

    // Into the world from the menu (Play, the world, five choices, a character and a tool), or back
    // out of it, whenever the player has stayed a while where they are.
    private void ChangeScene()
    {
        // Most of the time goes to the world, where most of the game is.
        if (Now - sceneSince < (scene == GameplayScene.Name ? 150 : 30)) return;
        Key[] keys = scene == GameplayScene.Name ? [Key.Escape, Key.M]
            // Back to the main menu (Esc on it asks to exit, the next Esc stays), then Enter through Play, the
            // world, the five choices, the first character and tool, with spare ones for the ads between.
            : scene == MenuScene.Name ? [Key.Escape, Key.Escape, Key.Escape, .. Enumerable.Repeat(Key.Enter, 16)]
            : [Key.Enter, Key.Space, Key.Enter, Key.Space, Key.Enter, Key.Space, Key.Enter];
        double at = Now;
        foreach (var key in keys) burst.Enqueue((at += 0.9, key));
    }

    private void PauseAndSettings()
    {
        double at = Now;
        foreach (var key in new[] { Key.Escape, Key.S, Key.Down, Key.Down, Key.Right, Key.Enter, Key.Up, Key.Left, Key.Escape, Key.Escape })
            burst.Enqueue((at += 0.3, key));
    }

    private bool Shown(string name) => runtime.FindObject(name) is { ActiveInHierarchy: true };

    private void ClickSomething()
    {
        clickable.Clear();
        foreach (var rect in runtime.Ui.DrawOrder)
        {
            if (rect.GroupAlpha > 0.05f && rect.Object.GetComponent<UiSelectable>() is { IsInteractable: true } selectable) clickable.Add(selectable);
        }
        if (clickable.Count == 0) return;
        var centre = clickable[random.Next(clickable.Count)].Object.GetComponent<UiRect>()!.ScreenCenter;
        Click(new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y)));
    }

    private void Tap(Key key) => Hold(key, Frame * (1 + random.Next(6)));

    private void Hold(Key key, double seconds)
    {
        if (runtime.Input.IsHeld(key)) return;
        runtime.Input.SetKey(key, true);
        Write("key_down " + KeyNames.Label(key));
        releases.Add((Now + seconds, () =>
        {
            runtime.Input.SetKey(key, false);
            Write("key_up " + KeyNames.Label(key));
        }));
    }

    private void HoldButton(string name, double seconds)
    {
        var button = name == "left" ? PointerButton.Left : PointerButton.Right;
        if (runtime.Input.IsHeld(button)) return;
        runtime.Input.SetButton(button, true);
        Write("mouse_down " + name);
        releases.Add((Now + seconds, () =>
        {
            runtime.Input.SetButton(button, false);
            Write("mouse_up " + name);
        }));
    }

    private void Click(Vector2 at)
    {
        runtime.Input.SetPointer(at);
        runtime.Input.SetButton(PointerButton.Left, true);
        runtime.Input.SetButton(PointerButton.Left, false);
        Write(string.Create(CultureInfo.InvariantCulture, $"click {at.X:F0} {at.Y:F0}"));
    }

    private void Move(Vector2 to)
    {
        runtime.Input.SetPointer(to);
        Write(string.Create(CultureInfo.InvariantCulture, $"mouse_move {to.X:F0} {to.Y:F0}"));
    }

    private void Look(Vector2 by)
    {
        runtime.Input.AddLookDelta(by);
        Write(string.Create(CultureInfo.InvariantCulture, $"look {by.X:F0} {by.Y:F0}"));
    }

    private void Type(string text)
    {
        runtime.Input.AddTypedText(text);
        Write("type " + text);
    }

    private void LoseFocus(double seconds)
    {
        if (!runtime.Focus.WindowHasFocus) return;
        runtime.Focus.SetWindowFocus(false);
        Write("focus lost");
        releases.Add((Now + seconds, () =>
        {
            runtime.Focus.SetWindowFocus(true);
            Write("focus gained");
        }));
    }

    // Due in the frame about to run, as the host applies a script's events.
    private void Write(string line) => script.Append(string.Create(CultureInfo.InvariantCulture, $"{Now + Frame / 2:F4} {line}\n"));
}
