/*
 * Checks that SteppedTimeProvider lets tasks and timers finish by moving a clock by hand, and that
 * a headless host moves such a clock along with its frames.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Tests.Time;

public class SteppedTimeProviderTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task Delays_and_timers_finish_only_when_the_clock_is_moved_past_them()
    {
        var clock = new SteppedTimeProvider(Start);
        var delay = Task.Delay(TimeSpan.FromMilliseconds(300), clock);
        int ticks = 0;
        using var repeating = clock.CreateTimer(_ => Interlocked.Increment(ref ticks), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));

        clock.Advance(TimeSpan.FromMilliseconds(299));
        Assert.False(delay.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        // The five-second limit runs on the system clock, so a delay that never finished would
        // fail the test instead of hanging it.
        await delay.WaitAsync(TimeSpan.FromSeconds(5));
        // Taking off the 300 milliseconds already used makes exactly four hours. The repeating
        // timer must fire 14,400 times, though most of that time passes in one jump.
        clock.Advance(TimeSpan.FromHours(4) - TimeSpan.FromMilliseconds(300));
        Assert.Equal(4 * 3600, ticks);
        Assert.Equal(Start + TimeSpan.FromHours(4), clock.GetUtcNow());
    }

    [Fact]
    public void A_headless_host_moves_a_stepped_wall_clock_with_its_frames()
    {
        var clock = new SteppedTimeProvider(Start);
        using var runtime = new GameRuntime(new RuntimeOptions { WallClock = clock });
        new HeadlessHost(runtime, frameSeconds: 0.5).StepFrames(6);
        Assert.Equal(Start + TimeSpan.FromSeconds(3), clock.GetUtcNow());
    }
}
