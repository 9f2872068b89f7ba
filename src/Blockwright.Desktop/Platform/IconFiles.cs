using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Platform;

/// <summary>
/// The icon as each system's file wants it: a PNG (Linux desktops), an .ico of PNG images (the
/// Windows executable) and an .icns of PNG images (the macOS app bundle).
/// </summary>
public static class IconFiles
{
    /// <summary>Each size's icon type in an .icns file; the sizes an .icns holds as PNG.</summary>
    private static readonly (int Size, string Type)[] IcnsTypes =
        [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09")];

    /// <summary>8-bit RGBA, no interlacing: what every system's image loader reads.</summary>
    public static byte[] Png(ImageTexture image)
    {
        var raw = new byte[(image.Width * 4 + 1) * image.Height];
        int at = 0;
        for (int y = 0; y < image.Height; y++)
        {
            raw[at++] = 0; // no row filter
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                raw[at++] = p.R; raw[at++] = p.G; raw[at++] = p.B; raw[at++] = p.A;
            }
        }
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits a channel
        header[9] = 6; // red, green, blue and alpha
        WritePngChunk(png, "IHDR", header);
        WritePngChunk(png, "IDAT", compressed.ToArray());
        WritePngChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An .ico holding one PNG image per size (sizes up to 256).</summary>
    public static byte[] Ico(IReadOnlyList<ImageTexture> images)
    {
        var pngs = images.Select(Png).ToArray();
        using var ico = new MemoryStream();
        var head = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        ico.Write(head);
        int offset = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (image.Width > 256 || image.Height > 256) throw new ArgumentException("An .ico image is at most 256 pixels.", nameof(images));
            var entry = new byte[16];
            entry[0] = (byte)(image.Width % 256); // 0 stands for 256
            entry[1] = (byte)(image.Height % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            ico.Write(entry);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) ico.Write(png);
        return ico.ToArray();
    }

    /// <summary>An .icns holding a PNG image for each of the given sizes it has a type for.</summary>
    public static byte[] Icns(IReadOnlyList<ImageTexture> images)
    {
        using var body = new MemoryStream();
        foreach (var image in images)
        {
            var type = IcnsTypes.FirstOrDefault(t => t.Size == image.Width).Type;
            if (type is null || image.Width != image.Height) continue;
            var png = Png(image);
            WriteIcnsBlock(body, type, png);
        }
        using var icns = new MemoryStream();
        WriteIcnsBlock(icns, "icns", body.ToArray());
        return icns.ToArray();
    }

    private static void WriteIcnsBlock(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        Encoding.ASCII.GetBytes(type, head);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), data.Length + 8);
        to.Write(head);
        to.Write(data);
    }

    private static void WritePngChunk(Stream to, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        to.Write(length);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        to.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        to.Write(crc);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
