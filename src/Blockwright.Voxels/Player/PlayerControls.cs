using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The player's input mapping: keys, buttons, wheel and mouse motion turned into what the player
/// wants this frame (menu keys, the look, the walk, whether a strike or a build is held). A press
/// belongs to the world only when it did not land on the interface; nothing here moves or acts.
/// </summary>
internal sealed class PlayerControls
{
    private bool leftHeldInWorld;
    private bool rightHeldInWorld;

    /// <summary>The left button is held on the world: strike at the world's pace.</summary>
    public bool HitHeld => leftHeldInWorld;

    /// <summary>The right button is held on the world: build at the player's pace.</summary>
    public bool BuildHeld => rightHeldInWorld;

    /// <summary>Escape, the inventory key, the number keys and the wheel.</summary>
    public void ReadMenuKeys(VoxelPlayer player, InputState input)
    {
        if (player.EscapeReleasesPointer && input.WentDown(Key.Escape)) input.PointerLocked = false;
        if (!player.ControlsEnabled) return;
        if (input.WentDown(Key.E)) player.SetInventoryOpen(!player.IsInventoryOpen);
        if (player.IsInventoryOpen) return;
        var inventory = player.Inventory;
        for (int i = 0; i < 9; i++)
        {
            if (input.WentDown(Key.Digit1 + i)) inventory.Select(i);
        }
        int slots = Math.Min(9, inventory.Entries.Count);
        if (input.ScrollDelta != 0 && slots > 0)
        {
            int step = input.ScrollDelta > 0 ? -1 : 1;
            int from = inventory.SelectedIndex is int s && s >= 0 && s < slots ? s : (step > 0 ? -1 : 0);
            inventory.Select(((from + step) % slots + slots) % slots);
        }
    }

    /// <summary>The buttons held on the world, the pointer capture, and the look.</summary>
    public void ReadPointer(VoxelPlayer player, InputState input, UiSystem ui, bool active)
    {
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
        if (active && input.PointerLocked && input.LookDelta != Vector2.Zero)
            player.AddLook((player.InvertLook ? input.LookDelta with { Y = -input.LookDelta.Y } : input.LookDelta) * player.LookSensitivity);
    }

    /// <summary>The walk asked for: x strafes right, y walks forward (length at most 1); jump and sprint.</summary>
    public (Vector2 Wish, bool Jump, bool Sprint) ReadWalk(VoxelPlayer player, InputState input, bool active)
    {
        if (!active) return (Vector2.Zero, false, false);
        var wish = player.VirtualMove;
        if (input.IsHeld(Key.W)) wish.Y += 1;
        if (input.IsHeld(Key.S)) wish.Y -= 1;
        if (input.IsHeld(Key.D)) wish.X += 1;
        if (input.IsHeld(Key.A)) wish.X -= 1;
        if (wish.LengthSquared() > 1) wish = Vector2.Normalize(wish);
        return (wish, player.VirtualJump || input.IsHeld(Key.Space), input.IsHeld(Key.LeftShift));
    }

    /// <summary>Flight's keys: a press of the jump key (two quick ones toggle flight), and the sink key held.</summary>
    public (bool Tap, bool Sink) ReadFlight(InputState input, bool active) =>
        active ? (input.WentDown(Key.Space), input.IsHeld(Key.LeftShift) || input.IsHeld(Key.LeftControl)) : (false, false);
}
