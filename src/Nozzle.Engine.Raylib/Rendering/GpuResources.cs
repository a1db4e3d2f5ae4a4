/*
 * Caches uploads by engine object, so drawing code can ask for a mesh or texture on each draw and
 * pay for the upload once. MeshFor and TextureFor stamp the entry with the current frame number;
 * EndFrame advances that number and unloads entries whose stamp is too old. An unloaded object
 * that is asked for again is simply uploaded anew. Callers should therefore fetch the handle for
 * each draw and not keep it across frames.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Nozzle.Engine.Rendering.Mesh;
using EngineTexture = Nozzle.Engine.Rendering.Texture;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>GPU copies of engine meshes and textures, made on first use and dropped after a long idle spell.</summary>
/// <remarks>
/// Each uploaded mesh serves the instanced shader only (instancing leaves attribute divisors on its vertex
/// array). Triangles are uploaded in reverse order: the engine's front faces run clockwise, OpenGL's run
/// counter-clockwise.
/// </remarks>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls, not in time, so the spell is shorter at higher frame rates: 20
    /// seconds at 60 frames per second.
    /// </summary>
    private const int IdleFramesBeforeUnload = 1200;

    private readonly Dictionary<EngineMesh, (Raylib_cs.Mesh Gpu, int LastUsed)> meshes = [];
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version, int LastUsed)> textures = [];
    private int frame;

    public Raylib_cs.Mesh MeshFor(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry))
        {
            // Renewing the stamp is what keeps a mesh in use from being unloaded.
            meshes[mesh] = (entry.Gpu, frame);
            return entry.Gpu;
        }
        var gpu = Upload(mesh);
        meshes[mesh] = (gpu, frame);
        return gpu;
    }

    public Texture2D TextureFor(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var entry))
        {
            // A changed version means new pixels, which are written into the existing GPU texture.
            // The handle stays the same, and the size must too.
            if (entry.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                    UpdateTexture(entry.Gpu, p);
            }
            textures[texture] = (entry.Gpu, texture.Version, frame);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned managed pixels for the upload, so it must not be
            // passed to UnloadImage, which would free memory raylib does not own.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        SetTextureFilter(gpu, TextureFilter.Bilinear);
        textures[texture] = (gpu, texture.Version, frame);
        return gpu;
    }

    /// <summary>Once per frame, after drawing: unloads what has not been used for a while.</summary>
    public void EndFrame()
    {
        frame++;
        // Removing the current entry while enumerating a dictionary is allowed and allocates nothing.
        foreach (var (mesh, entry) in meshes)
        {
            // An entry last used in frame 100 is kept up to frame 1300 and unloaded in frame 1301.
            if (frame - entry.LastUsed <= IdleFramesBeforeUnload)
                continue;
            UnloadMesh(entry.Gpu);
            meshes.Remove(mesh);
        }
        foreach (var (texture, entry) in textures)
        {
            if (frame - entry.LastUsed <= IdleFramesBeforeUnload)
                continue;
            UnloadTexture(entry.Gpu);
            textures.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var (_, entry) in meshes)
            UnloadMesh(entry.Gpu);
        foreach (var (_, entry) in textures)
            UnloadTexture(entry.Gpu);
        meshes.Clear();
        textures.Clear();
    }

    /// <summary>
    /// Meshes are unindexed: each run of three vertices is one triangle, so the vertex count must
    /// be a multiple of three.
    /// </summary>
    private static Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        int n = mesh.VertexCount;
        // The arrays come from raylib's allocator because UnloadMesh later frees them with its
        // counterpart.
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = n / 3,
            Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(n * 4)),
        };
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            int corner = i % 3;
            // Swaps the second and third corner of each triangle, so 3, 4, 5 is read as 3, 5, 4.
            // All attributes use the same source index, so each corner keeps its own normal,
            // texture coordinate and colour.
            int source = corner == 0 ? i : corner == 1 ? i + 1 : i - 1;
            var v = vertices[source];
            var nn = normals[source];
            var uv = uvs[source];
            var c = colors[source];
            gpu.Vertices[i * 3] = v.X;
            gpu.Vertices[i * 3 + 1] = v.Y;
            gpu.Vertices[i * 3 + 2] = v.Z;
            gpu.Normals[i * 3] = nn.X;
            gpu.Normals[i * 3 + 1] = nn.Y;
            gpu.Normals[i * 3 + 2] = nn.Z;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
            gpu.Colors[i * 4] = ColorBytes.Channel(c.R);
            gpu.Colors[i * 4 + 1] = ColorBytes.Channel(c.G);
            gpu.Colors[i * 4 + 2] = ColorBytes.Channel(c.B);
            gpu.Colors[i * 4 + 3] = ColorBytes.Channel(c.A);
        }
        // Passed by reference because raylib writes the buffer ids into the struct; the copy
        // returned must be taken after this. False asks for static buffers.
        UploadMesh(ref gpu, false);
        return gpu;
    }
}
