namespace Quelto.Harness;

/// <summary>Keeps the left channel of everything that reaches the final mix from now on.</summary>
public sealed class MixTap
{
    private readonly List<float> _left = [];

    public MixTap() => AudioMixer.Mixed += mix =>
    {
        for (int i = 0; i < mix.Length; i += AudioMixer.Channels)
            _left.Add(mix[i]);
    };

    public IReadOnlyList<float> Left => _left;

    /// <summary>The greatest amplitude in the last frame.</summary>
    public float Peak => _left[^AudioMixer.FramesPerStep..].Max(MathF.Abs);
}
