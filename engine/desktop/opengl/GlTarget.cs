using Silk.NET.OpenGL;

namespace Quelto.Desktop;

/// <summary>A render texture's frame buffers. One with anti-aliasing is drawn in a second buffer and resolved when it is needed.</summary>
internal sealed class GlTarget : GlTexture
{
    private readonly List<uint> _renderBuffers = [];
    private readonly int _width;
    private readonly int _height;
    private readonly uint _resolved;
    private readonly uint _drawn;
    private bool _needsResolving;

    private GlTarget(GlDevice owner, RenderTexture texture)
        : base(owner, texture)
    {
        (_width, _height, Version) = (texture.Width, texture.Height, texture.Version);
        _drawn = _resolved = Gl.GenFramebuffer();
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, _resolved);
        Gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, Handle, 0);

        uint samples = texture.AntiAliasing > 1 ? (uint)Math.Min(texture.AntiAliasing, Gl.GetInteger(GLEnum.MaxSamples)) : 0;
        if (samples > 0)
        {
            _drawn = Gl.GenFramebuffer();
            Gl.BindFramebuffer(FramebufferTarget.Framebuffer, _drawn);
            Attach(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8, samples);
        }

        if (texture.HasDepth)
            Attach(FramebufferAttachment.DepthStencilAttachment, InternalFormat.Depth24Stencil8, samples);

        Owner.SetLimitAside();
        Owner.ClearBuffers(Color.Clear, depth: true);
        _needsResolving = _drawn != _resolved;
        Owner.RestoreTarget();
    }

    public static GlTarget Of(GlDevice device, RenderTexture texture)
    {
        if (texture.DeviceCopy is not GlTarget copy || copy.Owner != device)
            texture.DeviceCopy = copy = new GlTarget(device, texture);

        return copy;
    }

    public void BindForDrawing()
    {
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, _drawn);
        _needsResolving = _drawn != _resolved;
    }

    /// <summary>Whether the picture has samples of its own, which only a copy of its own size may read.</summary>
    public bool IsMultisampled => _drawn != _resolved;

    /// <summary>Whether no pixels applied to the texture since are waiting to be sent.</summary>
    public bool IsCurrent(RenderTexture texture) => Version == texture.Version;

    public void BindForReading()
    {
        Resolve();
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _resolved);
    }

    /// <summary>
    /// Binds the picture for a copy of its own size, which resolves the samples on the way, rather than resolving them first and
    /// then copying the result. The resolved texture stays as it was until something reads it.
    /// </summary>
    public void BindForCopying() => Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _needsResolving ? _drawn : _resolved);

    /// <summary>Binds the picture to receive a copy; only one without samples of its own can.</summary>
    public void BindForCopyingInto() => Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _resolved);

    public void Resolve()
    {
        if (!_needsResolving)
            return;

        _needsResolving = false;
        Owner.SetLimitAside();
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _drawn);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _resolved);
        Gl.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        Owner.RestoreTarget();
    }

    public override void Delete()
    {
        base.Delete();
        Gl.DeleteFramebuffer(_resolved);
        if (_drawn != _resolved)
            Gl.DeleteFramebuffer(_drawn);

        foreach (uint buffer in _renderBuffers)
            Gl.DeleteRenderbuffer(buffer);
    }

    private void Attach(FramebufferAttachment attachment, InternalFormat format, uint samples)
    {
        uint buffer = Gl.GenRenderbuffer();
        _renderBuffers.Add(buffer);
        Gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        Gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, format, (uint)_width, (uint)_height);
        Gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
    }
}
