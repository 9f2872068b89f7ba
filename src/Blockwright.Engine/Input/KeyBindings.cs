using System.Collections.Frozen;

namespace Blockwright.Engine.Input;

/// <summary>
/// The keys the player chose for the game's actions. Everything that reads or shows an action's key
/// asks here, so a rebind reaches the world, the badges, the menus' labels and the hints at once;
/// readers compare <see cref="Version"/> to notice a change. Actions are registered in the order the
/// controls page lists them; an action never registered still reads its default key.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>
    /// Keys no action may take: Esc is the way back out of every screen, Enter confirms menus and
    /// closes ads, the digits pick the hot bar, Alt frees the mouse, and F5 – F8 are the developer's
    /// ad aids. A player can never bind themselves into a corner, nor one key to two things.
    /// </summary>
    public static readonly IReadOnlySet<Key> ReservedKeys = new[]
    {
        Key.Escape, Key.Enter, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
        Key.LeftAlt, Key.RightAlt, Key.F5, Key.F6, Key.F7, Key.F8,
    }.ToFrozenSet();

    private readonly List<BoundAction> actions = new();
    private readonly Dictionary<string, Key> chosen = new(StringComparer.Ordinal);

    /// <summary>Goes up by one with every change.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<BoundAction> Actions => actions;

    /// <summary>Adds actions not yet known, in order; one already known (by id) keeps its place.</summary>
    public void Register(IEnumerable<BoundAction> list)
    {
        foreach (var action in list)
        {
            if (Find(action.Id) is null) actions.Add(action);
        }
    }

    public BoundAction? Find(string id) => actions.FirstOrDefault(a => a.Id == id);

    /// <summary>The action's key now: the player's choice, else its default.</summary>
    public Key KeyOf(BoundAction action) => chosen.TryGetValue(action.Id, out var key) ? key : action.DefaultKey;

    /// <summary>The action's key or pad button is held.</summary>
    public bool IsHeld(InputState input, BoundAction action) => input.IsHeld(KeyOf(action)) || input.IsHeld(action.Pad);

    /// <summary>The action's key or pad button went down this frame.</summary>
    public bool WentDown(InputState input, BoundAction action) => input.WentDown(KeyOf(action)) || input.WentDown(action.Pad);

    /// <summary>The registered action whose key this is, or null.</summary>
    public BoundAction? ActionOn(Key key) => key == Key.None ? null : actions.FirstOrDefault(a => KeyOf(a) == key);

    /// <summary>
    /// Gives the action the key, unless the key is reserved or another action holds it (the player
    /// frees it there first). Binding an action to the key it already has is a harmless success.
    /// </summary>
    public BindResult Bind(BoundAction action, Key key)
    {
        if (Find(action.Id) is null) return new(BindOutcome.UnknownAction);
        if (key == Key.None || ReservedKeys.Contains(key)) return new(BindOutcome.Reserved);
        if (ActionOn(key) is { } holder && holder.Id != action.Id) return new(BindOutcome.TakenByAnother, holder);
        if (KeyOf(action) == key) return new(BindOutcome.Bound);
        if (key == action.DefaultKey) chosen.Remove(action.Id);
        else chosen[action.Id] = key;
        Version++;
        return new(BindOutcome.Bound);
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        if (chosen.Count == 0) return;
        chosen.Clear();
        Version++;
    }

    /// <summary>
    /// Puts saved choices back all at once (one by one, a swap of two keys would refuse itself). A
    /// choice that is reserved, or that leaves two actions on one key, is dropped for the default;
    /// if defaults then still clash, every action goes back to its default. Returns what was dropped.
    /// </summary>
    public IReadOnlyList<BoundAction> Restore(IEnumerable<(BoundAction Action, Key Key)> saved)
    {
        var dropped = new List<BoundAction>();
        chosen.Clear();
        foreach (var (action, key) in saved)
        {
            if (Find(action.Id) is not { } known) continue;
            if (key == Key.None || ReservedKeys.Contains(key)) dropped.Add(known);
            else if (key != known.DefaultKey) chosen[known.Id] = key;
        }
        var taken = new HashSet<Key>();
        foreach (var action in actions)
        {
            if (taken.Add(KeyOf(action))) continue;
            if (chosen.Remove(action.Id)) dropped.Add(action);
        }
        taken.Clear();
        if (actions.Any(a => !taken.Add(KeyOf(a))))
        {
            dropped.AddRange(actions.Where(a => chosen.ContainsKey(a.Id) && !dropped.Contains(a)));
            chosen.Clear();
        }
        Version++;
        return dropped;
    }

    /// <summary>The actions whose key differs from the default, for saving.</summary>
    public IEnumerable<(BoundAction Action, Key Key)> Choices() =>
        actions.Where(a => chosen.ContainsKey(a.Id)).Select(a => (a, chosen[a.Id]));
}
