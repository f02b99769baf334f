namespace Qel;

/// <summary>A queue of sounds, loaded by name and played on one source.</summary>
public class AudioQueue : TaskQueue
{
    public AudioSource? AudioSourceComponent;

    public AssetProvider? AssetLoader { get; set; }

    public void Queue(string name) => Queue(new Task.Sound(name, AssetLoader, AudioSourceComponent));

    public void Queue_Loop(string name) => Queue(new Task.Sound(name, AssetLoader, AudioSourceComponent, loop: true));
}
