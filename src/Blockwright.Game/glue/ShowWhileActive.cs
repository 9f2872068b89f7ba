using Blockwright.Engine.Objects;

namespace Blockwright.Game.Glue;

/// <summary>
/// While its object is shown, some other objects are shown and others hidden, and back again when it
/// goes: the selection screen brings its stage of models out and takes the menu's backdrop away.
/// </summary>
internal sealed class ShowWhileActive : Component
{
    public List<SceneObject> Shown { get; } = new();

    public List<SceneObject> Hidden { get; } = new();

    protected override void OnEnabled() => Apply(true);

    protected override void OnDisabled() => Apply(false);

    private void Apply(bool active)
    {
        foreach (var obj in Shown) if (!obj.IsDestroyed) obj.SetActive(active);
        foreach (var obj in Hidden) if (!obj.IsDestroyed) obj.SetActive(!active);
    }
}
