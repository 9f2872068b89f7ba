using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Game.Settings;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The controls page of the pause menu and of the main menu's settings: the actions whose keys the
/// player may choose in two columns (action, key button, pad button), the fixed controls under them,
/// the page's message line, "Reset keys" and the way back.
/// </summary>
internal static class ControlsPageBuilder
{
    /// <summary>What no one rebinds: the mouse, the hot bar's digits and the ways out of a screen.</summary>
    public const string FixedControls =
        "Mouse / right stick: look  ·  left button / RT: hit  ·  right button / LT: place  ·  1 - 9, wheel / LB RB: hot bar\n"
        + "Esc / Start: pause, back  ·  B: back, close the bag  ·  Enter / A: confirm  ·  D-pad or left stick: choose in menus  ·  V / X: visit an ad";

    private const float MaxRowHeight = 48f, RowsRoom = 540f, ColumnWidth = 820f, FirstRowY = 310f;

    public static SceneObject Build(GameRuntime runtime, SceneObject parent, string name, Action back)
    {
        var bindings = runtime.App.Bindings;
        bindings.Register(GameKeys.All);
        var card = MenuKit.Card(runtime, parent, name, new(1760, 920), "Controls", accent: MenuKit.Sky);
        var page = card.AddComponent<ControlsPage>();
        int perColumn = (bindings.Actions.Count + 1) / 2;
        // The rows share the room above the fixed controls' lines, up to a comfortable height each.
        float rowHeight = Math.Min(MaxRowHeight, RowsRoom / Math.Max(1, perColumn));
        for (int i = 0; i < bindings.Actions.Count; i++)
        {
            int index = i;
            var action = bindings.Actions[i];
            float x = i < perColumn ? -430 : 430;
            float y = FirstRowY + (MaxRowHeight - rowHeight) / 2 - (i % perColumn) * rowHeight;
            var background = UiFactory.Image(runtime, card, "Row " + action.Id, UiLayout.Center(new(ColumnWidth, rowHeight - 6), new(x, y)),
                new Rgba(1, 1, 1, 0.05f), 10);
            MenuKit.Label(runtime, background.Object, "Action", UiLayout.Left(new(440, rowHeight), new(16, 0)), action.Label, 27, TextAlignment.Left);
            var keyButton = UiFactory.Button(runtime, background.Object, "Key", UiLayout.Left(new(200, rowHeight - 10), new(470, 0)), KeyNames.Label(bindings.KeyOf(action)),
                MenuKit.ButtonColor, 26, () => page.Choose(index));
            MenuKit.Label(runtime, background.Object, "Pad", UiLayout.Right(new(130, rowHeight), new(-10, 0)), action.PadText, action.PadShifted ? 19 : 24,
                TextAlignment.Center, MenuKit.Muted);
            page.rows.Add(new ControlsRow
            {
                Action = action, Background = background,
                KeyText = keyButton.Object.GetComponentInChildren<UiText>(includeInactive: true),
            });
        }
        MenuKit.Label(runtime, card, "Fixed", UiLayout.Center(new(1680, 64), new(0, -250)), FixedControls, 23, TextAlignment.Center, MenuKit.Muted);
        page.message = MenuKit.Label(runtime, card, "Message", UiLayout.Center(new(1680, 40), new(0, -306)), "", 28, TextAlignment.Center, MenuKit.Gold);
        MenuKit.Button(runtime, card, "Reset Keys Button", UiLayout.Bottom(new(380, 76), new(-210, 24)), "Reset keys", Key.R, page.ResetKeys);
        MenuKit.Button(runtime, card, "Back Button", UiLayout.Bottom(new(380, 76), new(210, 24)), "Back", Key.Escape, back, MenuKit.Leaf);
        return card;
    }
}
