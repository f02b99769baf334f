/*
 * Holds one clip with its playback values, which a configuration entry can overwrite before a
 * source is made from them.
 */
namespace Localization.Audio;

/// <summary>A clip and how it is played.</summary>
public sealed class AudioClipData()
{
    public AudioClip? AudioClip;
    public bool LoopAudio;
    public float Volume = 1;
    public float pitch = 1;
    public string name = "";

    public AudioClipData(string name, AudioClip? clip) : this() => (this.name, AudioClip) = (name, clip);

    public float GetPitch() => pitch;

    public string GetName() => name != "" ? name : AudioClip?.Name ?? "";

    /// <summary>
    /// Leaves name and AudioClip alone, so the sound keeps its own name and asset.
    /// </summary>
    public void CopyValues(AudioClipData other) => (LoopAudio, Volume, pitch) = (other.LoopAudio, other.Volume, other.pitch);

    public void GetValuesFromJsonClip(AudioConfig.Clip entry) =>
        (LoopAudio, Volume, pitch, name) = (entry.Loop, entry.Volume, entry.Pitch, entry.Name ?? "");
}
