using Blockwright.Engine.Ui;

namespace Blockwright.Engine.Tests.Ui;

public class InterfaceSizeTests
{
    [Theory]
    // Auto: the same share of the window at every height, so text reads alike at 720 and 2160 lines.
    [InlineData(1280, 720, 0, 2f / 3f)]
    [InlineData(1920, 1080, 0, 1f)]
    [InlineData(2560, 1440, 0, 4f / 3f)]
    [InlineData(3840, 2160, 0, 2f)]
    // A wide window goes by its height; a narrow one by its width, so the layout never falls off the sides.
    [InlineData(3440, 1440, 0, 4f / 3f)]
    [InlineData(1280, 1024, 0, 2f / 3f)]
    // A chosen size is against the 720-line window's; never more than the window shows whole.
    [InlineData(2560, 1440, 100, 2f / 3f)]
    [InlineData(2560, 1440, 150, 1f)]
    [InlineData(3840, 2160, 200, 4f / 3f)]
    [InlineData(1280, 720, 200, 2f / 3f)]
    public void The_interface_scale_follows_the_window_height_or_the_chosen_size_and_always_fits(int width, int height, int size, float scale)
    {
        var canvas = new UiCanvas();
        Assert.Equal(scale, canvas.ScaleFor(width, height, size), 4);
    }
}
