/*
 * Checks how long the mission popup stays visible, how a new message takes over from the old one,
 * and when its sound plays. Tests call ShowMessage, run the host for a number of seconds, and read
 * the container, text and alpha through the fixture.
 */
namespace Blockwright.Game.Tests.Gameplay;

public class SimpleMissionPopupTests
{
    /// <summary>
    /// The two fades add 0.8 s together, so a hold of 4 s gives 4.8 s. A negative duration selects
    /// the default hold, while zero is taken literally and leaves only the fades.
    /// </summary>
    [Theory]
    [InlineData(4f, 4.8)]
    [InlineData(-1f, 4.3)] // the default 3.5 s hold
    [InlineData(0f, 0.8)]
    public void A_message_is_visible_for_its_hold_plus_both_fades(float duration, double visibleSeconds)
    {
        using var f = new GameplayFixture();
        var popup = f.AddPopup();
        popup.ShowMessage("Hello", duration);
        Assert.True(f.Container(popup).ActiveSelf);
        Assert.Equal("Hello", f.Text(popup));

        // Checks 0.1 s before and 0.1 s after the expected end.
        f.Host.RunFor(visibleSeconds - 0.1);
        Assert.True(f.Container(popup).ActiveSelf);
        f.Host.RunFor(0.2);
        Assert.False(f.Container(popup).ActiveSelf);
        Assert.Equal(0f, f.Alpha(popup));
    }

    [Fact]
    public void A_new_message_replaces_the_old_and_restarts_the_fade()
    {
        using var f = new GameplayFixture();
        var popup = f.AddPopup();
        popup.ShowMessage("first", 4f);
        popup.ShowMessage("second", 4f);
        f.Host.RunFor(1);
        Assert.Equal("second", f.Text(popup));
        Assert.Equal(1f, f.Alpha(popup));

        // The second message was fully opaque, so an alpha near 0 one frame later shows that the
        // fade starts over.
        popup.ShowMessage("third", 1f);
        f.Host.Step();
        Assert.InRange(f.Alpha(popup), 0f, 0.1f);
    }

    [Fact]
    public void The_sound_plays_only_while_the_flag_is_on_and_the_flag_stays_as_callers_left_it()
    {
        using var f = new GameplayFixture();
        var popup = f.AddPopup();
        popup.playSound = true;
        popup.ShowMessage("loud", 1f);
        popup.ShowMessage("still loud", 1f);
        popup.playSound = false;
        popup.ShowMessage("quiet", 1f);
        // Each loud call plays the clip, even when it replaces a message still showing.
        // ShowMessage leaves the flag as it was.
        Assert.Equal(2, f.Runtime.Audio.PlayedClipNames.Count);
        Assert.False(popup.playSound);
    }

    [Fact]
    public void Without_an_audio_source_the_message_shows_with_a_warning()
    {
        using var f = new GameplayFixture();
        var popup = f.AddPopup(withSound: false);
        popup.playSound = true;
        popup.ShowMessage("no sound", 1f);
        Assert.True(f.Container(popup).ActiveSelf);
        Assert.Contains(f.Runtime.Log.Captured, e => e.Level == Engine.App.LogLevel.Warning);
    }
}
