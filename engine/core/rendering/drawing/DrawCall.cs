namespace Quelto.Engine;

/// <summary>
/// A draw's part in masking. All three touch only pixels inside <see cref="DrawCall.StencilDepth"/> masks; Push adds the
/// shape's opaque pixels as one more mask, Pop takes that mask away again, and neither shows. TestOutside draws where Test would not.
/// </summary>
public enum StencilMode { None, Test, TestOutside, Push, Pop }

/// <summary>One run of a mesh's indices in one material.</summary>
public struct DrawCall(Mesh mesh, Material material, Matrix4x4 matrix)
{
    public Mesh Mesh = mesh;
    public Material Material = material;

    /// <summary>Takes the place of the material's shader and its states, for a further pass of that material.</summary>
    public Shader? Shader;

    /// <summary>From the mesh's space to the world, or to screen pixels in the overlay pass.</summary>
    public Matrix4x4 Matrix = matrix;

    public int FirstIndex;
    public int IndexCount = mesh.IndexCount;

    /// <summary>Takes the place of the material's main texture.</summary>
    public Texture? Texture;

    /// <summary>Multiplies the vertex colours.</summary>
    public Color Tint = Color.White;

    /// <summary>The area of the mesh's xy plane outside which nothing is drawn.</summary>
    public Rect? Clip;

    /// <summary>
    /// Where known, the area of the mesh's xy plane that the call's own vertices cover: drawing only some pixels of a picture, a call
    /// that covers none of them is left out.
    /// </summary>
    public Rect? Bounds;

    public StencilMode Stencil;

    /// <summary>How many masks are in place before this call.</summary>
    public int StencilDepth;

    public bool ReceivesShadows;
}
