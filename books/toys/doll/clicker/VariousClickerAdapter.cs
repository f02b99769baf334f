/*
 * Each object adds itself to the game's count for its tag on its first frame, and later hands a
 * press to the game, whose answer picks the event raised here.
 */
namespace Toys.Ranparum.Mirdumil;

/// <summary>A tappable object of the find-and-tap game, of one kind; it needs a collider.</summary>
public sealed class VariousClickerAdapter : Behaviour
{
    [Serialized] private string _tag = "";
    public Events events = new();

    private VariousClickerController? _controller;

    public string tag => _tag;

    protected override void OnFirstFrame()
    {
        _controller = VariousClickerController.Instance;
        if (_controller is null)
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}: there is no game to count this object in", this);
            return;
        }

        _controller.IncCountObjects(_tag);
    }

    protected override void OnColliderPressed()
    {
        // Without a live game a press raises neither event.
        if (!_controller.IsAlive)
            return;

        if (_controller.Click(this))
            events.onRight.Invoke();
        else
            events.onWrong.Invoke();
    }

    public void Reset()
    {
        // Listeners are told first, while the object has not yet been destroyed.
        events.onReset.Invoke();
        Destroy();
    }
}
