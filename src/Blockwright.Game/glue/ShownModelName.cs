using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Glue;

/// <summary>Writes the name of whichever model is on show into a label (the character's or weapon's name under the stand).</summary>
internal sealed class ShownModelName : Component
{
    public UiText? Label { get; set; }

    public List<(SceneObject Model, string Name)> Models { get; } = new();

    protected override void OnLateFrame()
    {
        if (Label is null) return;
        foreach (var (model, name) in Models)
        {
            if (!model.ActiveSelf) continue;
            Label.Text = name;
            return;
        }
    }
}
