/*
 * Turns a tap into a walking order. OnFrame casts the pointer's ray, moves this object to the spot
 * and hands its own Transform to the AICharacterControl on setTargetOn. That object is assigned
 * from outside, and until then a tap only moves the marker. The lock flag follows InputManager
 * events, which are subscribed on the first frame and dropped on destruction.
 */
using Kits.Runtime;
using Qel;

namespace Book.Alphabet2;

/// <summary>
/// The walk marker: a tap on the page puts it there, briefly shows its arrows, and sends the character to it. Taps wait while a UI
/// object is selected, while two fingers are down, and while a button lock is in force.
/// </summary>
public class PlaceTargetWithMouse : Behaviour
{
    private const string ArrowsName = "arrows";
    private const float ArrowsSeconds = 1;

    public float surfaceOffset = 1.5f;
    public SceneObject? setTargetOn;
    public float correctSpeed = 1;

    private SceneObject? _target;
    private bool _lookAction;
    private InputManager? _input;

    public bool IsLookingAtAction => _lookAction;

    public void SetArrowsVisible(bool visible)
    {
        // TurnTargetOff comes here a second after the tap, when the arrows may already be gone.
        if (!_target.IsAlive)
            return;

        foreach (Renderer renderer in _target!.GetAllInChildren<Renderer>())
            renderer.Enabled = visible;

        if (_target.Get<ClipPlayer>() is { } arrows)
        {
            if (visible)
                arrows.Play();
            else
                arrows.Stop();
        }
    }

    public IEnumerator TurnTargetOff()
    {
        yield return Wait.Seconds(ArrowsSeconds);
        SetArrowsVisible(false);
    }

    /// <summary>
    /// The button's name is not looked at: the latest lock or unlock event decides for all buttons.
    /// </summary>
    public void InputManager_Instance_OnButton_Locked(string buttonName) => _lookAction = true;

    public void InputManager_Instance_OnButton_Unlocked(string buttonName) => _lookAction = false;

    protected override void OnFirstFrame()
    {
        _target = Qel.Tools.GOFind(null, ArrowsName);
        if (_target is null)
            Log.Error($"PlaceTargetWithMouse: the scene has no \"{ArrowsName}\" to point with.", this);
        SetArrowsVisible(false);
        _input = InputManager.Instance;
        _input.OnButton_Locked += InputManager_Instance_OnButton_Locked;
        _input.OnButton_Unlocked += InputManager_Instance_OnButton_Unlocked;
    }

    protected override void OnDestroyed()
    {
        // The manager is kept from the first frame so that the handlers leave the same instance
        // they joined; it is null if that frame never came.
        if (_input is null)
            return;

        _input.OnButton_Locked -= InputManager_Instance_OnButton_Locked;
        _input.OnButton_Unlocked -= InputManager_Instance_OnButton_Unlocked;
    }

    protected override void OnFrame()
    {
        if (Pointers.Selected is not null || !Input.MousePressed() || _lookAction || Input.TouchCount > 1)
            return;

        if (!PointerRay.Hits(out RayHit hit))
            return;

        // The normal shifts the spot sideways on a slope, while the height is then fixed. With an
        // offset of 1.5, a hit at (2, 1, 3) with normal (0.6, 0.8, 0) gives (2.9, 2.2, 3) and ends
        // as (2.9, 1.5, 3).
        Vector3 spot = hit.Point + hit.Normal * surfaceOffset;
        Transform.Position = spot with { Y = surfaceOffset };
        if (!setTargetOn.IsAlive)
            return;

        SetArrowsVisible(true);
        if (setTargetOn!.Get<AICharacterControl>() is { } walker)
            walker.SetTarget(Transform, correctSpeed);
        else
            Log.Error($"PlaceTargetWithMouse: '{setTargetOn.Name}' has no AICharacterControl to walk.", this);
        StartRoutine(TurnTargetOff());
    }
}
