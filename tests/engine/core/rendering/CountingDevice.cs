/*
 * Lets tests see which draw calls reach the graphics device without a real one. Only Draw records
 * anything, so clears, shadow maps and copies leave the counts unchanged.
 */
namespace Quelto.Engine.Tests;

/// <summary>A graphics device that draws nothing and counts what it is asked to draw.</summary>
internal sealed class CountingDevice : IGraphicsDevice
{
    public int Draws { get; private set; }

    public int Vertices { get; private set; }

    /// <summary>
    /// Holds one entry for each Draw, in call order and with repeats, until a test clears it.
    /// </summary>
    public List<Material> Materials { get; } = [];

    public void Begin(in RenderPass pass) { }

    public void Limit(RenderTexture? target, Rect pixels) { }

    public void Clear(Color? color, bool depth) { }

    public void Draw(in DrawCall call)
    {
        (Draws, Vertices) = (Draws + 1, Vertices + call.Mesh.VertexCount);
        Materials.Add(call.Material);
    }

    public void DrawShadowMap(in Matrix4x4 worldToMap, ReadOnlySpan<DrawCall> casters) { }

    public void ReadPixels(RenderTexture source, Span<byte> rgba) { }

    public bool Copy(RenderTexture source, RenderTexture destination) => false;

    public void ForgetUnused() { }
}
