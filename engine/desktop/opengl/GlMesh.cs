/*
 * Keeps a mesh's vertices, indices and optional second UVs in OpenGL buffers under one vertex
 * array, and draws ranges of them. Of finds the copy stored in the mesh's DeviceCopy or makes one,
 * then Bind binds the array and uploads again if the mesh's version has moved. Draw relies on that
 * binding, so it has to follow Of before another mesh is bound.
 */
using Silk.NET.OpenGL;

namespace Quelto.Desktop;

/// <summary>A mesh's buffers, refilled when the mesh has changed.</summary>
internal sealed unsafe class GlMesh : GlResource
{
    private readonly uint _array;
    private readonly uint _vertices;
    private readonly uint _indices;
    private readonly uint _secondUvs;
    private int _version = -1;
    private int _layoutVersion = -1;
    private bool _isSound = true;

    private GlMesh(GlDevice owner)
        : base(owner)
    {
        (_array, _vertices, _indices, _secondUvs) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer(), Gl.GenBuffer());
        Gl.BindVertexArray(_array);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);
        Describe(0, 3, VertexAttribPointerType.Float, 0);
        Describe(1, 3, VertexAttribPointerType.Float, 12);
        Describe(2, 2, VertexAttribPointerType.Float, 24);
        Describe(3, 4, VertexAttribPointerType.UnsignedByte, 32);
    }

    /// <summary>Whether every vertex has the same colour, which the fragment stage can then take as it is.</summary>
    public bool IsOneColour { get; private set; }

    /// <summary>The mesh's buffers on the device, bound and up to date.</summary>
    public static GlMesh Of(GlDevice device, Mesh mesh)
    {
        // A copy made for another device is dropped here; its finalizer hands it to its own device
        // for deletion.
        if (mesh.DeviceCopy is not GlMesh copy || copy.Owner != device)
            mesh.DeviceCopy = copy = new GlMesh(device);

        copy.Bind(mesh);
        return copy;
    }

    /// <returns>The indices drawn.</returns>
    public int Draw(in DrawCall call)
    {
        Mesh mesh = call.Mesh;
        // The range is cut to the mesh: with 36 indices, a call for 12 from index 30 draws 6. A
        // negative start would slip past that cut, so it is refused on its own.
        int count = Math.Min(call.IndexCount, mesh.IndexCount - call.FirstIndex);
        if (!_isSound || count <= 0 || call.FirstIndex < 0)
            return 0;

        PrimitiveType shape = mesh.Topology == MeshTopology.Lines ? PrimitiveType.Lines : PrimitiveType.Triangles;
        Gl.DrawElements(shape, (uint)count, DrawElementsType.UnsignedInt, (void*)(call.FirstIndex * sizeof(int)));
        return count;
    }

    public override void Delete()
    {
        Gl.DeleteVertexArray(_array);
        Gl.DeleteBuffer(_vertices);
        Gl.DeleteBuffer(_indices);
        Gl.DeleteBuffer(_secondUvs);
    }

    private void Bind(Mesh mesh)
    {
        Gl.BindVertexArray(_array);
        if (_version == mesh.Version)
            return;

        // The version starts at -1, so the first upload is marked static; a mesh that comes back
        // changed is marked as streamed.
        BufferUsageARB usage = _version < 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.Vertices, usage);
        IsOneColour = HasOneColour(mesh.Vertices);
        UploadSecondUvs(mesh, usage);
        if (_layoutVersion != mesh.LayoutVersion)
        {
            // The element buffer binding belongs to the vertex array bound above, so this fills
            // the mesh's own index buffer.
            Gl.BufferData(BufferTargetARB.ElementArrayBuffer, mesh.Indices, usage);

            // A driver may read outside its buffers for such an index.
            bool wasSound = _isSound;
            // With 4 vertices the indices must lie in 0 to 3. Without vertices there is no valid
            // range, so only a mesh without indices passes.
            _isSound = mesh.VertexCount > 0 ? !mesh.Indices.ContainsAnyExceptInRange(0, mesh.VertexCount - 1) : mesh.IndexCount == 0;
            if (wasSound && !_isSound)
                Log.Error($"Mesh \"{mesh.Name}\" has an index beyond its {mesh.VertexCount} vertices and is not drawn.");
        }

        (_version, _layoutVersion) = (mesh.Version, mesh.LayoutVersion);
    }

    /// <summary>
    /// An empty mesh counts as one colour: the loop does not run, so vertices[0] is not read.
    /// </summary>
    private static bool HasOneColour(ReadOnlySpan<MeshVertex> vertices)
    {
        foreach (MeshVertex vertex in vertices)
        {
            if (vertex.Color != vertices[0].Color)
                return false;
        }

        return true;
    }

    // Without a second layout, the attribute is left off and shaders read the constant (0, 0).
    private void UploadSecondUvs(Mesh mesh, BufferUsageARB usage)
    {
        const uint SecondUvs = 4;
        if (!mesh.HasSecondUvs)
        {
            Gl.DisableVertexAttribArray(SecondUvs);
            return;
        }

        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _secondUvs);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.SecondUvs, usage);
        Gl.EnableVertexAttribArray(SecondUvs);
        Gl.VertexAttribPointer(SecondUvs, 2, VertexAttribPointerType.Float, false, (uint)sizeof(Vector2), (void*)0);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
    }

    /// <summary>
    /// The attribute takes its data from the buffer bound to ArrayBuffer at the time of the call,
    /// so _vertices must be bound first. Types other than float are normalised: a colour byte of
    /// 255 reaches the shader as 1.0.
    /// </summary>
    private void Describe(uint attribute, int size, VertexAttribPointerType type, int offset)
    {
        Gl.EnableVertexAttribArray(attribute);
        Gl.VertexAttribPointer(attribute, size, type, type != VertexAttribPointerType.Float, (uint)sizeof(MeshVertex), (void*)offset);
    }
}
