using System.Numerics;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// A card that only counts: every upload, rewrite and draw call the renderers ask for lands in
/// <see cref="Counters"/>, nothing is drawn, and no graphics library is loaded. Its font has fixed
/// metrics (every character half as wide as the pixel size, as tall as it) and, like the window's,
/// one atlas per rasterised size with a white texel in it, so text is laid out and batched as there.
/// It also checks its callers: a handle used after it was released, or a mesh rewritten beyond its
/// room, is an error here as it would be a crash or garbage on a real card.
/// </summary>
public sealed class RecordingGpu : IGpu
{
    private readonly Dictionary<int, GpuFont> fonts = new();
    private bool inWorld;
    private string? describedText;

    public RecordingGpu() => White = new Texture(1, 1);

    public GpuCounters Counters { get; } = new();

    public GpuTexture White { get; }

    public Vector2 WhiteUv => new(0.5f, 0.5f);

    /// <summary>
    /// Called with the bytes of every mesh upload and rewrite, as it happens: a test advances its
    /// clock here to play a slow card.
    /// </summary>
    public Action<long>? Uploading { get; set; }

    /// <summary>Text lines drawn since the last frame began (the UI's labels, for tests).</summary>
    public List<string> TextDrawn { get; } = new();

    /// <summary>
    /// When set, each quad draw in order: the texture, the lines of text among its quads (one a line,
    /// or none), and the colour of every quad. Off by default, so a measured frame allocates nothing here.
    /// </summary>
    public List<(GpuTexture? Texture, string? Text, Rgba32[] QuadColours)>? DrawLog { get; set; }

    /// <summary>The vertices of the last quad draw call, for tests that check positions; off by default.</summary>
    public List<GpuVertex>? LastVertices { get; set; }

    public void BeginFrame()
    {
        Counters.Frames++;
        TextDrawn.Clear();
    }

    public void Clear(Rgba colour) { }

    public void BeginWorld(in GpuCamera camera)
    {
        if (inWorld) throw new InvalidOperationException("The world is already being drawn.");
        inWorld = true;
    }

    public void EndWorld()
    {
        CullingBackFaces = false;
        inWorld = false;
    }

    public GpuTexture UploadTexture(ImageTexture source)
    {
        Counters.TextureUpload(source.Width * (long)source.Height * 4);
        return new Texture(source.Width, source.Height);
    }

    public void UpdateTexture(GpuTexture texture, ImageTexture source) => Counters.Update(Live(texture).Width * (long)texture.Height * 4);

    /// <summary>When set, textures made by <see cref="CreateTexture"/> keep what is written into them (for tests).</summary>
    public bool KeepsPixels { get; init; }

    /// <summary>The pixels of a texture made while <see cref="KeepsPixels"/> was set, rows top first.</summary>
    public Rgba32[]? PixelsOf(GpuTexture texture) => Live(texture).Pixels;

    public GpuTexture CreateTexture(int width, int height, bool smooth)
    {
        Counters.TextureUpload(width * (long)height * 4);
        return new Texture(width, height) { Pixels = KeepsPixels ? new Rgba32[width * height] : null };
    }

    public void WriteTexture(GpuTexture texture, int x, int y, int width, int height, ReadOnlySpan<Rgba32> pixels)
    {
        Live(texture);
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height || pixels.Length < width * height)
            throw new ArgumentOutOfRangeException(nameof(x), "A block outside the texture, or fewer pixels than it covers.");
        if (Live(texture).Pixels is { } kept)
            for (int row = 0; row < height; row++)
                pixels.Slice(row * width, width).CopyTo(kept.AsSpan((y + row) * texture.Width + x));
        Counters.Update(width * (long)height * 4);
    }

    public bool CopyTexture(GpuTexture source, GpuTexture target, int x, int y)
    {
        Live(source);
        Live(target);
        if (x < 0 || y < 0 || x + source.Width > target.Width || y + source.Height > target.Height)
            throw new ArgumentOutOfRangeException(nameof(x), "A copy reaching outside the texture.");
        Counters.Update(source.Width * (long)source.Height * 4);
        return true;
    }

    public void ReleaseTexture(GpuTexture texture)
    {
        Live(texture).Released = true;
        Counters.LiveTextures--;
    }

    public GpuMesh UploadMesh(MeshBuffers data, int faces, int capacityFaces)
    {
        CountUpload(faces, capacityFaces);
        MeshHandlesMade++;
        return new Mesh(capacityFaces);
    }

    public GpuMesh CreateMesh()
    {
        MeshHandlesMade++;
        return new Mesh(0);
    }

    /// <summary>Mesh handles made so far, full or empty: a renderer that refills its own makes none while the player walks.</summary>
    public int MeshHandlesMade { get; private set; }

    public void ReplaceMesh(GpuMesh mesh, MeshBuffers data, int faces, int capacityFaces)
    {
        var live = Held(mesh);
        if (live.HasBuffers) Counters.LiveMeshes--;
        CountUpload(faces, capacityFaces);
        live.Resize(capacityFaces);
    }

    public void EmptyMesh(GpuMesh mesh)
    {
        var live = Held(mesh);
        if (live.HasBuffers) Counters.LiveMeshes--;
        live.Resize(0);
    }

    private void CountUpload(int faces, int capacityFaces)
    {
        if (capacityFaces <= 0) throw new ArgumentOutOfRangeException(nameof(capacityFaces), "A mesh needs room for at least one quad.");
        if (faces > capacityFaces) throw new ArgumentOutOfRangeException(nameof(faces), "More faces than the mesh has room for.");
        Counters.MeshUpload(capacityFaces * (long)GpuMesh.BytesPerFace);
        Uploading?.Invoke(capacityFaces * (long)GpuMesh.BytesPerFace);
    }

    public void UpdateMesh(GpuMesh mesh, MeshBuffers data, int faces)
    {
        if (faces > Live(mesh).CapacityFaces) throw new ArgumentOutOfRangeException(nameof(faces), "More faces than the mesh has room for.");
        Counters.Update(faces * (long)GpuMesh.BytesPerFace);
        Uploading?.Invoke(faces * (long)GpuMesh.BytesPerFace);
    }

    public void ReleaseMesh(GpuMesh mesh)
    {
        var live = Held(mesh);
        if (live.HasBuffers) Counters.LiveMeshes--;
        live.Released = true;
    }

    public GpuMaterial CreateMaterial(GpuTexture texture, string? vertexShader, string? fragmentShader)
    {
        Counters.LiveMaterials++;
        return new Material(Live(texture), vertexShader is not null && fragmentShader is not null);
    }

    /// <summary>The last colour-sized value each shader uniform was given, by name (for tests).</summary>
    public Dictionary<string, Vector4> MaterialValues { get; } = new();

    public void SetMaterialValue(GpuMaterial material, string name, Vector4 value)
    {
        Live(material);
        MaterialValues[name] = value;
    }

    public void SetMaterialValue(GpuMaterial material, string name, Vector2 value) => Live(material);

    public void SetMaterialValue(GpuMaterial material, string name, float value) => Live(material);

    public void ReleaseMaterial(GpuMaterial material)
    {
        Live(material).Released = true;
        Counters.LiveMaterials--;
        ReleaseTexture(material.Texture);
    }

    public void DrawMesh(GpuMesh mesh, int firstFace, int faces, GpuMaterial material)
    {
        if (!inWorld) throw new InvalidOperationException("Meshes are drawn inside the world.");
        if (faces <= 0) return;
        if (firstFace < 0 || firstFace + faces > Live(mesh).CapacityFaces) throw new ArgumentOutOfRangeException(nameof(firstFace), "Quads beyond the mesh's room.");
        Live(material);
        Counters.DrawMesh(faces);
        if (CullingBackFaces) CulledFacesDrawn += faces;
    }

    /// <summary>Whether back faces are culled now.</summary>
    public bool CullingBackFaces { get; private set; }

    /// <summary>Quads of meshes drawn with back faces culled.</summary>
    public long CulledFacesDrawn { get; private set; }

    public void CullBackFaces(bool on) => CullingBackFaces = on;

    public void DrawQuads(GpuTexture texture, ReadOnlySpan<GpuVertex> vertices)
    {
        Live(texture);
        if (DrawLog is not null)
        {
            var colours = new Rgba32[vertices.Length / 4];
            for (int i = 0; i < colours.Length; i++) colours[i] = vertices[i * 4].Colour;
            DrawLog.Add((texture, describedText, colours));
        }
        describedText = null;
        if (LastVertices is not null)
        {
            LastVertices.Clear();
            foreach (var v in vertices) LastVertices.Add(v);
        }
        Counters.Draw();
    }

    public void DrawWireBox(Vector3 centre, Vector3 size, Rgba32 colour) => Counters.Draw();

    public GpuFont Font(float pixelSize)
    {
        int size = GpuFont.RasterSizeFor(pixelSize);
        if (!fonts.TryGetValue(size, out var font)) fonts.Add(size, font = FixedFont());
        return font;
    }

    public void DescribeText(string line)
    {
        TextDrawn.Add(line);
        if (DrawLog is not null) describedText = describedText is null ? line : describedText + "\n" + line;
    }

    // Metrics in units of half the pixel size: a character advances one unit and stands two high, so a
    // line measures exactly half its pixel size per character. Latin-1 sits in a 16 × 16 grid of the
    // atlas, the white texel in a row below it.
    private static GpuFont FixedFont()
    {
        const float cells = 16f, rows = 17f;
        var glyphs = new List<(int, GpuGlyph)>();
        for (int c = 32; c < 256; c++)
        {
            float u = c % 16 / cells, v = c / 16 / rows;
            glyphs.Add((c, new GpuGlyph(Vector2.Zero, new Vector2(1f, 2f), new Vector4(u, v, u + 1f / cells, v + 1f / rows), 1f)));
        }
        return new GpuFont(new Texture(256, 272), 2, 0f, new Vector2(0.5f / cells, 16.5f / rows), glyphs);
    }

    public void Dispose() { }

    private static Texture Live(GpuTexture texture) => texture is Texture { Released: false } t ? t : throw Stale(nameof(texture));

    // A mesh with buffers to write or draw.
    private static Mesh Live(GpuMesh mesh) => Held(mesh) is { HasBuffers: true } m ? m : throw new ArgumentException("The mesh was emptied.", nameof(mesh));

    // A mesh not yet released, with or without buffers.
    private static Mesh Held(GpuMesh mesh) => mesh is Mesh { Released: false } m ? m : throw Stale(nameof(mesh));

    private static Material Live(GpuMaterial material) => material is Material { Released: false } m ? m : throw Stale(nameof(material));

    private static ArgumentException Stale(string what) => new($"The {what} was released or is not this card's.", what);

    private sealed class Texture(int width, int height) : GpuTexture(width, height)
    {
        public bool Released;
        public Rgba32[]? Pixels;
    }

    private sealed class Mesh(int capacity) : GpuMesh(capacity)
    {
        public bool Released;

        public void Resize(int capacity) => CapacityFaces = capacity;
    }

    private sealed class Material(GpuTexture texture, bool hasShader) : GpuMaterial(texture, hasShader)
    {
        public bool Released;
    }
}
