namespace Quelto.Engine;

/// <summary>An opened video. It is used by one worker at a time.</summary>
public interface IVideoFile : IDisposable
{
    int Width { get; }

    int Height { get; }

    double FrameRate { get; }

    double Duration { get; }

    AudioClip? Sound { get; }

    /// <summary>The frame of that index as RGB, top row first, valid until the next call. Null if the file ends before it.</summary>
    byte[]? Read(int frame);
}
