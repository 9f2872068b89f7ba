/*
 * Paints icons with GameIcon, encodes them with IconFiles and reads the bytes back. The plain PNG
 * is decoded and compared pixel by pixel, while the .ico and .icns containers are walked entry by
 * entry at their fixed offsets, with PngSize reading the size of each picture inside. Numbers in
 * .ico are little-endian; those in .icns and PNG are big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Blockwright.Desktop.Platform;
using Blockwright.Desktop.Tests.Support;

namespace Blockwright.Desktop.Tests;

/// <summary>The painted icon as PNG, .ico and .icns: each file reads back as the sizes it claims.</summary>
public class IconFilesTests
{
    /// <summary>
    /// Checks the eight signature bytes, then reads the header chunk: 8 bytes of signature, 4 of
    /// length and 4 of type put the width at 16 and the height at 20.
    /// </summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual((byte[])[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void The_png_holds_the_painted_pixels_a_block_on_a_transparent_square()
    {
        var icon = GameIcon.Paint(48);
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("icon.png"), IconFiles.Png(icon));
        var read = PngPixels.Load(folder.File("icon.png"));

        Assert.Equal((48, 48), (read.Width, read.Height));
        for (int y = 0; y < 48; y++)
        for (int x = 0; x < 48; x++)
            Assert.Equal((icon[x, y].R, icon[x, y].G, icon[x, y].B), read[x, y]);
        // Alpha is checked on the painted icon, as the comparison above covers only red, green and
        // blue.
        Assert.Equal(0, icon[0, 0].A);
        Assert.Equal(0, icon[47, 0].A);
        Assert.Equal(255, icon[24, 24].A);
    }

    [Fact]
    public void The_ico_directory_points_at_a_png_of_each_size_it_lists()
    {
        var sizes = new[] { 16, 32, 256 };
        var ico = IconFiles.Ico(sizes.Select(GameIcon.Paint).ToList());

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < sizes.Length; i++)
        {
            // The directory has a 6-byte header and 16 bytes per entry, so the second entry starts
            // at byte 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, so 256 is stored as 0. A size of 512 can't be listed at
            // all, hence the exception expected below.
            int listed = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(sizes[i], listed);
            Assert.True(offset + length <= ico.Length);
            Assert.Equal((sizes[i], sizes[i]), PngSize(ico.AsSpan(offset, length)));
        }
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([GameIcon.Paint(512)]));
    }

    [Fact]
    public void The_icns_blocks_add_up_to_the_file_and_each_type_holds_its_size()
    {
        var icns = IconFiles.Icns(GameIcon.FileSizes.Select(GameIcon.Paint).ToList());
        var expected = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<string>();
        // Blocks follow the 8-byte file header. A block's length counts its own 8-byte header, so
        // the PNG is 8 shorter and adding the length lands on the next block.
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal((expected[type], expected[type]), PngSize(icns.AsSpan(at + 8, length - 8)));
            found.Add(type);
            at += length;
        }
        // Comparing sorted lists catches a missing type and a repeated one; an unknown type
        // already fails at the dictionary lookup.
        Assert.Equal(expected.Keys.Order(), found.Order());
    }
}
