using System.Globalization;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Storage;

namespace Blockwright.Game.Frontend;

/// <summary>
/// The worlds screen of the menu: the worlds in rows, the one played last on top, walked with Up/Down
/// (or the wheel, or a click); Play the highlighted one, Continue the last one, make a new one (name and
/// optional seed), delete one after asking. The choice becomes the runtime's <see cref="WorldSelection"/>
/// at once, so the world the loading screen makes ahead is the chosen one; then the menu goes on.
/// </summary>
public sealed class WorldListPanel : Component
{
    /// <summary>One row of the list as the screen builds it.</summary>
    public sealed record Row(UiButton Button, UiImage Background, UiText Name, UiText Detail);

    public List<Row> rows = new();
    public UiButton? playButton;
    public UiButton? deleteButton;
    public UiText? emptyText;
    public UiText? moreText;
    public UiText? statusText;
    public SceneObject? newWorldDialog;
    public UiTextField? nameField;
    public UiTextField? seedField;
    public UiText? newWorldProblem;
    public SceneObject? deleteDialog;
    public UiText? deleteQuestion;
    public Rgba rowColor = new(1f, 1f, 1f, 0.05f);
    public Rgba highlightColor = new(0.31f, 0.64f, 0.89f, 0.45f);

    /// <summary>Where the menu goes once a world is chosen.</summary>
    public Action? chosen;

    private WorldShelf? shelf;
    private IReadOnlyList<WorldEntry> worlds = [];
    private int highlighted;
    private int firstShown;
    private string? toDelete;

    public IReadOnlyList<WorldEntry> Worlds => worlds;

    public int Highlighted => highlighted;

    public WorldShelf Shelf => shelf ??= new WorldShelf(Runtime);

    protected override void OnEnabled()
    {
        newWorldDialog?.SetActive(false);
        deleteDialog?.SetActive(false);
        // A choice made before is taken again on the way back (Enter plays what is highlighted), so no old word stays up.
        if (statusText is not null) statusText.Text = "";
        Reload();
        string? current = Runtime.Services.Get<WorldSelection>()?.Name;
        int index = current is null ? -1 : IndexOf(current);
        Highlight(index < 0 ? 0 : index);
    }

    protected override void OnFrame()
    {
        // Only while the list is what the player sees: not under a dialog, a loading bar or an ad.
        if (worlds.Count == 0 || playButton?.Object.GetComponent<UiRect>() is not { } rect
            || Runtime.Ui.SelectableAt(rect.ScreenCenter) != playButton) return;
        var input = Runtime.Input;
        if (input.WentDown(Key.Up)) Highlight(highlighted - 1);
        if (input.WentDown(Key.Down)) Highlight(highlighted + 1);
        if (input.ScrollDelta != 0f) Highlight(highlighted - Math.Sign(input.ScrollDelta));
    }

    /// <summary>Reads the worlds again (after a delete, or when the screen opens).</summary>
    public void Reload()
    {
        worlds = Shelf.List();
        Highlight(highlighted);
    }

    public void Highlight(int index)
    {
        highlighted = Math.Clamp(index, 0, Math.Max(0, worlds.Count - 1));
        if (highlighted < firstShown) firstShown = highlighted;
        if (highlighted >= firstShown + rows.Count) firstShown = highlighted - rows.Count + 1;
        firstShown = Math.Clamp(firstShown, 0, Math.Max(0, worlds.Count - rows.Count));
        Show();
    }

    /// <summary>A click on a row: the row's world is highlighted.</summary>
    public void HighlightRow(int row) => Highlight(firstShown + row);

    /// <summary>Plays the highlighted world, or a new one when there is none.</summary>
    public void Play()
    {
        if (worlds.Count == 0) PlayNewWorld();
        else Choose(new WorldSelection(worlds[highlighted].Name), worlds[highlighted].Name);
    }

    /// <summary>Plays the world played last, or a new one when none can be played.</summary>
    public void Continue()
    {
        for (int i = 0; i < worlds.Count; i++)
        {
            if (!worlds[i].IsPlayable) continue;
            Highlight(i);
            Play();
            return;
        }
        PlayNewWorld();
    }

    private void PlayNewWorld()
    {
        string name = Shelf.NewWorldName();
        Choose(new WorldSelection(name, AskedSeed() ?? RandomSeed()), name + " (new)");
    }

    public void OpenNewWorld()
    {
        if (newWorldDialog is null) return;
        newWorldDialog.SetActive(true);
        nameField?.Propose(Shelf.NewWorldName());
        // A seed asked for on the command line is the one offered.
        if (seedField is not null)
            seedField.Text = AskedSeed() is int asked ? asked.ToString(CultureInfo.InvariantCulture) : "";
        if (newWorldProblem is not null) newWorldProblem.Text = "";
        nameField?.Focus();
    }

    public void CancelNewWorld() => newWorldDialog?.SetActive(false);

    /// <summary>Takes the name and seed typed; a seed that is no whole number keeps the dialog open and says why.</summary>
    public void CreateNewWorld()
    {
        if (newWorldDialog is not { ActiveSelf: true }) return;
        string seedText = seedField?.Text.Trim() ?? "";
        int seed;
        if (seedText.Length == 0) seed = RandomSeed();
        else if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
        {
            if (newWorldProblem is not null)
                newWorldProblem.Text = "The seed is a whole number from -2147483648 to 2147483647, or empty for a random one.";
            seedField?.Focus();
            return;
        }
        string name = Shelf.UniqueName(nameField?.Text ?? "");
        newWorldDialog.SetActive(false);
        Choose(new WorldSelection(name, seed), $"{name} (new, seed {seed.ToString(CultureInfo.InvariantCulture)})");
    }

    public void AskDelete()
    {
        if (!Shelf.IsSaved || worlds.Count == 0 || deleteDialog is null) return;
        toDelete = worlds[highlighted].Name;
        if (deleteQuestion is not null) deleteQuestion.Text = $"'{toDelete}' and everything built in it will be gone for good.";
        deleteDialog.SetActive(true);
    }

    public void CancelDelete()
    {
        toDelete = null;
        deleteDialog?.SetActive(false);
    }

    public void ConfirmDelete()
    {
        if (toDelete is not { } name) return;
        CancelDelete();
        bool deleted = Shelf.Delete(name);
        // A selection that names the deleted world would quietly make a new one by that name.
        if (deleted && Runtime.Services.Get<WorldSelection>()?.Name is { } selected && string.Equals(selected, name, StringComparison.OrdinalIgnoreCase))
            Runtime.Services.Announce(WorldSelection.LastOrNew);
        if (statusText is not null) statusText.Text = deleted ? $"'{name}' deleted." : $"'{name}' could not be deleted (see the log).";
        Reload();
    }

    private void Choose(WorldSelection selection, string shown)
    {
        Runtime.Services.Announce(selection);
        Log.Info($"World chosen: {shown}.");
        chosen?.Invoke();
    }

    private int RandomSeed() => unchecked((int)Runtime.Random.NextUInt());

    /// <summary>The seed asked for on the command line while no world has been chosen since.</summary>
    private int? AskedSeed() => Runtime.Services.Get<WorldSelection>() is { Name: null, NewWorldSeed: int asked } ? asked : null;

    private int IndexOf(string name)
    {
        for (int i = 0; i < worlds.Count; i++)
            if (string.Equals(worlds[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private void Show()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int index = firstShown + i;
            var row = rows[i];
            bool used = index < worlds.Count;
            row.Button.Object.SetActive(used);
            if (!used) continue;
            row.Name.Text = worlds[index].Name;
            row.Detail.Text = Shelf.Describe(worlds[index]);
            row.Background.Color = index == highlighted ? highlightColor : rowColor;
        }
        if (emptyText is not null) emptyText.Object.SetActive(worlds.Count == 0);
        if (moreText is not null)
        {
            int above = firstShown, below = Math.Max(0, worlds.Count - firstShown - rows.Count);
            string up = above > 0 ? $"{above} more above" : "", down = below > 0 ? $"{below} more below" : "";
            moreText.Text = up.Length > 0 && down.Length > 0 ? up + "  ·  " + down : up + down;
        }
        if (deleteButton is not null) deleteButton.Interactable = Shelf.IsSaved && worlds.Count > 0;
    }
}
