using Qel.Tracking;

namespace Qel;

/// <summary>A queue of sounds, loaded by name and played on one source.</summary>
public class AudioQueue : TaskQueue
{
    public AudioSource? AudioSourceComponent;

    /// <summary>Until its owner gives it one, the queue loads through the page that it is on.</summary>
    public AssetProvider? AssetLoader
    {
        get => field ?? GetInParent<ITrackable>()?.Loader;
        set;
    }

    public void Queue(string name) => Queue(new Task.Sound(name, AssetLoader, AudioSourceComponent));

    public void Queue_Loop(string name) => Queue(new Task.Sound(name, AssetLoader, AudioSourceComponent, loop: true));
}
