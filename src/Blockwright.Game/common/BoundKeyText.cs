using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Common;

/// <summary>
/// A text that names actions' keys ("{0}: nearest trees"), kept true when the player rebinds one:
/// each {n} in the template is the key of the n-th action, as a player reads it.
/// </summary>
public sealed class BoundKeyText : Component
{
    public string Template { get; set; } = "";

    public BoundAction[] Actions { get; set; } = [];

    private int shownVersion = -1;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame() => Refresh();

    /// <summary>The template with every action's key put in.</summary>
    public static string Format(KeyBindings bindings, string template, IReadOnlyList<BoundAction> actions) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, template,
            actions.Select(a => (object)KeyNames.Label(bindings.KeyOf(a))).ToArray());

    private void Refresh()
    {
        var bindings = Runtime.App.Bindings;
        if (shownVersion == bindings.Version || Object.GetComponent<UiText>() is not { } text) return;
        shownVersion = bindings.Version;
        text.Text = Format(bindings, Template, Actions);
    }
}
