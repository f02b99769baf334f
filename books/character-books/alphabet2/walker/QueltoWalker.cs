/*
 * Ties the page's tracking events to the scene's walk marker. Creation of the model finds the
 * marker and disables it; showing the model finds the character and hooks the end of the last item
 * in the AnimQueue. That handler gives the marker its character and enables it. The events arrive
 * only if an ITrackable sits on this same object.
 */
using Book.Alphabet2;
using Qel;
using Qel.Tracking;

namespace Temp.Walker;

/// <summary>
/// Keeps the page's walk marker off while the model is made and shown, and hands it the page's character once the page's queued
/// opening animation has ended.
/// </summary>
public class QueltoWalker : Behaviour, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    /// <summary>The character's path below the page's object.</summary>
    public string aiCharacter = "";

    private SceneObject? _targetPicker;
    private PlaceTargetWithMouse? _placeTargetWithMouse;
    private SceneObject? _aiCharacter;
    private ITrackable? _owner;

    public PlaceTargetWithMouse? Marker => _placeTargetWithMouse;

    protected override void OnFirstFrame()
    {
        _owner = Get<ITrackable>();
        _owner?.Subscribe(this);
    }

    public void OnModelCreated(ITrackable sender) => SetTargetWalker();

    public void OnModelShown(ITrackable sender) => SetWalker();

    public void OnModelDestroyed(ITrackable sender)
    {
    }

    public void OnModelHidden(ITrackable sender)
    {
    }

    public void SetTargetWalker()
    {
        if (Scenes.Find<PlaceTargetWithMouse>() is not { } marker)
        {
            Log.Error("QueltoWalker: the scene has no PlaceTargetWithMouse to walk to.", this);
            return;
        }

        _targetPicker = marker.SceneObject;
        _placeTargetWithMouse = _targetPicker.GetInChildren<PlaceTargetWithMouse>();
        _placeTargetWithMouse?.Enabled = false;
    }

    public void SetWalker()
    {
        _aiCharacter = Qel.Tools.GOFind(SceneObject, aiCharacter);
        // With no character at that path the marker simply stays disabled, without an error line.
        if (_aiCharacter is null)
            return;

        if (GetInChildren<AnimQueue>() is not { } queue)
        {
            Log.Error($"QueltoWalker: the page '{SceneObject.Name}' has no animation queue to open with.", this);
            return;
        }

        // The pattern takes the last item of the queue. An empty queue has none, so nothing would
        // enable the marker.
        if (queue.Items is not [.., var opening])
            return;

        // The handler reads the fields when the animation ends, not when it is added, so it uses
        // the marker and character found most recently.
        opening.OnEnd += () =>
        {
            if (!_placeTargetWithMouse.IsAlive)
                return;

            _placeTargetWithMouse!.setTargetOn = _aiCharacter;
            _placeTargetWithMouse.Enabled = true;
        };
    }
}
