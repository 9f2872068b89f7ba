namespace Blockwright.Engine.Rendering;

/// <summary>The box shapes of the loaded scenes, each from its creation step to its destruction, for the renderer to draw.</summary>
public sealed class BoxShapeRegistry
{
    private readonly List<BoxShape> shapes = new();

    /// <summary>Every box shape created and not yet destroyed; the renderer draws the active ones.</summary>
    public IReadOnlyList<BoxShape> All => shapes;

    internal void Add(BoxShape shape) => shapes.Add(shape);

    internal void Remove(BoxShape shape) => shapes.Remove(shape);
}
