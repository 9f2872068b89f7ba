using System.Collections.Concurrent;

namespace Blockwright.Engine.App;

/// <summary>
/// The game's class-level values (a singleton's published instance, a switch that lasts the run),
/// kept per runtime: the runtime running the calling code holds them, starts with none and clears them
/// all at shutdown. The game runs one runtime, so for it they are plain class-level values; two runtimes
/// side by side (tests on parallel threads) never see each other's.
/// </summary>
public sealed class ClassLevelState
{
    // The runtime that last started, stepped or shut down on this flow of control; it flows into the
    // threads and tasks started from there, as a runtime's workers are.
    private static readonly AsyncLocal<ClassLevelState?> current = new();

    private readonly ConcurrentDictionary<object, object?> values = new(ReferenceEqualityComparer.Instance);

    /// <summary>The state of the runtime running the calling code; code outside any runtime gets its own.</summary>
    internal static ClassLevelState Current
    {
        get
        {
            var state = current.Value;
            if (state is null) current.Value = state = new ClassLevelState();
            return state;
        }
    }

    /// <summary>Makes this the state that class-level values on the calling flow read and write.</summary>
    internal void MakeCurrent() => current.Value = this;

    /// <summary>Puts every class-level value back to its start value.</summary>
    internal void Clear() => values.Clear();

    internal object? Get(object slot, Func<object, object?> start) => values.GetOrAdd(slot, start);

    internal void Set(object slot, object? value) => values[slot] = value;
}
