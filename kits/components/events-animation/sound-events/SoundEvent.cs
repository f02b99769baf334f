namespace APilvatur;

/// <summary>A scene event at the start of a sound, some seconds before its end, or some seconds into it.</summary>
public class SoundEvent
{
    public SoundEventType _soundEventType;
    public float InvokeTime;
    public SceneEvent SMSoundEvent = new();

    public enum SoundEventType { OnStartSound, OnEndSound, OnDelay }
}

/// <summary>A <see cref="SoundEvent"/> of a localised sound.</summary>
public sealed class SoundEventLocalized : SoundEvent;
