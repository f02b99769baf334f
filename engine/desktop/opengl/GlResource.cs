using Silk.NET.OpenGL;

namespace Quelto.Desktop;

/// <summary>
/// An asset's copy in the graphics card. It goes when the asset is destroyed or forgotten, which may happen on any thread, so
/// the device deletes it before its next pass.
/// </summary>
internal abstract class GlResource : IDisposable
{
    protected GlResource(GlDevice owner) => (Owner = owner).Made++;

    ~GlResource() => Owner.Retire(this);

    public GlDevice Owner { get; }

    protected GL Gl => Owner.Gl;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Owner.Retire(this);
    }

    public abstract void Delete();
}
