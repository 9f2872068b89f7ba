using System.Globalization;
using System.Text;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;

namespace Blockwright.Game.Glue;

/// <summary>
/// While the debug toggle is on: shows the debug marker, keeps it at its place in front of the player
/// (the marker is made loose in the world, where the player stood at the start), and writes on a panel
/// what the world holds there.
/// </summary>
internal sealed class DebugAidSwitch : Component
{
    private SceneObject? marker;

    public UiToggle? Toggle { get; set; }

    /// <summary>The spot the marker is kept at (a child of the player).</summary>
    public Transform? Anchor { get; set; }

    public SceneObject? Panel { get; set; }

    public UiText? Text { get; set; }

    protected override void OnFrame()
    {
        marker ??= Runtime.FindObject(DebugPosition.MarkerName, includeInactive: true);
        bool on = Toggle?.IsOn ?? false;
        if (Panel is not null && Panel.ActiveSelf != on) Panel.SetActive(on);
        if (marker is null || marker.IsDestroyed || Toggle is null) return;
        if (marker.ActiveSelf != on) marker.SetActive(on);
        if (!on) return;
        if (Anchor is not null) marker.Transform.Position = Anchor.Position;
        if (Text is not null && marker.GetComponent<DebugPosition>() is { } debug) Text.Text = Describe(debug);
    }

    public static string Describe(DebugPosition d)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"DEBUG at ({d.position.X:F1}, {d.position.Y:F1}, {d.position.Z:F1})\n");
        if (d.hasContent == 0 && d.type is null)
        {
            text.Append("Empty (no voxel there)");
            return text.ToString();
        }
        text.Append(c, $"Type: {d.type?.Name ?? "none"}   opacity {d.opaque}\n");
        text.Append(c, $"Voxel ({d.px}, {d.py}, {d.pz}) #{d.voxelIndex}   chunk ({d.chunkPosition.X:F0}, {d.chunkPosition.Y:F0}, {d.chunkPosition.Z:F0})\n");
        text.Append(c, $"Light {d.voxelLight}  torch {d.torchLight}  water {d.waterLevel}\n");
        text.Append(d.chunkRendered ? "Chunk rendered" : "Chunk not rendered");
        if (d.chunkAboveSurface) text.Append(", above surface");
        if (d.modelInstance is not null) text.Append(", part of a model");
        return text.ToString();
    }
}
