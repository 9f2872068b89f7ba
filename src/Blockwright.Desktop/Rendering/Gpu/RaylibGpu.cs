/*
 * Carries out the renderers' uploads and draws by calling raylib, and adds each piece of work to
 * Counters. Terrain goes through retained meshes: a CPU copy passes through one shared scratch,
 * lands in card buffers, and is drawn by DrawMesh with a material. Interface and other loose quads
 * go through rlgl's immediate batch in DrawQuads, which reads the inWorld flag set between
 * BeginWorld and EndWorld to choose 3D or screen vertices. Handles are private wrappers around
 * raylib structs, so one made elsewhere fails its cast or the check in Of.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// The card behind the window, through raylib. Made once the window is open; Dispose (while the
/// window is still open) frees what it alone holds (fonts, the upload scratch).
/// </summary>
public sealed unsafe class RaylibGpu : IGpu
{
    private readonly MeshUploadScratch scratch = new();
    private readonly FontCache fonts;
    /// <summary>
    /// True from BeginWorld to EndWorld; DrawQuads reads it to decide whether a vertex keeps its z.
    /// </summary>
    private bool inWorld;
    /// <summary>
    /// The state CullBackFaces last set, kept so that asking for the same state again does not
    /// flush the batch.
    /// </summary>
    private bool culling;
    private RaylibShapesTexture? white;

    /// <summary>
    /// The cache receives a way to reach Shapes, not its value, so the shapes texture can still be
    /// made on first use.
    /// </summary>
    public RaylibGpu(GameLog log) => fonts = new FontCache(log, () => Shapes);

    public GpuCounters Counters { get; } = new();

    public GpuTexture White => Shapes;

    public Vector2 WhiteUv => Shapes.Uv;

    private RaylibShapesTexture Shapes => white ??= new RaylibShapesTexture();

    public void BeginFrame()
    {
        Counters.Frames++;
        fonts.BeginFrame();
    }

    public void Clear(Rgba colour) => Raylib.ClearBackground(ToColor(ColourBytes.From(colour)));

    public void BeginWorld(in GpuCamera camera)
    {
        inWorld = true;
        // Set before BeginMode3D, which builds the projection from the clip planes in force at
        // that moment.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        // Camera3D wants a point to look at, not a direction, hence Position + Forward: an eye at
        // (0, 10, 0) facing (0, 0, -1) targets (0, 10, -1).
        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Position + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective));
    }

    public void EndWorld()
    {
        // Culling is switched off first, so nothing drawn after the world inherits it; if it was
        // on, this also flushes the world's queued quads while the 3D matrices are still set.
        CullBackFaces(false);
        Raylib.EndMode3D();
        inWorld = false;
    }

    public void CullBackFaces(bool on)
    {
        if (on == culling) return;
        // Quads waiting in the batch were meant to be drawn with the state they were queued under.
        Rlgl.DrawRenderBatchActive();
        culling = on;
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
    }

    public GpuTexture UploadTexture(ImageTexture source)
    {
        // Four bytes a pixel, with the height widened to long so that the product cannot overflow
        // an int; 256 by 256 counts as 262,144 bytes.
        Counters.TextureUpload(source.Width * (long)source.Height * 4);
        return new RaylibTexture(TextureUpload.Load(source));
    }

    public void UpdateTexture(GpuTexture texture, ImageTexture source)
    {
        TextureUpload.Update(Of(texture), source);
        Counters.Update(source.Width * (long)source.Height * 4);
    }

    public GpuTexture CreateTexture(int width, int height, bool smooth)
    {
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        // The image was only the source of the upload; the texture has its own storage on the
        // card.
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Counters.TextureUpload(width * (long)height * 4);
        return new RaylibTexture(texture);
    }

    public void WriteTexture(GpuTexture texture, int x, int y, int width, int height, ReadOnlySpan<Rgba32> pixels)
    {
        // raylib reads through a bare pointer, so the span must hold at least width × height
        // pixels.
        fixed (Rgba32* p = pixels) Raylib.UpdateTextureRec(Of(texture), new Rectangle(x, y, width, height), p);
        Counters.Update(width * (long)height * 4);
    }

    public bool CopyTexture(GpuTexture source, GpuTexture target, int x, int y)
    {
        // Goes by way of CPU memory: the source is read back from the card, then written into the
        // target. No image data means the read failed, and the target and the counters stay as
        // they were.
        var image = Raylib.LoadImageFromTexture(Of(source));
        if (image.Data == null) return false;
        // UpdateTextureRec takes the bytes to be in the target's own format; four-byte RGBA
        // matches textures made by CreateTexture.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.UpdateTextureRec(Of(target), new Rectangle(x, y, image.Width, image.Height), image.Data);
        Raylib.UnloadImage(image);
        Counters.Update(source.Width * (long)source.Height * 4);
        return true;
    }

    public void ReleaseTexture(GpuTexture texture)
    {
        Raylib.UnloadTexture(Of(texture));
        Counters.LiveTextures--;
    }

    public GpuMesh UploadMesh(MeshBuffers data, int faces, int capacityFaces) => new Mesh(UploadNative(data, faces, capacityFaces), capacityFaces);

    /// <summary>
    /// Not counted as live, since it has no buffers; ReplaceMesh counts it when it first fills it.
    /// </summary>
    public GpuMesh CreateMesh() => new Mesh(default, 0);

    /// <summary>
    /// The live count goes up by one in UploadNative and down by one in UnloadNative, so replacing
    /// a filled mesh leaves it level, while filling an empty one adds one. If faces exceeds
    /// capacityFaces, the scratch copy throws before the old buffers are touched.
    /// </summary>
    public void ReplaceMesh(GpuMesh mesh, MeshBuffers data, int faces, int capacityFaces)
    {
        var m = (Mesh)mesh;
        // Up before the old goes, as uploading a fresh mesh and releasing the old one did.
        var native = UploadNative(data, faces, capacityFaces);
        if (m.HasBuffers) UnloadNative(m.Native);
        m.Refill(native, capacityFaces);
    }

    /// <summary>
    /// Does nothing to a mesh that is already empty, so emptying or releasing twice frees its
    /// buffers and lowers the live count once.
    /// </summary>
    public void EmptyMesh(GpuMesh mesh)
    {
        var m = (Mesh)mesh;
        if (!m.HasBuffers) return;
        UnloadNative(m.Native);
        m.Refill(default, 0);
    }

    private Raylib_cs.Mesh UploadNative(MeshBuffers data, int faces, int capacityFaces)
    {
        scratch.Fill(data, faces, capacityFaces);
        // Four vertices and two triangles a quad. Indices are ushort and can name 65,536 vertices,
        // which is 16,384 quads.
        var mesh = new Raylib_cs.Mesh(capacityFaces * 4, capacityFaces * 2)
        {
            Vertices = scratch.Positions,
            TexCoords = scratch.TexCoords,
            TexCoords2 = scratch.TileOrigins,
            Colors = scratch.Colors,
            Indices = scratch.Indices,
        };
        // Uploaded as dynamic because UpdateMesh rewrites these buffers in place.
        Raylib.UploadMesh(ref mesh, true);
        // The card has it all now; keep no pointer into the shared scratch.
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.TexCoords2 = null;
        mesh.Colors = null;
        // Must stay non-null for raylib to draw the mesh indexed. Every mesh shares this one
        // pointer, so UnloadNative has to clear it before raylib frees the rest.
        mesh.Indices = scratch.IndexMarker;
        // Counts the whole capacity, not just the filled quads: at 140 bytes a quad, room for 100
        // counts as 14,000.
        Counters.MeshUpload(capacityFaces * (long)GpuMesh.BytesPerFace);
        return mesh;
    }

    /// <summary>
    /// Each buffer is rewritten from its start, with strides for four corners a quad: 12 position
    /// floats, 8 floats for each coordinate set, 16 colour bytes, and 6 indices. Quads past the
    /// given number keep their old contents, so the caller must draw only as many as are current.
    /// </summary>
    public void UpdateMesh(GpuMesh mesh, MeshBuffers data, int faces)
    {
        var m = ((Mesh)mesh).Native;
        Raylib.UpdateMeshBuffer<float>(m, Raylib_cs.Mesh.VboIdIndexVertices, data.Positions.AsSpan(0, faces * 12), 0);
        Raylib.UpdateMeshBuffer<float>(m, Raylib_cs.Mesh.VboIdIndexTexCoords, data.TexCoords.AsSpan(0, faces * 8), 0);
        Raylib.UpdateMeshBuffer<float>(m, Raylib_cs.Mesh.VboIdIndexTexCoords2, data.TileOrigins.AsSpan(0, faces * 8), 0);
        Raylib.UpdateMeshBuffer<byte>(m, Raylib_cs.Mesh.VboIdIndexColors, data.Colors.AsSpan(0, faces * 16), 0);
        Raylib.UpdateMeshBuffer<ushort>(m, Raylib_cs.Mesh.VboIdIndexIndices, data.Indices.AsSpan(0, faces * 6), 0);
        Counters.Update(faces * (long)GpuMesh.BytesPerFace);
    }

    public void ReleaseMesh(GpuMesh mesh) => EmptyMesh(mesh);

    /// <summary>
    /// Works on a copy of the struct, so the wrapper still names freed buffers afterwards; both
    /// callers overwrite it with Refill.
    /// </summary>
    private void UnloadNative(Raylib_cs.Mesh m)
    {
        // The index pointer is the shared marker, not ours to free.
        m.Indices = null;
        Raylib.UnloadMesh(m);
        Counters.LiveMeshes--;
    }

    public GpuMaterial CreateMaterial(GpuTexture texture, string? vertexShader, string? fragmentShader)
    {
        var material = Raylib.LoadMaterialDefault();
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, Of(texture));
        var shader = vertexShader is not null && fragmentShader is not null ? Raylib.LoadShaderFromMemory(vertexShader, fragmentShader) : default;
        // raylib hands back its default shader when compiling fails, so a non-zero id alone proves
        // nothing; zero is the case where a source was missing. Either way the material keeps the
        // default shader and SetMaterialValue ignores it.
        bool compiled = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (compiled) material.Shader = shader;
        Counters.LiveMaterials++;
        return new Material(material, texture, compiled);
    }

    public void SetMaterialValue(GpuMaterial material, string name, Vector4 value)
    {
        var m = (Material)material;
        if (m.HasShader) Raylib.SetShaderValue(m.Native.Shader, m.Location(name), value, ShaderUniformDataType.Vec4);
    }

    public void SetMaterialValue(GpuMaterial material, string name, Vector2 value)
    {
        var m = (Material)material;
        if (m.HasShader) Raylib.SetShaderValue(m.Native.Shader, m.Location(name), value, ShaderUniformDataType.Vec2);
    }

    public void SetMaterialValue(GpuMaterial material, string name, float value)
    {
        var m = (Material)material;
        if (m.HasShader) Raylib.SetShaderValue(m.Native.Shader, m.Location(name), value, ShaderUniformDataType.Float);
    }

    public void ReleaseMaterial(GpuMaterial material)
    {
        // Unloading the material unloads its shader and the texture it draws with.
        Raylib.UnloadMaterial(((Material)material).Native);
        Counters.LiveMaterials--;
        // The texture was counted when it was uploaded and goes with the material, so it must not
        // be passed to ReleaseTexture as well.
        Counters.LiveTextures--;
    }

    public void DrawMesh(GpuMesh mesh, int firstFace, int faces, GpuMaterial material)
    {
        if (faces <= 0 || !mesh.HasBuffers) return;
        var m = ((Mesh)mesh).Native;
        if (firstFace == 0)
        {
            // m is a copy, so cutting its counts limits this draw and leaves the stored mesh
            // alone. Drawing 100 quads of a 256-quad mesh sets 400 vertices and 200 triangles.
            m.VertexCount = faces * 4;
            m.TriangleCount = faces * 2;
            Raylib.DrawMesh(m, ((Material)material).Native, Matrix4x4.Identity);
        }
        else
        {
            DrawRange(m, ((Material)material).Native, firstFace, faces);
        }
        Counters.DrawMesh(faces);
    }

    // raylib draws a mesh from its first index only; a range of it takes the same steps by hand:
    // the shader, its tint, matrices and texture, the vertex array, then the indices from an offset.
    private static void DrawRange(Raylib_cs.Mesh mesh, Raylib_cs.Material material, int firstFace, int faces)
    {
        var shader = material.Shader;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        var map = material.Maps[(int)MaterialMapIndex.Albedo];
        float* tint = stackalloc float[4] { map.Color.R / 255f, map.Color.G / 255f, map.Color.B / 255f, map.Color.A / 255f };
        // A location of -1 means the shader has no such uniform, so the value is skipped.
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1) Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], tint, (int)ShaderUniformDataType.Vec4, 1);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var model = Rlgl.GetMatrixTransform();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        int slot = 0;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(map.Texture.Id);
        if (locs[(int)ShaderLocationIndex.MapAlbedo] != -1) Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(mesh.VaoId);
        // Raymath multiplies in the order the transforms apply: model, then view, then projection.
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        // Offset and count are in indices, six a quad: 5 quads from quad 10 start at index 60 and
        // take 30. The null pointer makes the card read from the mesh's own index buffer.
        Rlgl.DrawVertexArrayElements(firstFace * 6, faces * 6, null);
        // Everything bound above is unbound, so later drawing does not pick up this mesh's state.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Vertices are queued in rlgl's batch, so they may reach the card later than a DrawMesh issued
    /// after them. Each call counts as one draw, even where rlgl merges several.
    /// </summary>
    public void DrawQuads(GpuTexture texture, ReadOnlySpan<GpuVertex> vertices)
    {
        if (vertices.Length < 4) return;
        Rlgl.SetTexture(Of(texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        var colour = vertices[0].Colour;
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var v in vertices)
        {
            // Colour is sticky state in rlgl, so it is sent again only when it changes from the
            // vertex before.
            if (v.Colour != colour)
            {
                colour = v.Colour;
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            }
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            if (inWorld) Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            else Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Counters.Draw();
    }

    public void DrawWireBox(Vector3 centre, Vector3 size, Rgba32 colour)
    {
        Raylib.DrawCubeWires(centre, size.X, size.Y, size.Z, ToColor(colour));
        Counters.Draw();
    }

    public GpuFont Font(float pixelSize) => fonts.Get(pixelSize);

    public void Dispose()
    {
        fonts.Dispose();
        scratch.Dispose();
    }

    private static Color ToColor(Rgba32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Null matches neither case and throws too.
    /// </summary>
    private static Texture2D Of(GpuTexture texture) => texture switch
    {
        RaylibTexture t => t.Native,
        RaylibShapesTexture s => s.Native,
        _ => throw new ArgumentException("Not a texture of this card.", nameof(texture)),
    };

    private sealed class Mesh(Raylib_cs.Mesh native, int capacity) : GpuMesh(capacity)
    {
        public Raylib_cs.Mesh Native = native;

        /// <summary>
        /// Buffers and capacity change together because HasBuffers is judged by capacity alone.
        /// </summary>
        public void Refill(Raylib_cs.Mesh native, int capacity)
        {
            Native = native;
            CapacityFaces = capacity;
        }
    }

    private sealed class Material(Raylib_cs.Material native, GpuTexture texture, bool hasShader) : GpuMaterial(texture, hasShader)
    {
        private readonly Dictionary<string, int> locations = new();

        public Raylib_cs.Material Native { get; } = native;

        public int Location(string name)
        {
            // A name the shader lacks is stored as -1 like any other result, so it is looked up
            // only once.
            if (!locations.TryGetValue(name, out int at)) locations[name] = at = Raylib.GetShaderLocation(Native.Shader, name);
            return at;
        }
    }
}
