/*
 * Checks a countdown component by reading the label it writes to, the seconds it has left and the
 * "Timer Finished" line in the log. Both tests get their timer from Start, which builds it in a
 * game runtime and steps one frame, so the starting text is on the label before the first
 * assertion. From there the tests move the game's clock and read the label again.
 */
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Frontend;

public sealed class TimerCoroutineTests
{
    private static (TimerCoroutine Timer, UiText Label) Start(GameTestRuntime game, int seconds)
    {
        UiText label = null!;
        TimerCoroutine timer = null!;
        // The label is made before the timer because the timer's setup callback stores it in
        // timerText.
        game.Runtime.Build(() =>
        {
            label = game.Runtime.CreateObject("Label").AddComponent<UiText>();
            timer = game.Runtime.CreateObject("Timer").AddComponent<TimerCoroutine>(t => { t.timerText = label; t.totalSeconds = seconds; });
        });
        game.Step();
        return (timer, label);
    }

    /// <summary>
    /// 3661 is 3600 + 60 + 1, one of each unit. 360000 is 100 hours, so the hours grow to three
    /// digits instead of wrapping. Zero and a negative total both show zeros and finish in the
    /// first frame.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01:01", "01:01:00", false)]
    [InlineData(360000, "100:00:00", "99:59:59", false)]
    [InlineData(0, "00:00:00", "00:00:00", true)]
    [InlineData(-5, "00:00:00", "00:00:00", true)]
    public void The_countdown_shows_hours_minutes_and_seconds(int total, string atStart, string aSecondLater, bool finishedAtOnce)
    {
        using var game = new GameTestRuntime();
        var (_, label) = Start(game, total);
        Assert.Equal(atStart, label.Text);
        Assert.Equal(finishedAtOnce, game.Logged("Timer Finished"));
        game.RunFor(1.0);
        Assert.Equal(aSecondLater, label.Text);
    }

    [Fact]
    public void It_finishes_in_the_frame_it_reaches_zero_and_stands_still_while_the_game_is_paused()
    {
        using var game = new GameTestRuntime();
        var (timer, label) = Start(game, 2);
        // At time scale 0, three seconds of frames take nothing off a two second countdown.
        game.Runtime.Clock.TimeScale = 0f;
        game.RunFor(3);
        Assert.Equal("00:00:02", label.Text);
        game.Runtime.Clock.TimeScale = 1f;
        // No frame is stepped after this returns, so the zero text and the log line must come in
        // the same frame as currentSeconds reaching 0.
        Assert.True(game.Host.RunUntil(() => timer.currentSeconds == 0, 3));
        Assert.Equal("00:00:00", label.Text);
        Assert.True(game.Logged("Timer Finished"));
    }
}
