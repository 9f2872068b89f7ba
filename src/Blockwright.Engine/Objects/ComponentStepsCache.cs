/*
 * Inspects a component's type by reflection for the flags that AttachComponent stores in
 * StepKinds, which decide the step lists ComponentLifecycle adds it to.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Blockwright.Engine.Objects;

/// <summary>Looks up once per component type which of the per-frame steps it overrides.</summary>
internal static class ComponentStepsCache
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> ByType = new();

    public static ComponentSteps For(Type type) => ByType.GetOrAdd(type, Inspect);

    private static ComponentSteps Inspect(Type type)
    {
        // Overriding OnFrame and OnFocusChanged gives 1 | 8 = 9. The names are plain strings, so
        // renaming a step method without its string loses the flag silently.
        var steps = ComponentSteps.None;
        if (Overrides(type, "OnFrame")) steps |= ComponentSteps.Frame;
        if (Overrides(type, "OnLateFrame")) steps |= ComponentSteps.LateFrame;
        if (Overrides(type, "OnFixedStep")) steps |= ComponentSteps.FixedStep;
        if (Overrides(type, "OnFocusChanged")) steps |= ComponentSteps.Focus;
        return steps;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from an intermediate base class counts too; a step nobody
        // overrides still reports Component as its declaring type.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
