/*
 * Checks that components step by their FrameOrder and not by when they were added, using
 * components that write their labels into one shared list.
 */
using Blockwright.Engine.Objects;
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.Objects;

public class StepOrderTests
{
    private sealed class Ordered : Component
    {
        public int Order;
        public string Label = "";
        public List<string>? Seen;

        public override int FrameOrder => Order;

        protected override void OnFrame() => Seen!.Add(Label);

        protected override void OnLateFrame() => Seen!.Add(Label + " late");
    }

    [Fact]
    public void Frame_steps_run_by_frame_order_whatever_the_order_components_were_added_or_started()
    {
        var (runtime, host) = TestRuntime.Create();
        using var _ = runtime;
        var log = new List<string>();
        // Order is set in the configuring callback, so it has its value before the component is
        // created and takes its place among the others.
        void Add(string label, int order) =>
            runtime.CreateObject(label).AddComponent<Ordered>(c => (c.Label, c.Order, c.Seen) = (label, order, log));
        // Added the way a scene builder might: the player before the world that streams around it.
        Add("game A", StepOrder.Default);
        Add("player", StepOrder.Player);
        Add("world", StepOrder.World);
        host.Step();
        // A component that starts later still takes its place by order.
        Add("game B", StepOrder.Default);
        Add("late world", StepOrder.World);
        // Drops the first step's entries, so only a step with all five components is compared.
        log.Clear();
        host.Step();

        // Equal orders keep the order of adding, so "world" precedes "late world", and every
        // OnFrame runs before the first OnLateFrame.
        Assert.Equal(new[]
        {
            "world", "late world", "player", "game A", "game B",
            "world late", "late world late", "player late", "game A late", "game B late",
        }, log);
    }
}
