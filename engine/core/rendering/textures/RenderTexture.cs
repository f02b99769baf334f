namespace Quelto.Engine;

/// <summary>A texture that cameras and blits draw into. Reading its pixels fetches what was drawn.</summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> Spare = [];

    public RenderTexture(int width, int height, bool depth = true, int antiAliasing = 1)
        : base(width, height)
    {
        HasDepth = depth;
        AntiAliasing = antiAliasing;
        Wrap = TextureWrap.Clamp;
    }

    public bool HasDepth { get; }

    /// <summary>Samples a pixel, as a wish: the device uses what it can afford.</summary>
    public int AntiAliasing { get; }

    /// <summary>Whether the device's copy has been drawn into since the pixels were last fetched.</summary>
    internal bool IsAheadOfPixels
    {
        get;
        set
        {
            field = value;
            if (value && !FrameRenderer.IsDrawingScreen)
                DrawnElsewhere++;
        }
    }

    /// <summary>How often it has been drawn into other than by the screen's own cameras, which a picture of the screen must show.</summary>
    internal int DrawnElsewhere { get; private set; }

    /// <summary>A texture of undefined content for a moment's work, to be handed back with <see cref="Return"/>.</summary>
    public static RenderTexture Borrow(int width, int height, bool depth = false, int antiAliasing = 1)
    {
        for (int i = Spare.Count - 1; i >= 0; i--)
        {
            RenderTexture spare = Spare[i];
            if ((spare.Width, spare.Height, spare.HasDepth, spare.AntiAliasing) == (width, height, depth, antiAliasing))
            {
                Spare.RemoveAt(i);
                return spare;
            }
        }

        return new RenderTexture(width, height, depth, antiAliasing);
    }

    /// <summary>
    /// Keeps the texture for the next <see cref="Borrow"/>. Pixels that were read from it are let go of: one of the window's size
    /// holds 2 MB of them, and the next borrower draws anew.
    /// </summary>
    public static void Return(RenderTexture texture)
    {
        // Resizing the window would otherwise leave one texture behind for every size that it passed through.
        const int MostSpare = 6;
        texture.ForgetFetchedPixels();
        Spare.Add(texture);
        if (Spare.Count <= MostSpare)
            return;

        Spare[0].ReleaseDeviceCopy();
        Spare.RemoveAt(0);
    }

    /// <summary>Between scenes: the spare textures, which the scene that ended borrowed, go with their graphics device's copies.</summary>
    internal static void ReleaseSpare()
    {
        foreach (var spare in Spare)
            spare.ReleaseDeviceCopy();

        Spare.Clear();
    }

    private protected override void Refresh(Span<byte> data)
    {
        if (!IsAheadOfPixels || DeviceCopy is null)
            return;

        IsAheadOfPixels = false;
        Graphics.Device?.ReadPixels(this, data);
    }
}
