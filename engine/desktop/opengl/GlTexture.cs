/*
 * Keeps a texture's pixels in an OpenGL texture, made when first needed and touched again only
 * when something differs. Bind finds or makes the copy held in the texture's DeviceCopy, binds it,
 * and lets Update compare the version and sampling last sent with those wanted now. Uploading,
 * building mipmaps and setting parameters all act on whatever is bound to the active unit, so they
 * depend on Bind having bound the handle first.
 */
using System.Buffers;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Texture = Quelto.Engine.Texture;

namespace Quelto.Desktop;

/// <summary>A texture's pixels in the graphics card, sent again when they have been applied.</summary>
internal unsafe class GlTexture : GlResource
{
    /// <summary>
    /// Null until the first SetSampling, and null differs from every combination, so the first
    /// Update sets the parameters.
    /// </summary>
    private (TextureFilter, TextureWrap, bool Mipmaps)? _sampling;

    protected GlTexture(GlDevice owner, Texture texture)
        : base(owner)
    {
        Handle = Gl.GenTexture();
        Gl.BindTexture(TextureTarget.Texture2D, Handle);

        // Three-byte texels are slow to sample everywhere, so RGB gets a fourth.
        InternalFormat stored = texture.Format == TextureFormat.Alpha8 ? InternalFormat.R8 : InternalFormat.Rgba8;
        (uint width, uint height) = ((uint)texture.Width, (uint)texture.Height);
        // The null pointer reserves storage without filling it; the pixels come with the first
        // Upload.
        Gl.TexImage2D(TextureTarget.Texture2D, 0, stored, width, height, 0, Layout(texture), PixelType.UnsignedByte, null);
        if (texture.Format == TextureFormat.Alpha8)
        {
            // The single stored channel is read as alpha over white: a stored 128 samples as (1,
            // 1, 1, 0.5).
            ReadOnlySpan<int> whiteWithAlpha = [(int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.Red];
            Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleRgba, whiteWithAlpha);
        }
    }

    protected uint Handle { get; }

    /// <summary>
    /// GlTarget sets this to the texture's version when it is made, so that binding it uploads
    /// nothing over the drawn picture until the version changes.
    /// </summary>
    protected int Version { get; set; } = -1;

    /// <summary>Binds the texture to the active unit.</summary>
    public static void Bind(GlDevice device, Texture texture, TextureWrap automaticWrap)
    {
        // This has to come first: it leaves a GlTarget in DeviceCopy, so the check below does not
        // make a plain copy for a render texture.
        if (texture is RenderTexture target)
            GlTarget.Of(device, target).Resolve();
        if (texture.DeviceCopy is not GlTexture copy || copy.Owner != device)
            texture.DeviceCopy = copy = new GlTexture(device, texture);

        device.Gl.BindTexture(TextureTarget.Texture2D, copy.Handle);
        copy.Update(texture, texture.Wrap == TextureWrap.Automatic ? automaticWrap : texture.Wrap);
        texture.Drawn();
    }

    public override void Delete() => Gl.DeleteTexture(Handle);

    private static PixelFormat Layout(Texture texture) => texture.Format switch
    {
        TextureFormat.Alpha8 => PixelFormat.Red,
        TextureFormat.RGB24 => PixelFormat.Rgb,
        _ => PixelFormat.Rgba,
    };

    private void Update(Texture texture, TextureWrap wrap)
    {
        bool mipmaps = texture.HasMipmaps && texture is not RenderTexture;
        bool isStale = Version != texture.Version;
        if (isStale)
            Upload(texture);

        bool samplesDifferently = _sampling != (texture.Filter, wrap, mipmaps);
        // Must run before SetSampling, which overwrites the remembered mipmap state. Changing only
        // the filter or wrap keeps the levels already built.
        if (mipmaps && (isStale || _sampling?.Mipmaps != true))
            Gl.GenerateMipmap(TextureTarget.Texture2D);
        if (samplesDifferently)
            SetSampling(texture.Filter, wrap, mipmaps);
    }

    private void Upload(Texture texture)
    {
        Version = texture.Version;
        ReadOnlySpan<byte> pixels = texture.Pixels();
        Color32[]? padded = null;
        if (texture is { HasMipmaps: true, Format: TextureFormat.RGBA32 })
        {
            // The pool may hand out a longer array, hence the slice. Padding works on this copy,
            // leaving the texture's own pixels unaltered.
            padded = ArrayPool<Color32>.Shared.Rent(texture.Width * texture.Height);
            Span<Color32> copy = padded.AsSpan(0, texture.Width * texture.Height);
            MemoryMarshal.Cast<byte, Color32>(pixels).CopyTo(copy);
            EdgePadding.Fill(copy, texture.Width);
            pixels = MemoryMarshal.AsBytes(copy);
        }

        (uint width, uint height) = ((uint)texture.Width, (uint)texture.Height);
        Gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, width, height, Layout(texture), PixelType.UnsignedByte, pixels);
        // OpenGL has read the pixels by the time the call returns, so the array can go back at
        // once.
        if (padded is not null)
            ArrayPool<Color32>.Shared.Return(padded);

        // The driver keeps a copy of its own, in the graphics card or, drawing in software, in ordinary memory.
        texture.LetGoOfPixels();
    }

    private void SetSampling(TextureFilter filter, TextureWrap wrap, bool mipmaps)
    {
        _sampling = (filter, wrap, mipmaps);
        GLEnum enlarged = filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        GLEnum mipmapped = Owner.IsSoftware ? GLEnum.LinearMipmapNearest : GLEnum.LinearMipmapLinear;
        // Automatic, should a caller pass it as automaticWrap, also ends up repeating.
        GLEnum beyond = wrap switch
        {
            TextureWrap.Clamp => GLEnum.ClampToEdge,
            TextureWrap.Mirror => GLEnum.MirroredRepeat,
            _ => GLEnum.Repeat,
        };
        Set(TextureParameterName.TextureMagFilter, enlarged);
        // Point filtering ignores the mipmaps even where they were built.
        Set(TextureParameterName.TextureMinFilter, mipmaps && filter != TextureFilter.Point ? mipmapped : enlarged);
        Set(TextureParameterName.TextureWrapS, beyond);
        Set(TextureParameterName.TextureWrapT, beyond);

        // Icons are drawn small, and the nearest level would blur them.
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureLodBias, -0.5f);
    }

    private void Set(TextureParameterName name, GLEnum value) => Gl.TexParameter(TextureTarget.Texture2D, name, (int)value);
}
