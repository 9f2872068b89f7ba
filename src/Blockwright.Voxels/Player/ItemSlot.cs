/*
 * Builds one item square out of UI elements under a given parent, then keeps it in step with an
 * inventory entry. Create makes the elements once and hands them to the private constructor; after
 * that Show only recolours them and swaps texture and text. Show remembers the entry, quantity and
 * selection it last drew, so a call that repeats them normally returns before touching any
 * element.
 */
using System.Globalization;
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Items;

namespace Blockwright.Voxels.Player;

/// <summary>One square of the hot bar or the inventory window: a backing, the item's icon, its count and, optionally, its name.</summary>
internal sealed class ItemSlot
{
    private static readonly Rgba Backing = new(0.16f, 0.18f, 0.23f, 0.7f);
    private static readonly Rgba SelectedBacking = new(0.95f, 0.93f, 0.85f, 0.9f);
    private static readonly Rgba SpentIcon = new(1f, 1f, 1f, 0.3f);

    private readonly UiImage backing;
    private readonly UiRawImage icon;
    private readonly UiText count;
    private readonly UiText? name;
    private InventoryEntry? shownEntry;
    /// <summary>
    /// NaN equals nothing, itself included, so the first Show call gets past the comparison even
    /// for an empty, unselected slot.
    /// </summary>
    private float shownQuantity = float.NaN;
    private bool shownSelected;

    private ItemSlot(SceneObject root, UiImage backing, UiRawImage icon, UiText count, UiText? name)
    {
        Root = root;
        this.backing = backing;
        this.icon = icon;
        this.count = count;
        this.name = name;
    }

    public SceneObject Root { get; }

    public static ItemSlot Create(GameRuntime runtime, SceneObject parent, string objectName, Vector2 position, float size, bool withName, Action onClick)
    {
        var root = HudElements.Element(runtime, objectName, parent, Vector2.Zero, position, new Vector2(size, size), Vector2.Zero);
        var backing = HudElements.Fill(root, Backing, catchesPointer: true);
        root.AddComponent<UiButton>().OnClick.AddListener(onClick);
        // With a name the icon shrinks and moves up to leave room below: at size 100 it is 56 wide
        // and raised by 10, against 70 and centred without one.
        float iconSize = withName ? size * 0.56f : size * 0.7f;
        var iconObject = HudElements.Element(runtime, "Icon", root, new Vector2(0.5f, 0.5f), new Vector2(0, withName ? size * 0.1f : 0), new Vector2(iconSize, iconSize));
        // The icon lies over the backing, so it is kept out of pointer hits and the backing takes
        // them for the button.
        var icon = iconObject.AddComponent<UiRawImage>(i => i.RaycastTarget = false);
        // Under a name the count moves to the top corner, clear of it.
        var countCorner = withName ? Vector2.One : new Vector2(1, 0);
        var count = HudElements.Label(runtime, root, "Count", "", size * (withName ? 0.22f : 0.3f), withName ? TextAlignment.TopRight : TextAlignment.BottomRight,
            countCorner, new Vector2(-5, withName ? -3 : 2), new Vector2(size - 10, size * 0.3f), countCorner);
        UiText? name = null;
        if (withName)
        {
            name = HudElements.Label(runtime, root, "Name", "", size * 0.16f, TextAlignment.Bottom,
                new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(size - 4, size * 0.22f), new Vector2(0.5f, 0));
        }
        return new ItemSlot(root, backing, icon, count, name);
    }

    /// <summary>Shows an entry (or nothing); text is rebuilt only when what it says changed.</summary>
    public void Show(InventoryEntry? entry, ItemIcons? icons, bool selected, bool counted = true)
    {
        float quantity = entry?.Quantity ?? 0;
        // Quantity is compared apart from the entry because the same entry object can come back
        // with another amount. An entry still lacking a texture is drawn again on each call that
        // brings icons, so its picture appears once For returns one.
        if (ReferenceEquals(entry, shownEntry) && quantity == shownQuantity && selected == shownSelected && (entry is null || icon.Texture is not null || icons is null)) return;
        shownEntry = entry;
        shownQuantity = quantity;
        shownSelected = selected;
        backing.Color = selected ? SelectedBacking : Backing;
        icon.Texture = entry is not null ? icons?.For(entry.Item) : null;
        // Below one whole item the icon fades and the count goes blank: 0.5 shows a faint icon
        // with no number.
        icon.Color = icon.Texture is null ? Rgba.Clear : quantity >= 1 ? Rgba.White : SpentIcon;
        count.Text = quantity >= 1 && counted ? quantity.ToString("0", CultureInfo.InvariantCulture) : "";
        count.Color = selected ? new Rgba(0.1f, 0.1f, 0.1f) : Rgba.White;
        if (name is not null)
        {
            name.Text = entry?.Item.DisplayName ?? "";
            name.Color = count.Color;
        }
    }
}
