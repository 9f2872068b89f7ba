using System.Numerics;
using Blockwright.Engine.App;

namespace Blockwright.Engine.Objects;

/// <summary>
/// A recipe for an object (an animal, a marker, a popup): instantiating it builds a fresh copy with its
/// components, their scene data assigned before they are created.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(GameRuntime runtime, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject obj = null!;
        runtime.Build(() =>
        {
            obj = runtime.CreateObject(Name, parent);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            build(obj);
        });
        return obj;
    }

    public SceneObject Instantiate(GameRuntime runtime, SceneObject? parent = null) =>
        Instantiate(runtime, Vector3.Zero, Quaternion.Identity, parent);

    public override string ToString() => Name;
}
