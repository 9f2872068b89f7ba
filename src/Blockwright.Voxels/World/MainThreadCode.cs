using System.Reflection;
using System.Runtime.CompilerServices;

namespace Blockwright.Voxels.World;

/// <summary>
/// Compiles the streaming code before the first frame. Streaming steps run rarely (when the player
/// crosses into a new chunk column), so left to the JIT they would be compiled, and recompiled
/// once they count as hot, in the middle of a frame: a stutter of several milliseconds each time.
/// Marked for full optimisation and prepared here, they are compiled once, up front.
/// </summary>
internal static class MainThreadCode
{
    private static readonly HashSet<Type> Prepared = new();

    public static void Prepare(params Type[] types)
    {
        foreach (var type in types)
        {
            lock (Prepared)
            {
                if (!Prepared.Add(type)) continue;
            }
            var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var method in methods)
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
                {
                    // Not preparable here (for instance a method with a by-ref-like signature); the JIT does it on first call.
                }
            }
        }
    }
}
