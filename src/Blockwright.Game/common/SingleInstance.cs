using Blockwright.Engine.App;
using Blockwright.Engine.Objects;

namespace Blockwright.Game.Common;

/// <summary>The rule of the components that keep the first live instance of their kind.</summary>
internal static class SingleInstance
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance unless another live one holds the place; a second one
    /// takes its whole object away and returns false.
    /// </summary>
    public static bool Claim<T>(ClassLevel<T?> instance, T self) where T : Component
    {
        if (instance.Value is { } held && held != self && !held.IsDestroyed)
        {
            self.Object.Destroy();
            return false;
        }
        instance.Value = self;
        return true;
    }
}
