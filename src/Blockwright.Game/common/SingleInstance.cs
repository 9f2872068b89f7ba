using Blockwright.Engine.Objects;

namespace Blockwright.Game.Common;

/// <summary>The rule of the components that keep the first live instance of their kind.</summary>
internal static class SingleInstance
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance unless another live one holds the place; a second one
    /// takes its whole object away and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance is not null && instance != self && !instance.IsDestroyed)
        {
            self.Object.Destroy();
            return false;
        }
        instance = self;
        return true;
    }
}
