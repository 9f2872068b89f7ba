/*
 * Keeps a button in step with one inventory item and turns taps into equipping or placing it.
 * UpdateVisuals reads the inventory afresh each frame and sets the count, icon, border and
 * visibility from it. OnClick selects the item if it is not in hand; if it is, or if
 * placeOnSingleClick is set, it goes on to TryPlaceOrUseItem, which hands the placing to the
 * player's build rule. The inventory's selection is the shared state: it decides both what a tap
 * does and whether the border shows.
 */
using System.Globalization;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// A quick-use button bound to one inventory item: it shows the item and how many the player holds,
/// equips it on a tap and, by its settings, places one unit straight ahead. Its feedback goes to the
/// world's status line.
/// </summary>
public sealed class MissionItemButton : Component
{
    public ItemDefinition? missionItem;
    /// <summary>
    /// With the default settings the first tap equips and a tap on the item already in hand places;
    /// placeOnSingleClick does both in one tap.
    /// </summary>
    public bool usePlaceOnSecondClick = true;
    public bool placeOnSingleClick;
    public UiRawImage? iconImage;
    public UiText? quantityText;
    public UiImage? selectedBorder;
    public VoxelPlayer? player;
    public UiButton? button;
    public int itemIndexInPlayerItems = -1;

    private ItemIcons? icons;
    /// <summary>
    /// NaN differs from every number, itself included, so the first pass always writes the text,
    /// even for a quantity of 0.
    /// </summary>
    private float shownQuantity = float.NaN;

    private Inventory? Items => player?.Inventory;

    protected override void OnStarted()
    {
        // Replaces any button set beforehand with the one on this object; without one, no tap is
        // heard and only the visuals are kept up.
        button = Object.GetComponent<UiButton>();
        button?.OnClick.AddListener(OnClick);
        UpdateVisuals();
        Log.Info($"[MissionButton] Initialized for '{missionItem?.ObjectName ?? ""}'. PlayerItems count: {Items?.Entries.Count ?? 0}");
    }

    protected override void OnFrame() => UpdateVisuals();

    public void Refresh() => UpdateVisuals();

    public void UpdateVisuals()
    {
        var items = Items;
        if (items is null || missionItem is null)
        {
            Object.SetActive(false);
            return;
        }
        itemIndexInPlayerItems = items.IndexOf(missionItem);
        // An item that is not in the inventory counts as 0, which hides the button below.
        float quantity = itemIndexInPlayerItems >= 0 ? items.Entries[itemIndexInPlayerItems].Quantity : 0f;
        // Formatted only when it changes: this runs every frame.
        if (quantityText is not null && quantity != shownQuantity)
        {
            shownQuantity = quantity;
            // Creative play counts nothing.
            quantityText.Text = quantity > 0 && !items.Unlimited ? quantity.ToString("0", CultureInfo.InvariantCulture) : "";
        }
        if (iconImage is not null)
        {
            // Made once, as soon as the engine service can be found, and then reused; until then
            // the texture is left as it is.
            if (icons is null && Runtime.Services.Get<VoxelEngine>() is { } engine) icons = new ItemIcons(engine.World.Types);
            if (icons is not null) iconImage.Texture = icons.For(missionItem);
            iconImage.Color = missionItem.Colour.ToRgba();
        }
        if (button is not null) button.Interactable = quantity > 0;
        Object.SetActive(quantity > 0);
        if (selectedBorder is not null) selectedBorder.Enabled = ReferenceEquals(items.SelectedEntry?.Item, missionItem);
    }

    public void OnClick()
    {
        var items = Items;
        if (items is null || missionItem is null)
        {
            Log.Error("[MissionButton] Player or item null!");
            return;
        }
        var engine = Runtime.Services.Get<VoxelEngine>();
        // Looked up again at the tap, not taken from itemIndexInPlayerItems, which holds the place
        // found by the last visual update.
        int index = items.IndexOf(missionItem);
        if (index < 0)
        {
            Log.Error("[MissionButton] '" + missionItem.ObjectName + "' NOT FOUND in playerItems!");
            Message(engine, "Item not in inventory!", 2f);
            return;
        }
        if (index == items.SelectedIndex || ReferenceEquals(items.SelectedEntry?.Item, missionItem))
        {
            // Either setting lets a tap on the equipped item place it; with both off, such a tap
            // does nothing.
            if (usePlaceOnSecondClick || placeOnSingleClick) TryPlaceOrUseItem();
            return;
        }
        bool success = items.Select(index);
        string title = missionItem.Title ?? missionItem.ObjectName;
        if (placeOnSingleClick)
        {
            Log.Info($"[MissionButton] Equip '{missionItem.ObjectName}' (index {index}) for single-click place: SUCCESS={success}");
            if (success)
            {
                // Placing depends on the selection, so it is tried only after Select has
                // succeeded; a failed equip ends with its message.
                Message(engine, "'" + title + "' Equipped!", 1f);
                TryPlaceOrUseItem();
            }
            else Message(engine, "Equip failed!", 2f);
            return;
        }
        Log.Info($"[MissionButton] Equip '{missionItem.ObjectName}' (index {index}): SUCCESS={success}");
        Message(engine, success ? "'" + title + "' Equipped!" : "Equip failed!", success ? 1f : 2f);
    }

    public void TryPlaceOrUseItem()
    {
        var engine = Runtime.Services.Get<VoxelEngine>();
        var items = Items;
        if (engine is null || items is null || missionItem is null) return;
        var world = engine.World;
        if (!engine.BuildMode)
        {
            // Turned on before the selection is checked and not turned back, so build mode stays
            // on even when nothing gets placed.
            engine.BuildMode = true;
            Message(engine, "Build mode activated", 1.5f);
        }
        var selected = items.SelectedEntry;
        // Callers can reach this public method without going through OnClick, so the selection is
        // checked here too; otherwise a different item could be in hand when the build rule runs.
        if (selected?.Item is null || !ReferenceEquals(selected.Item, missionItem))
        {
            Log.Warning("[MissionButton] Selected item mismatch during place attempt");
            return;
        }
        // The player's own build rule from the player's own eyes, whichever camera shows the world (the
        // build's overhead view, say): the same checks, reach, placing and words.
        var result = player is null
            ? new BuildResult(BuildOutcome.NoTarget, missionItem, default)
            : PlayerBuildRule.Build(world, player.EyeRay(), items, player.Reach, player.Body, PlacementSource.Caller, playSound: false);
        // The pattern does not match null, so a result without a message shows nothing.
        if (BuildMessages.For(result) is var (text, seconds)) Message(engine, text, seconds);
    }

    /// <summary>
    /// Without an engine there is no status line, and the message is dropped.
    /// </summary>
    private static void Message(VoxelEngine? engine, string text, float seconds) =>
        engine?.Status.Show(text, seconds, flash: false, console: false, suppressRepeats: true);
}
