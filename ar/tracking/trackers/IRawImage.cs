namespace Qel.Tracking;

/// <summary>A decoded picture in memory.</summary>
public interface IRawImage
{
    int Width { get; }

    int Height { get; }

    byte[] Data { get; }

    TextureFormat Format { get; }

    Texture Texture2D { get; }
}
