namespace Quelto.Engine;

/// <summary>A volume that several sources share.</summary>
[AssetFile(".group.json")]
public sealed class AudioGroup : Asset
{
    /// <summary>0 leaves the sound as it is; -80 is silence.</summary>
    public float Decibels;

    internal float Gain => Decibels <= -80 ? 0 : MathF.Pow(10, Decibels / 20);
}
