using Blockwright.Engine.Input;

namespace Blockwright.Engine.Tests.Input;

public class KeyBindingsTests
{
    private static readonly BoundAction Jump = new("jump", "Jump", Key.Space);
    private static readonly BoundAction Hit = new("hit", "Hit", Key.F);
    private static readonly BoundAction Trees = new("trees", "Trees", Key.T);

    private static KeyBindings Bindings()
    {
        var bindings = new KeyBindings();
        bindings.Register([Jump, Hit, Trees]);
        return bindings;
    }

    [Fact]
    public void A_free_key_binds_a_taken_or_reserved_one_is_refused_and_reset_brings_every_default_back()
    {
        var bindings = Bindings();
        Assert.True(bindings.Bind(Jump, Key.J).IsBound);
        Assert.Equal(Key.J, bindings.KeyOf(Jump));

        var taken = bindings.Bind(Jump, Key.F);
        Assert.Equal((BindOutcome.TakenByAnother, Hit), (taken.Outcome, taken.Holder));
        Assert.Equal(Key.J, bindings.KeyOf(Jump));
        foreach (var reserved in new[] { Key.Escape, Key.Enter, Key.Digit1, Key.Digit9 })
            Assert.Equal(BindOutcome.Reserved, bindings.Bind(Hit, reserved).Outcome);

        // The key Jump left is free again: another action may take it.
        Assert.True(bindings.Bind(Hit, Key.Space).IsBound);
        int version = bindings.Version;
        bindings.ResetToDefaults();
        Assert.True(bindings.Version > version);
        Assert.Equal((Key.Space, Key.F), (bindings.KeyOf(Jump), bindings.KeyOf(Hit)));
        Assert.Empty(bindings.Choices());
    }

    public static TheoryData<(string Id, Key Key)[], Key[], string[]> SavedChoices => new()
    {
        // A swap of two keys comes back whole, though one by one each half would refuse the other.
        { [("jump", Key.F), ("hit", Key.Space)], [Key.F, Key.Space, Key.T], [] },
        // A reserved key, and a choice that would put two actions on one key, fall back to the defaults.
        { [("jump", Key.Escape), ("trees", Key.F)], [Key.Space, Key.F, Key.T], ["jump", "trees"] },
        // Dropping the clash leaves defaults that clash still (Hit on T, Trees' default): all go back.
        { [("hit", Key.T), ("trees", Key.F), ("jump", Key.T)], [Key.Space, Key.F, Key.T], ["jump", "hit", "trees"] },
    };

    [Theory]
    [MemberData(nameof(SavedChoices))]
    public void Saved_choices_come_back_whole_or_fall_back_to_defaults_that_never_clash((string Id, Key Key)[] saved, Key[] keys, string[] dropped)
    {
        var bindings = Bindings();
        var result = bindings.Restore(saved.Select(s => (bindings.Find(s.Id)!, s.Key)));
        Assert.Equal(keys, new[] { bindings.KeyOf(Jump), bindings.KeyOf(Hit), bindings.KeyOf(Trees) });
        Assert.Equal(dropped.Order(), result.Select(a => a.Id).Order());
    }
}
