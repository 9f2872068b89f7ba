using System.Runtime.InteropServices;
using Blockwright.Voxels.Meshing;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// Native arrays a new GPU mesh is uploaded from, grown as needed and reused for every upload, so
/// no mesh keeps a CPU copy of its vertices. Also holds the stand-in index pointer: raylib draws a
/// mesh indexed only while its index pointer is set, though it reads the indices from the GPU.
/// </summary>
internal sealed unsafe class MeshUploadScratch : IDisposable
{
    private int capacityFaces;

    public MeshUploadScratch()
    {
        IndexMarker = (ushort*)NativeMemory.AllocZeroed(6, sizeof(ushort));
    }

    public float* Positions { get; private set; }

    public float* TexCoords { get; private set; }

    public float* TileOrigins { get; private set; }

    public byte* Colors { get; private set; }

    public ushort* Indices { get; private set; }

    public ushort* IndexMarker { get; private set; }

    /// <summary>Copies the first <paramref name="faces"/> faces of <paramref name="data"/> in, with room for <paramref name="capacity"/>.</summary>
    public void Fill(MeshBuffers data, int faces, int capacity)
    {
        Ensure(capacity);
        data.TileOrigins.AsSpan(0, faces * 8).CopyTo(new Span<float>(TileOrigins, capacity * 8));
        data.Positions.AsSpan(0, faces * 12).CopyTo(new Span<float>(Positions, capacity * 12));
        data.TexCoords.AsSpan(0, faces * 8).CopyTo(new Span<float>(TexCoords, capacity * 8));
        data.Colors.AsSpan(0, faces * 16).CopyTo(new Span<byte>(Colors, capacity * 16));
        data.Indices.AsSpan(0, faces * 6).CopyTo(new Span<ushort>(Indices, capacity * 6));
    }

    public void Dispose()
    {
        Release();
        NativeMemory.Free(IndexMarker);
        IndexMarker = null;
    }

    private void Ensure(int faces)
    {
        if (faces <= capacityFaces) return;
        Release();
        capacityFaces = faces;
        Positions = (float*)NativeMemory.AllocZeroed((nuint)(faces * 12), sizeof(float));
        TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(faces * 8), sizeof(float));
        TileOrigins = (float*)NativeMemory.AllocZeroed((nuint)(faces * 8), sizeof(float));
        Colors = (byte*)NativeMemory.AllocZeroed((nuint)(faces * 16), 1);
        Indices = (ushort*)NativeMemory.AllocZeroed((nuint)(faces * 6), sizeof(ushort));
    }

    private void Release()
    {
        NativeMemory.Free(Positions);
        NativeMemory.Free(TexCoords);
        NativeMemory.Free(TileOrigins);
        NativeMemory.Free(Colors);
        NativeMemory.Free(Indices);
        Positions = TexCoords = TileOrigins = null;
        Colors = null;
        Indices = null;
        capacityFaces = 0;
    }
}
