using Blockwright.Engine.App;

namespace Blockwright.Engine.Tests.App;

public class ClassLevelTests
{
    private static readonly ClassLevel<int> counter = new(10);

    [Fact]
    public void Each_runtime_holds_its_own_values_from_the_start_value_and_shutdown_puts_them_back()
    {
        using var first = new GameRuntime();
        counter.Value = 1;
        using var second = new GameRuntime();
        Assert.Equal(10, counter.Value);
        counter.Value = 2;

        first.Step(0.1);
        Assert.Equal(1, counter.Value);
        // A worker started by the running game sees the game's values.
        int seen = 0;
        var worker = new Thread(() => seen = counter.Value);
        worker.Start();
        worker.Join();
        Assert.Equal(1, seen);

        first.Shutdown();
        Assert.Equal(10, counter.Value);
        second.Step(0.1);
        Assert.Equal(2, counter.Value);
    }
}
