using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Progression;

namespace Blockwright.Game.Art;

/// <summary>
/// A character drawn flat from the front for the older carousel: the figure's own boxes seen face on,
/// back to front, so the picture matches the model on the stand.
/// </summary>
internal static class FigurePortrait
{
    /// <summary>Figure units (a figure is up to about 2.5 tall) the picture's height stands for.</summary>
    private const float Height = 2.6f;

    public static SceneObject Build(GameRuntime runtime, SceneObject parent, string name, UiLayout layout, CharacterLook look)
    {
        var portrait = UiFactory.Element(runtime, parent, name, layout);
        float scale = layout.Size.Y / Height;
        foreach (var part in CharacterFigures.Parts(look).OrderBy(p => p.Centre.Z + p.Size.Z / 2f))
        {
            var size = new Vector2(part.Size.X, part.Size.Y) * scale;
            var centre = new Vector2(part.Centre.X, part.Centre.Y - Height / 2f) * scale;
            UiFactory.Image(runtime, portrait, part.Name, UiLayout.Center(size, centre), part.Color).RaycastTarget = false;
        }
        return portrait;
    }
}
