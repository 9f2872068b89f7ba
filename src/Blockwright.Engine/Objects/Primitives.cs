using Blockwright.Engine.App;
using Blockwright.Engine.Physics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Objects;

/// <summary>Ready-made simple objects.</summary>
public static class Primitives
{
    /// <summary>A unit cube that is drawn and that ray casts hit.</summary>
    public static SceneObject CreateCube(GameRuntime runtime, string name = "Cube", Rgba? color = null, SceneObject? parent = null)
    {
        var cube = runtime.CreateObject(name, parent);
        cube.AddComponent<BoxShape>(b => b.Color = color ?? Rgba.White);
        cube.AddComponent<BoxCollider>();
        return cube;
    }
}
