/*
 * Drives a status line with explicit times to check when a message expires and what a repeat does.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class StatusMessageLineTests
{
    [Fact]
    public void AMessageShowsForItsSecondsAndAnIdenticalRepeatDoesNotRestartIt()
    {
        var line = new StatusMessageLine();
        line.Update(10);
        line.Show("Placed!", 1);
        line.Update(10.6);
        line.Show("Placed!", 1);
        // Shown at 10 for one second, the message ends at 11; a restart at 10.6 would have kept it
        // until 11.6.
        line.Update(11.05);
        Assert.False(line.IsVisible);

        line.Show("Placed!", 1);
        line.Update(11.5);
        line.Show("No more items!", 1.5f, suppressRepeats: true);
        Assert.Equal("No more items!", line.Text);
        line.Update(12.9);
        Assert.True(line.IsVisible);
    }
}
