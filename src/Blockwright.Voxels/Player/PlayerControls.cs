using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The player's input mapping: keys (as the player bound them), buttons, wheel, mouse motion and the
/// gamepad turned into what the player wants this frame (menu keys, the look, the walk, whether a
/// strike or a build is held). A press belongs to the world only when it did not land on the
/// interface; nothing here moves or acts. The pad: left stick walks, right stick looks, A jumps,
/// the right trigger strikes and the left one builds, the shoulders step the hot bar, Y opens the
/// bag and B closes it.
/// </summary>
internal sealed class PlayerControls
{
    private bool leftHeldInWorld;
    private bool rightHeldInWorld;

    private bool padHitHeld;
    private bool padBuildHeld;
    private bool keyHitHeld;
    private bool withheld;

    /// <summary>The left button is held on the world, the hit key held or the right trigger pulled: strike at the world's pace.</summary>
    public bool HitHeld => !withheld && (leftHeldInWorld || padHitHeld || keyHitHeld);

    /// <summary>The right button is held on the world, or the left trigger pulled: build at the player's pace.</summary>
    public bool BuildHeld => !withheld && (rightHeldInWorld || padBuildHeld);

    /// <summary>Escape, the inventory key, the number keys, the wheel and the pad's shoulders.</summary>
    public void ReadMenuKeys(VoxelPlayer player, InputState input)
    {
        if (player.EscapeReleasesPointer && input.WentDown(Key.Escape)) input.PointerLocked = false;
        if (!player.ControlsEnabled) return;
        var bindings = player.Runtime.App.Bindings;
        if (bindings.WentDown(input, PlayerKeys.Inventory)) player.SetInventoryOpen(!player.IsInventoryOpen);
        else if (player.IsInventoryOpen && input.WentDown(PadButton.B)) player.SetInventoryOpen(false);
        if (player.IsInventoryOpen) return;
        var inventory = player.Inventory;
        for (int i = 0; i < 9; i++)
        {
            if (input.WentDown(Key.Digit1 + i)) inventory.Select(i);
        }
        int slots = Math.Min(9, inventory.Entries.Count);
        int padStep = (input.WentDown(PadButton.RightShoulder) ? 1 : 0) - (input.WentDown(PadButton.LeftShoulder) ? 1 : 0);
        if ((input.ScrollDelta != 0 || padStep != 0) && slots > 0)
        {
            int step = padStep != 0 ? padStep : input.ScrollDelta > 0 ? -1 : 1;
            int from = inventory.SelectedIndex is int s && s >= 0 && s < slots ? s : (step > 0 ? -1 : 0);
            inventory.Select(((from + step) % slots + slots) % slots);
        }
    }

    /// <summary>The buttons held on the world, the pointer capture, and the look.</summary>
    public void ReadPointer(VoxelPlayer player, InputState input, UiSystem ui, bool active)
    {
        // A full-screen card hides the frame's input from the game: a button held on the world stays
        // held beneath it (no strike meanwhile) and strikes again once the card is gone.
        withheld = input.FrameWithheld;
        if (withheld) return;
        // The hit key is read as held, not through the pickaxe button: whatever is drawn over the HUD
        // (a break panel, a popup) neither stops a held hit nor keeps one pressed there from starting.
        keyHitHeld = active && player.Clock.TimeScale != 0f && player.HitAction is { } hit && player.Runtime.App.Bindings.IsHeld(input, hit);
        if (input.WentDown(PointerButton.Left)) leftHeldInWorld = active && !ui.PressConsumed && !ui.PointerOverUi;
        if (input.WentDown(PointerButton.Right)) rightHeldInWorld = active && !ui.PointerOverUi;
        if (!input.IsHeld(PointerButton.Left) || !active) leftHeldInWorld = false;
        if (!input.IsHeld(PointerButton.Right) || !active) rightHeldInWorld = false;
        if (leftHeldInWorld && !input.PointerLocked && player.LockPointerOnClick)
        {
            // The click that captures the mouse does not strike.
            input.PointerLocked = true;
            leftHeldInWorld = false;
        }
        padHitHeld = active && input.TriggerHeld(PadAxis.RT);
        padBuildHeld = active && input.TriggerHeld(PadAxis.LT);
        if (active && input.PointerLocked && input.LookDelta != Vector2.Zero)
            player.AddLook(Inverted(player, input.LookDelta) * player.LookSensitivity);
        // The stick turns at a rate, not by a distance: pushed up (y up) it looks up, as the mouse moved up does.
        var stick = input.PadStick(left: false);
        if (active && stick != Vector2.Zero)
            player.AddLook(Inverted(player, new Vector2(stick.X, -stick.Y)) * (PlayerKeys.PadTurnRate * player.PadLookSensitivity * player.Clock.FrameDeltaTime));
    }

    private static Vector2 Inverted(VoxelPlayer player, Vector2 look) => player.InvertLook ? look with { Y = -look.Y } : look;

    /// <summary>The walk asked for: x strafes right, y walks forward (length at most 1); jump and sprint.</summary>
    public (Vector2 Wish, bool Jump, bool Sprint) ReadWalk(VoxelPlayer player, InputState input, bool active)
    {
        if (!active) return (Vector2.Zero, false, false);
        var bindings = player.Runtime.App.Bindings;
        var wish = player.VirtualMove + input.PadStick(left: true);
        if (input.IsHeld(bindings.KeyOf(PlayerKeys.Forward))) wish.Y += 1;
        if (input.IsHeld(bindings.KeyOf(PlayerKeys.Back))) wish.Y -= 1;
        if (input.IsHeld(bindings.KeyOf(PlayerKeys.Right))) wish.X += 1;
        if (input.IsHeld(bindings.KeyOf(PlayerKeys.Left))) wish.X -= 1;
        if (wish.LengthSquared() > 1) wish = Vector2.Normalize(wish);
        return (wish, player.VirtualJump || bindings.IsHeld(input, PlayerKeys.Jump), bindings.IsHeld(input, PlayerKeys.Run));
    }

    /// <summary>Flight's keys: a press of the jump key (two quick ones toggle flight), and the sink key held.</summary>
    public (bool Tap, bool Sink) ReadFlight(InputState input, bool active) =>
        active ? (input.WentDown(Key.Space), input.IsHeld(Key.LeftShift) || input.IsHeld(Key.LeftControl)) : (false, false);
}
