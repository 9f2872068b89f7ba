/*
 * Lays out the worlds screen and connects it to a WorldListPanel, which holds the screen's
 * behaviour: the builder gives it labels, rows, buttons and dialogs, and the buttons call back
 * into it. Build registers the panel as a menu step, adds the component, then makes the pieces
 * that are stored in it or call it. The player leaves through the chosen callback or the Back
 * button, and both rely on the step index from registration. The panel and both dialogs start
 * switched off.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Voxels.Storage;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The menu's worlds screen, the first step after Play: the list of worlds with Play, Continue, New
/// world and Delete, and the two dialogs it opens (a new world's name and seed; the question before a
/// delete). Choosing a world takes the player on to the next step of the menu.
/// </summary>
internal static class WorldsScreen
{
    public const string PanelName = "World Panel";
    /// <summary>
    /// Rows are 72 high and 80 apart, starting 150 below the card's top, so the fifth ends at 150 +
    /// 4 * 80 + 72 = 542, just above the "More" line at 560. A sixth would run over it, so raising
    /// this means moving the lines below.
    /// </summary>
    private const int VisibleRows = 5;

    public static SceneObject Build(GameRuntime runtime, MenuSceneParts parts)
    {
        var panel = UiFactory.Filler(runtime, parts.Canvas, PanelName);
        // The index is this step's place in the menu: shown with 1 added, and used to find the
        // steps before and after it.
        int index = parts.AddChoice(panel, InterstitialType.First);
        var card = MenuKit.Card(runtime, panel, "Card", new(1300, 840), "Choose a world");
        MenuKit.Label(runtime, card, "Step", UiLayout.Top(new(600, 40), new(0, -100)), $"step {index + 1}", 28, TextAlignment.Center, MenuKit.Muted);
        var list = panel.AddComponent<WorldListPanel>(l => l.chosen = () =>
        {
            // SelectWorld runs first, then the selection is read from the services. A selection
            // without a new seed counts as returning and skips the remaining choices; one with a
            // seed, or no selection at all, goes on to the next step.
            parts.Menu.SelectWorld();
            // A world that is there already keeps what it was made with: straight on to the character and tool.
            parts.Returning = runtime.Services.Get<WorldSelection>() is { NewWorldSeed: null };
            if (parts.Returning) parts.AfterChoices();
            else parts.ShowStepAfter(index);
        });

        for (int i = 0; i < VisibleRows; i++) list.rows.Add(Row(runtime, card, i, list));
        // Takes the place of the second row, which spans 230 to 302 below the top, so it would
        // collide with a filled row there.
        list.emptyText = MenuKit.Label(runtime, card, "Empty", UiLayout.Top(new(1200, 60), new(0, -260)),
            "No worlds yet: Play starts your first one.", 36, TextAlignment.Center, MenuKit.Muted);
        list.moreText = MenuKit.Label(runtime, card, "More", UiLayout.Top(new(1200, 36), new(0, -560)), "", 26, TextAlignment.Center, MenuKit.Muted);
        MenuKit.Label(runtime, card, "Hint", UiLayout.Top(new(1200, 36), new(0, -600)),
            "Up/Down choose a world  ·  Continue plays the one played last", 26, TextAlignment.Center, MenuKit.Muted);
        list.statusText = MenuKit.Label(runtime, card, "Status", UiLayout.Top(new(1200, 40), new(0, -644)), "", 30, TextAlignment.Center, MenuKit.Leaf);

        var buttons = UiFactory.Element(runtime, card, "Buttons", UiLayout.Bottom(new(1240, 84), new(0, 36)));
        var size = new Vector2(232, 84);
        // Slots are 232 wide and 252 apart, a gap of 20; five fill the strip exactly: 4 * 252 +
        // 232 = 1240.
        UiLayout Slot(int i) => UiLayout.Left(size, new(i * 252, 0));
        MenuKit.Button(runtime, buttons, "Back Button", Slot(0), "Back", Key.Escape, () => parts.ShowStepBefore(index), fontSize: 28);
        list.deleteButton = MenuKit.Button(runtime, buttons, "Delete Button", Slot(1), "Delete", Key.Delete, list.AskDelete, MenuKit.Berry, 28);
        AlsoOnKey(list.deleteButton, Key.X, "Delete  [Del/X]");
        MenuKit.Button(runtime, buttons, "New Button", Slot(2), "New world", Key.N, list.OpenNewWorld, MenuKit.Sky, 28);
        MenuKit.Button(runtime, buttons, "Continue Button", Slot(3), "Continue", Key.C, list.Continue, fontSize: 28);
        list.playButton = MenuKit.Button(runtime, buttons, "Play Button", Slot(4), "Play", Key.Enter, list.Play, MenuKit.Leaf, 28);

        BuildNewWorldDialog(runtime, panel, list);
        BuildDeleteDialog(runtime, panel, list);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Because i arrives as a parameter, each row's click keeps its own number; a lambda written in
    /// the caller's for loop would share one variable, and each click would pass 5.
    /// </summary>
    private static WorldListPanel.Row Row(GameRuntime runtime, SceneObject card, int i, WorldListPanel list)
    {
        var button = UiFactory.Button(runtime, card, $"Row {i + 1}", UiLayout.Top(new(1200, 72), new(0, -150 - i * 80)), "", Rgba.White,
            onClick: () => list.HighlightRow(i));
        var background = button.Object.GetComponent<UiImage>()!;
        var name = MenuKit.Label(runtime, button.Object, "Name", UiLayout.Left(new(400, 72), new(28, 0)), "", 36, TextAlignment.Left);
        // Wide enough for what the world was made with and when it was last played, on one line.
        var detail = MenuKit.Label(runtime, button.Object, "Detail", UiLayout.Right(new(780, 72), new(-28, 0)), "", 25, TextAlignment.Right, MenuKit.Muted);
        return new WorldListPanel.Row(button, background, name, detail);
    }

    /// <summary>A second key for a button, named on it beside the first.</summary>
    private static void AlsoOnKey(UiButton button, Key key, string label)
    {
        MenuKit.KeyFor(button, key);
        // Needs a child named "Label" with a UiText on it; without one the lookup gives null and
        // this throws. The text is replaced whole, so it must name both keys.
        button.Object.FindChild("Label")!.GetComponent<UiText>()!.Text = label;
    }

    private static void BuildNewWorldDialog(GameRuntime runtime, SceneObject panel, WorldListPanel list)
    {
        var dialog = MenuKit.Screen(runtime, panel, "New World Dialog", MenuKit.Dim);
        var card = MenuKit.Card(runtime, dialog, "Card", new(1100, 640), "New world", accent: MenuKit.Sky);
        list.nameField = Field(runtime, card, "Name", "Name  [Tab]", -130, "", 32, null);
        // The filter judges one character at a time: digits and a minus pass, a letter does not.
        // It takes no account of order, so "4-2" can be typed too.
        list.seedField = Field(runtime, card, "Seed", "Seed, optional  [Tab]", -250, "random", 11,
            c => char.IsAsciiDigit(c) || c == '-');
        // The fields point at each other, so moving on from the seed returns to the name. Both
        // must exist before the links are set.
        list.nameField.NextField = list.seedField;
        list.seedField.NextField = list.nameField;
        list.nameField.OnSubmit.AddListener(list.CreateNewWorld);
        list.seedField.OnSubmit.AddListener(list.CreateNewWorld);
        MenuKit.Label(runtime, card, "Hint", UiLayout.Top(new(1000, 36), new(0, -380)),
            "Type to replace the name  ·  Backspace erases  ·  an empty seed picks one at random", 26, TextAlignment.Center, MenuKit.Muted);
        list.newWorldProblem = MenuKit.Label(runtime, card, "Problem", UiLayout.Top(new(1040, 36), new(0, -425)), "", 26, TextAlignment.Center, MenuKit.Berry);
        MenuKit.Button(runtime, card, "Cancel Button", UiLayout.Bottom(new(320, 84), new(-190, 40)), "Cancel", Key.Escape, list.CancelNewWorld);
        // Enter reaches the dialog through the focused field, so the button shows the key without taking it too.
        var create = MenuKit.Button(runtime, card, "Create Button", UiLayout.Bottom(new(320, 84), new(190, 40)), "Create", Key.None, list.CreateNewWorld, MenuKit.Leaf);
        create.Object.FindChild("Label")!.GetComponent<UiText>()!.Text = "Create  [Enter]";
        list.newWorldDialog = dialog;
        dialog.SetActive(false);
    }

    /// <summary>
    /// Caption and box hang at the same y below the card's top, side by side: measured from the
    /// centre, the caption spans -500 to -160 and the box -120 to 500. A null filter, as for the
    /// name, sets no limit on characters here.
    /// </summary>
    private static UiTextField Field(GameRuntime runtime, SceneObject card, string name, string caption, float y, string placeholder, int maxLength,
        Func<char, bool>? accepts)
    {
        MenuKit.Label(runtime, card, name + " Caption", UiLayout.Top(new(340, 80), new(-330, y)), caption, 32, TextAlignment.Left, MenuKit.Muted);
        var box = UiFactory.Image(runtime, card, name + " Field", UiLayout.Top(new(620, 80), new(190, y)), MenuKit.ButtonColor, 14).Object;
        var display = MenuKit.Label(runtime, box, "Text", UiLayout.Left(new(580, 80), new(20, 0)), "", 36, TextAlignment.Left);
        return box.AddComponent<UiTextField>(f =>
        {
            f.Display = display;
            f.Placeholder = placeholder;
            f.MaxLength = maxLength;
            f.Accepts = accepts;
        });
    }

    private static void BuildDeleteDialog(GameRuntime runtime, SceneObject panel, WorldListPanel list)
    {
        var dialog = MenuKit.Screen(runtime, panel, "Delete World Dialog", MenuKit.Dim);
        var card = MenuKit.Card(runtime, dialog, "Card", new(1000, 420), "Delete this world?", accent: MenuKit.Berry);
        list.deleteQuestion = MenuKit.Label(runtime, card, "Question", UiLayout.Center(new(920, 60), new(0, 20)), "", 32, TextAlignment.Center, MenuKit.Muted);
        MenuKit.Button(runtime, card, "Cancel Button", UiLayout.Bottom(new(320, 84), new(-190, 40)), "Cancel", Key.Escape, list.CancelDelete);
        // Enter can be this button's own key, unlike in the new world dialog, because no text
        // field here takes it.
        MenuKit.Button(runtime, card, "Confirm Button", UiLayout.Bottom(new(320, 84), new(190, 40)), "Delete", Key.Enter, list.ConfirmDelete, MenuKit.Berry);
        list.deleteDialog = dialog;
        dialog.SetActive(false);
    }
}
