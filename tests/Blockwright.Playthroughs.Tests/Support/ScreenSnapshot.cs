using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Ui;
using Blockwright.Game.Wildlife;
using Blockwright.Voxels.World;

namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>
/// What a headless frame would have shown: every interface rectangle laid out and not faded away, with
/// its text, in draw order, and whether a ready world lay behind them. A play-through's screenshot
/// lines take one, so a headless run can be judged where a window run judges pixels.
/// </summary>
internal sealed class ScreenSnapshot
{
    private ScreenSnapshot(string scene, bool worldReady, int animals, List<Piece> pieces)
    {
        Scene = scene;
        WorldReady = worldReady;
        Animals = animals;
        Pieces = pieces;
    }

    public readonly record struct Piece(string Name, string? Text, Vector2 Min, Vector2 Max);

    public string Scene { get; }

    public bool WorldReady { get; }

    /// <summary>Animals wandering in the world.</summary>
    public int Animals { get; }

    public IReadOnlyList<Piece> Pieces { get; }

    public static ScreenSnapshot Take(GameRuntime runtime)
    {
        var pieces = new List<Piece>();
        foreach (var rect in runtime.Ui.DrawOrder)
        {
            if (rect.GroupAlpha < 0.05f || !rect.Object.ActiveInHierarchy) continue;
            var half = rect.ScreenSize / 2;
            var centre = rect.ScreenCenter;
            string? text = rect.Object.GetComponent<UiText>() is { Text.Length: > 0 } label ? label.Text : null;
            pieces.Add(new Piece(rect.Object.Name, text, centre - half, centre + half));
        }
        bool worldReady = runtime.Services.Get<VoxelWorld>() is { IsReady: true };
        return new ScreenSnapshot(runtime.Scenes.Current.Name, worldReady, runtime.FindComponents<AnimalWanderAI>().Count, pieces);
    }

    /// <summary>A frame with nothing on it: no world and no text to read.</summary>
    public bool IsBlank => !WorldReady && !Pieces.Any(p => p.Text is not null);

    /// <summary>The first shown piece whose text contains <paramref name="text"/>, or null.</summary>
    public Piece? WithText(string text) => Pieces.Where(p => p.Text?.Contains(text, StringComparison.Ordinal) == true).Cast<Piece?>().FirstOrDefault();

    /// <summary>Whether a piece with that text lies wholly inside the window box (left, top, right, bottom).</summary>
    public bool ShowsIn(string text, float left, float top, float right, float bottom) =>
        Pieces.Any(p => p.Text?.Contains(text, StringComparison.Ordinal) == true
            && p.Min.X >= left && p.Min.Y >= top && p.Max.X <= right && p.Max.Y <= bottom);

    public override string ToString() =>
        $"{Scene}, world {(WorldReady ? "ready" : "not ready")}: " + string.Join("; ", Pieces.Where(p => p.Text is not null)
            .Select(p => FormattableString.Invariant($"{p.Name} '{p.Text}' at ({p.Min.X:F0},{p.Min.Y:F0})-({p.Max.X:F0},{p.Max.Y:F0})")));
}
