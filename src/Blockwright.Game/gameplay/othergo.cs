using Blockwright.Engine.Objects;

namespace Blockwright.Game.Gameplay;

/// <summary>Hides the movement, look and touch controls while the inventory window is open.</summary>
public sealed class othergo : Component
{
    public SceneObject? UIMOVE;
    public SceneObject? UIDRAG;
    public SceneObject? Inventory;
    public SceneObject? Touch;

    protected override void OnFrame() => Apply();

    // The inventory may open in this very frame after our step; late in the frame catches that too.
    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        bool inventoryOpen = Inventory is { ActiveInHierarchy: true };
        UIMOVE?.SetActive(!inventoryOpen);
        UIDRAG?.SetActive(!inventoryOpen);
        Touch?.SetActive(!inventoryOpen);
    }
}
