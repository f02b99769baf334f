/*
 * Carries an MP4 through the asset system undecoded; VideoPlayer writes the bytes to a scratch
 * file before opening them.
 */
namespace Quelto.Engine;

/// <summary>A video file in a bundle.</summary>
public sealed class VideoClip(byte[] bytes) : Asset
{
    internal byte[] Bytes => bytes;
}

internal sealed class VideoImporter : AssetImporter
{
    public override string[] Endings => [".mp4"];

    public override Type[] Types => [typeof(VideoClip)];

    public override EngineObject Import(AssetSource source) => new VideoClip(source.Bytes);
}
