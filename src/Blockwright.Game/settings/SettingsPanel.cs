/*
 * Drives a list of settings rows: input picks or changes a row, the row's own delegate edits the
 * settings record, and Refresh redraws texts and highlight from that record. Selection is not part
 * of the record's version, so Select and Change force a redraw, while the per-frame call redraws
 * only after a version change made elsewhere.
 */
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Game.Frontend;

namespace Blockwright.Game.Settings;

/// <summary>
/// A list of settings the keyboard walks through (Up/Down choose, Left/Right or Enter change) and the
/// mouse changes with each row's arrows. Changes go to the settings record at once; the keeper saves them.
/// </summary>
public sealed class SettingsPanel : Component
{
    public List<SettingsRow> rows = new();
    public int selected;
    public Rgba rowColor = new(1f, 1f, 1f, 0.05f);
    public Rgba selectedColor = new(0.31f, 0.64f, 0.89f, 0.45f);

    private int shownVersion = -1;

    protected override void OnEnabled() => Refresh(force: true);

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.WentDown(Key.Up)) Select(selected - 1);
        if (input.WentDown(Key.Down)) Select(selected + 1);
        if (input.WentDown(Key.Left)) Change(selected, -1);
        if (input.WentDown(Key.Right) || input.WentDown(Key.Enter)) Change(selected, +1);
        // Runs after the keys, so a gamepad focus inside a row overrides an Up or Down press of
        // the same frame. A result of -1 leaves the selection alone.
        if (PadFocusRows.IndexOf(Runtime.Ui.PadFocus, rows, static r => r.Background) is var padRow and >= 0 && padRow != selected) Select(padRow);
        Refresh(force: false);
    }

    public void Select(int index)
    {
        if (rows.Count == 0) return;
        // Wraps at both ends, adding the count because % keeps the sign: with 5 rows, -1 gives 4
        // and 5 gives 0.
        selected = (index % rows.Count + rows.Count) % rows.Count;
        Refresh(force: true);
    }

    public void Change(int index, int direction)
    {
        if (index < 0 || index >= rows.Count) return;
        selected = index;
        rows[index].Change(Runtime, direction);
        Refresh(force: true);
    }

    public void ResetToDefaults()
    {
        PlayerSettingsStore.ResetToDefaults(Runtime);
        // The menu is told after the store's reset, since the calls below choose by the values
        // just reset.
        if (MenuManager.Instance is { IsDestroyed: false } menu && menu.Runtime == Runtime)
        {
            if (Runtime.App.Settings.MusicOn) menu.MusicOn(); else menu.MusicOf();
            if (Runtime.App.Settings.SoundOn) menu.SoundOn(); else menu.SoundOf();
        }
        Refresh(force: true);
    }

    private void Refresh(bool force)
    {
        var settings = Runtime.App.Settings;
        if (!force && settings.Version == shownVersion) return;
        shownVersion = settings.Version;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.ValueText is not null) row.ValueText.Text = row.Read(settings);
            if (row.Background is not null) row.Background.Color = i == selected ? selectedColor : rowColor;
        }
    }
}
