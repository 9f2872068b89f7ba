using Blockwright.Engine.Ui;

namespace Blockwright.Game.Settings;

/// <summary>Which row of a list holds the widget the gamepad has ringed, so the list's highlight follows the pad.</summary>
public static class PadFocusRows
{
    /// <summary>The index of the row whose background holds the pad's widget, or -1.</summary>
    public static int IndexOf(UiSelectable? focus, IReadOnlyList<UiImage?> backgrounds)
    {
        if (focus is null) return -1;
        for (int i = 0; i < backgrounds.Count; i++)
        {
            for (var o = focus.Object; o is not null; o = o.Parent)
            {
                if (backgrounds[i] is { } background && o == background.Object) return i;
            }
        }
        return -1;
    }
}
