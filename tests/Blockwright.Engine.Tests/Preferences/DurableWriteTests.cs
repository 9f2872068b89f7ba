/*
 * Runs PhysicalPreferenceFileSystem.WriteDurably against real files in a temporary folder. The
 * tests compare content, permissions and the failure for a missing folder. xUnit builds a new
 * instance per test case, so each case has its own folder, which Dispose deletes.
 */
using Blockwright.Engine.Files;
using Blockwright.Engine.Preferences;

namespace Blockwright.Engine.Tests.Preferences;

/// <summary>The real disk's durable write, on every platform's path (descriptors on Linux, a stream elsewhere).</summary>
public sealed class DurableWriteTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("blockwright-durable-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(200_000)]
    public void The_file_holds_exactly_the_new_content_however_long_the_old_one_was(int length)
    {
        string path = Path.Combine(folder, "prefs.tmp");
        // The old file is 100,000 bytes long, so lengths 0 and 5 leave a stale tail unless it is
        // cut off, while 200,000 has to grow it.
        File.WriteAllBytes(path, new byte[100_000]);
        var content = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();

        PhysicalPreferenceFileSystem.Instance.WriteDurably(path, content);

        Assert.Equal(content, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_new_file_gets_the_permissions_any_new_file_of_the_user_gets()
    {
        if (OperatingSystem.IsWindows()) return;
        string ours = Path.Combine(folder, "prefs.tmp"), usual = Path.Combine(folder, "usual");
        // A plain write gives the mode to compare with, so the test holds under whatever umask the
        // user has.
        File.WriteAllBytes(usual, [1]);

        PhysicalPreferenceFileSystem.Instance.WriteDurably(ours, [1]);

        Assert.Equal(File.GetUnixFileMode(usual), File.GetUnixFileMode(ours));
    }

    [Fact]
    public void A_missing_folder_fails_with_an_error_the_writer_expects_and_leaves_nothing()
    {
        string path = Path.Combine(folder, "gone", "prefs.tmp");

        var error = Record.Exception(() => PhysicalPreferenceFileSystem.Instance.WriteDurably(path, [1, 2, 3]));

        Assert.NotNull(error);
        Assert.True(FileErrors.IsExpected(error), error.ToString());
        // The message has to name the path that could not be written.
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
    }
}
