using Blockwright.Engine.Ui;

namespace Blockwright.Game.Settings;

/// <summary>Which row of a list holds the widget the gamepad has ringed, so the list's highlight follows the pad.</summary>
public static class PadFocusRows
{
    /// <summary>The index of the row whose background holds the pad's widget, or -1.</summary>
    public static int IndexOf<TRow>(UiSelectable? focus, IReadOnlyList<TRow> rows, Func<TRow, UiImage?> background)
    {
        if (focus is null) return -1;
        for (var o = focus.Object; o is not null; o = o.Parent)
        {
            for (int i = 0; i < rows.Count; i++)
            {
                if (background(rows[i]) is { } image && o == image.Object) return i;
            }
        }
        return -1;
    }
}
