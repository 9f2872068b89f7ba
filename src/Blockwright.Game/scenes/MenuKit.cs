using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Art;
using Blockwright.Game.Settings;

namespace Blockwright.Game.Scenes;

/// <summary>The look of the front end's screens and the pieces they are built from; every button shows its key.</summary>
internal static class MenuKit
{
    public static readonly Rgba Night = new(0.06f, 0.08f, 0.12f, 1f);
    public static readonly Rgba Dim = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Rgba CardColor = new(0.1f, 0.13f, 0.19f, 0.97f);
    public static readonly Rgba ButtonColor = new(0.18f, 0.23f, 0.32f, 1f);
    /// <summary>
    /// These colours come from the gameplay HUD, so a change there also recolours the menus.
    /// </summary>
    public static readonly Rgba Gold = GameplayHudBuilder.Gold;
    public static readonly Rgba Leaf = GameplayHudBuilder.Leaf;
    public static readonly Rgba Sky = GameplayHudBuilder.Sky;
    public static readonly Rgba Berry = GameplayHudBuilder.Berry;
    public static readonly Rgba Muted = GameplayHudBuilder.Muted;
    public static readonly Rgba Track = GameplayHudBuilder.Track;

    /// <summary>A whole-screen layer that catches the pointer (nothing below it takes a click).</summary>
    public static SceneObject Screen(GameRuntime runtime, SceneObject parent, string name, Rgba color)
    {
        var obj = UiFactory.Filler(runtime, parent, name);
        obj.AddComponent<UiImage>(i => i.Color = color);
        return obj;
    }

    /// <summary>A rounded card with a title at its top.</summary>
    public static SceneObject Card(GameRuntime runtime, SceneObject parent, string name, Vector2 size, string title,
        Vector2 position = default, Rgba? accent = null)
    {
        var card = UiFactory.Image(runtime, parent, name, UiLayout.Center(size, position), CardColor, 28).Object;
        // An empty title creates no Title child at all; otherwise the text box is kept 60 units
        // narrower than the card.
        if (title.Length > 0)
            UiFactory.Text(runtime, card, "Title", UiLayout.Top(new(size.X - 60, 80), new(0, -24)), title, 56, TextAlignment.Center, accent ?? Gold);
        return card;
    }

    /// <summary>A button whose label ends with its key, and the key that presses it.</summary>
    public static UiButton Button(GameRuntime runtime, SceneObject parent, string name, UiLayout layout, string label, Key key,
        Action? onClick = null, Rgba? color = null, float fontSize = 34f)
    {
        // Key.None leaves the label bare, and the same test below skips the shortcut, so label and
        // key always agree. The text is composed once, here; replacing it later loses the key
        // hint.
        string text = key == Key.None ? label : $"{label}  [{KeyNames.Label(key)}]";
        var button = UiFactory.Button(runtime, parent, name, layout, text, color ?? ButtonColor, fontSize, onClick);
        if (key != Key.None) KeyFor(button, key);
        return button;
    }

    /// <summary>A key that presses a menu's control as it goes down; the control's label names it, so no badge.</summary>
    public static UiKeyShortcut KeyFor(UiSelectable control, Key key) =>
        control.Object.AddComponent<UiKeyShortcut>(k => { k.Key = key; k.Trigger = UiKeyTrigger.Down; k.ShowsBadge = false; });

    public static UiText Label(GameRuntime runtime, SceneObject parent, string name, UiLayout layout, string text, float size = 34f,
        TextAlignment alignment = TextAlignment.Center, Rgba? color = null) =>
        UiFactory.Text(runtime, parent, name, layout, text, size, alignment, color);

    /// <summary>
    /// Each call adds another source and calls the clip generator again, so the menu scene makes
    /// one and shares it.
    /// </summary>
    public static AudioSource ClickSource(SceneObject owner) =>
        owner.AddComponent<AudioSource>(s => { s.Clip = GameplaySounds.Click(); s.Volume = 0.7f; });

    /// <summary>A settings list: one row per setting with arrows either side of its value, a reset and a way back.</summary>
    public static SettingsPanel SettingsList(GameRuntime runtime, SceneObject parent, Vector2 size, Action back, Action showControls, Key backKey = Key.Escape)
    {
        var card = Card(runtime, parent, "Settings Card", size, "Settings", accent: Sky);
        var rows = SettingsRows.All();
        var panel = card.AddComponent<SettingsPanel>(p => p.rows = rows);
        // Rows share what the title, the hint and the buttons leave, up to a comfortable height each.
        float rowHeight = Math.Min(58f, (size.Y - 300f) / Math.Max(1, rows.Count)), top = size.Y / 2f - 130f;
        for (int i = 0; i < rows.Count; i++)
        {
            int index = i;
            var row = rows[i];
            var y = top - i * rowHeight;
            var background = UiFactory.Image(runtime, card, "Row " + row.Label, UiLayout.Center(new(size.X - 80, rowHeight - 6), new(0, y)), new Rgba(1, 1, 1, 0.05f), 12);
            row.Background = background;
            Label(runtime, background.Object, "Label", UiLayout.Left(new(size.X * 0.55f, rowHeight), new(24, 0)), row.Label, 30, TextAlignment.Left);
            UiFactory.Button(runtime, background.Object, "Less", UiLayout.Right(new(56, 46), new(-330, 0)), "<", ButtonColor, 30, () => panel.Change(index, -1));
            row.ValueText = Label(runtime, background.Object, "Value", UiLayout.Right(new(250, rowHeight), new(-76, 0)), "", 30, TextAlignment.Center, Gold);
            UiFactory.Button(runtime, background.Object, "More", UiLayout.Right(new(56, 46), new(-14, 0)), ">", ButtonColor, 30, () => panel.Change(index, +1));
        }
        Label(runtime, card, "Hint", UiLayout.Bottom(new(size.X - 60, 40), new(0, 118)),
            "Up/Down choose  ·  Left/Right or Enter change", 26, TextAlignment.Center, Muted);
        Button(runtime, card, "Reset Button", UiLayout.Bottom(new(380, 76), new(-400, 28)), "Reset to defaults", Key.R, panel.ResetToDefaults);
        Button(runtime, card, "Controls Button", UiLayout.Bottom(new(380, 76), new(0, 28)), "Controls", Key.C, showControls, Sky);
        Button(runtime, card, "Back Button", UiLayout.Bottom(new(380, 76), new(400, 28)), "Back", backKey, back, Leaf);
        return panel;
    }

    /// <summary>A covering loading screen with a bar and a percentage.</summary>
    public static (SceneObject Panel, UiImage Bar, UiText Percent) LoadingScreen(GameRuntime runtime, SceneObject parent, string name, string title)
    {
        var panel = Screen(runtime, parent, name, Night);
        Label(runtime, panel, "Title", UiLayout.Center(new(1400, 90), new(0, 90)), title, 64, TextAlignment.Center, Gold);
        var bar = UiFactory.Bar(runtime, panel, "Bar", UiLayout.Center(new(900, 34), new(0, -10)), Track, Leaf, 17);
        var percent = Label(runtime, panel, "Percent", UiLayout.Center(new(400, 60), new(0, -80)), "0%", 40);
        // The panel is returned active, with the text at 0%; the caller passes the pieces to the
        // component that drives them.
        return (panel, bar, percent);
    }
}
