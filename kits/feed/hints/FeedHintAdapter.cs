/*
 * Joins a hint controller's list while active and leaves it when deactivated, so the controller
 * calls Hint, which raises the serialized event, only on listed targets.
 */
using sdk_feed.Common.Hint;

namespace Kits.Feed;

/// <summary>A target of a <see cref="FeedHint"/> for as long as it is active.</summary>
public sealed class FeedHintAdapter : Behaviour
{
    [Serialized] private string _hintControllerName = "";
    [Serialized] private FeedHint? _hintController;
    [Serialized] private SceneEvent _hint = new();

    protected override void OnActivated() => _hintController.IfAlive?.AddObject(this);

    protected override void OnFirstFrame()
    {
        if (_hintController.IsAlive)
            return;

        // Without an assigned controller, activation had nothing to join, so the first one found
        // with the given name is kept and joined here; later activations then use it.
        _hintController = Array.Find(Scenes.FindAll<FeedHint>(), hint => hint.SceneObject.Name == _hintControllerName);
        _hintController?.AddObject(this);
        if (_hintController is null)
            Log.Warning($"({Name}) FeedHintAdapter->OnFirstFrame: Hint with name \"{_hintControllerName}\" doesn't found", this);
    }

    protected override void OnDeactivated() => RemoveFromController();

    public void ResetTimer() => _hintController.IfAlive?.ResetTimer();

    public void RemoveFromController() => _hintController.IfAlive?.RemoveObject(this);

    public void Hint() => _hint.Invoke();
}
