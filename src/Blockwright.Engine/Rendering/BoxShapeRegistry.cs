namespace Blockwright.Engine.Rendering;

/// <summary>The box shapes of the loaded scenes, each from its creation to its destruction, for the renderer to draw.</summary>
public sealed class BoxShapeRegistry
{
    private readonly List<BoxShape> shapes = new();

    /// <summary>Every box shape there is, drawn or not (a box on an inactive object stays listed).</summary>
    public IReadOnlyList<BoxShape> All => shapes;

    internal void Add(BoxShape shape) => shapes.Add(shape);

    internal void Remove(BoxShape shape) => shapes.Remove(shape);
}
