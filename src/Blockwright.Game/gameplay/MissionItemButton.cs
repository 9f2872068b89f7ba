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
    public bool usePlaceOnSecondClick = true;
    public bool placeOnSingleClick;
    public UiRawImage? iconImage;
    public UiText? quantityText;
    public UiImage? selectedBorder;
    public VoxelPlayer? player;
    public UiButton? button;
    public int itemIndexInPlayerItems = -1;

    private ItemIcons? icons;
    private float shownQuantity = float.NaN;

    private Inventory? Items => player?.Inventory;

    protected override void OnStarted()
    {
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
        float quantity = itemIndexInPlayerItems >= 0 ? items.Entries[itemIndexInPlayerItems].Quantity : 0f;
        // Formatted only when it changes: this runs every frame.
        if (quantityText is not null && quantity != shownQuantity)
        {
            shownQuantity = quantity;
            quantityText.Text = quantity > 0 ? quantity.ToString("0", CultureInfo.InvariantCulture) : "";
        }
        if (iconImage is not null)
        {
            if (icons is null && VoxelEngine.Instance is { } engine) icons = new ItemIcons(engine.World.Types);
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
        var engine = VoxelEngine.Instance;
        int index = items.IndexOf(missionItem);
        if (index < 0)
        {
            Log.Error("[MissionButton] '" + missionItem.ObjectName + "' NOT FOUND in playerItems!");
            Message(engine, "Item not in inventory!", 2f);
            return;
        }
        if (index == items.SelectedIndex || ReferenceEquals(items.SelectedEntry?.Item, missionItem))
        {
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
        var engine = VoxelEngine.Instance;
        var items = Items;
        if (engine is null || items is null || missionItem is null) return;
        var world = engine.World;
        if (!engine.BuildMode)
        {
            engine.BuildMode = true;
            Message(engine, "Build mode activated", 1.5f);
        }
        var selected = items.SelectedEntry;
        if (selected?.Item is null || !ReferenceEquals(selected.Item, missionItem))
        {
            Log.Warning("[MissionButton] Selected item mismatch during place attempt");
            return;
        }
        var camera = Runtime.Cameras.Main;
        if (camera is null)
        {
            Message(engine, "No valid surface in front of you", 1.5f);
            return;
        }
        var ray = world.ToWorldRay(camera.Transform.Position, camera.Transform.Forward);
        var hit = world.RayCast(ray, 0, 0, VoxelColliderKinds.Any, VoxelWorld.AllLayers, createChunks: false);
        if (!hit.Hit)
        {
            Message(engine, "No valid surface in front of you", 1.5f);
            return;
        }
        var position = hit.VoxelCenter + hit.NormalVector * 0.5;
        if (selected.Quantity < 1f)
        {
            Message(engine, "No more items!", 1.5f);
            return;
        }
        // A house goes up on the surface where it stands in the open, never down a pit or into a bank.
        var site = VoxelCoord.Containing(position);
        if (missionItem.VoxelType is null && missionItem.Model is { } model
            && !ModelSite.TryFind(world, model, 0, site, VoxelCoord.Containing(hit.VoxelCenter), out site))
        {
            Message(engine, ModelSite.NoRoomMessage, 1.5f);
            return;
        }
        items.Consume(missionItem, 1f);
        if (missionItem.VoxelType is not null)
        {
            world.PlaceVoxel(position, missionItem.VoxelType, playSound: false);
            Message(engine, "Placed!", 1f);
        }
        else if (missionItem.Model is not null)
        {
            world.PlaceModel(site.Center, missionItem.Model, missionItem.Model.BuildDuration, 0f, 1f, false, null, PlacementSource.Caller);
            Message(engine, "Model placed!", 1f);
        }
        else
        {
            Log.Error("[MissionButton] missionItem has no voxelType or model assigned!");
            Message(engine, "Cannot place – item has no voxel/model defined", 2f);
        }
    }

    private static void Message(VoxelEngine? engine, string text, float seconds) =>
        engine?.Status.Show(text, seconds, flash: false, console: false, suppressRepeats: true);
}
