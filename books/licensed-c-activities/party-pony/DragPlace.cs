/*
 * Runs a drag-to-place activity in which the items are freed for dragging one at a time.
 * Scene8Manager switches them all off at the start, hands each its collider and hint panel, and
 * then switches on the item of the current step. A drop on the item's own collider shows the
 * marker there, raises the static OnOverlaps event and destroys the item; the manager answers the
 * event by moving to the next step. Any other drop puts the item back where its drag began.
 */
using Kits.Runtime;

namespace TUMOLPOR_JQ;

/// <summary>A party thing on the screen that the child drags onto its place on the model.</summary>
public class BtnControl : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static event Action? OnOverlaps;

    public float rayLength = 1000;
    public float dragScale = 1.75f;
    public Button? button;

    private Vector3 _start;

    public BoxCollider? Place { get; set; }

    public RectTransform? Me => Transform as RectTransform;

    public SceneObject? textInfo { get; set; }

    /// <summary>A switched-off item takes no drags: the pointer passes disabled handlers by.</summary>
    public void TurnOnOff(bool on)
    {
        if (button.IfAlive is { } own)
            own.Interactable = on;
        Enabled = on;
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        Transform.LocalScale = Vector3.One * dragScale;
        Transform.SetAsLastSibling();
        // Taken anew at each drag, so that a drop that misses can put the item back.
        _start = Transform.Position;
        textInfo.IfAlive?.SetActive(false);
    }

    public void OnDrag(PointerEvent pointer) => Transform.Position = pointer.Position.WithZ();

    public void OnEndDrag(PointerEvent pointer)
    {
        Transform.LocalScale = Vector3.One;
        textInfo.IfAlive?.SetActive(true);
        // A drop counts only when the ray through the pointer reports this item's own Place within
        // rayLength; with no place, no main camera or another collider hit, it is a miss.
        if (Place.IfAlive is { } place && Camera.Main is { } camera &&
            Physics.CastRay(camera.ScreenPointToRay(pointer.Position), out var hit, rayLength) && hit.Collider == place)
        {
            place.SceneObject.GetInChildren<GUIControl>()?.TurnOnOFF(true);
            place.SceneObject.GetInChildren<ParticleEmitter>()?.Play();
            // The handler runs before the item is destroyed, so the manager has already moved its
            // index on by then.
            OnOverlaps?.Invoke();
            SceneObject.Destroy();
            return;
        }

        Transform.Position = _start;
    }
}

/// <summary>A place marker on the model, which faces the camera and shows once its thing is there.</summary>
public class GUIControl : Behaviour
{
    protected override void OnPhysicsStep()
    {
        if (Camera.Main is { } camera)
            Transform.LookAt(camera.Transform.Position);
    }

    public void TurnOnOFF(bool on)
    {
        if (Get<Image>() is { } image)
            image.Enabled = on;
    }
}

/// <summary>Leads the child through the party things, one at a time, each with its own hint.</summary>
public class Scene8Manager : Behaviour
{
    public class DataSet_8
    {
        public string InfoText = "";
        public BtnControl? SelectedItem;
        public BoxCollider? colBox;
    }

    public List<DataSet_8> steps = [];
    public int index;
    public Text? infoText;

    private SoundManager? _sounds;

    protected override void OnFirstFrame()
    {
        _sounds = Scenes.Find<SoundManager>();
        // A failed check returns before the subscription, so drops cannot move the index through a
        // list that is empty or has gaps.
        if (steps.Count == 0 || steps.Any(step => step.SelectedItem is null))
        {
            Log.Error("Scene8Manager: every step needs an item to drag.", this);
            return;
        }

        // The event is static and outlives this object, so OnDestroyed must take the handler off
        // again; removing one that was never added does nothing.
        BtnControl.OnOverlaps += BtnControl_OnOverlapsEvent;
        foreach (var step in steps)
        {
            step.SelectedItem!.TurnOnOff(false);
            step.SelectedItem.Place = step.colBox;
            // The panel is the parent of the text, so hiding it during a drag hides the hint with
            // it.
            step.SelectedItem.textInfo = infoText.IfAlive?.Transform.Parent?.SceneObject;
        }

        RefreshGui();
    }

    protected override void OnDestroyed() => BtnControl.OnOverlaps -= BtnControl_OnOverlapsEvent;

    private static string TextOf(string key) => TextManager.Instance?.GetText(key) ?? "";

    public void RefreshGui()
    {
        infoText.IfAlive?.Value = TextOf(steps[index].InfoText);
        steps[index].SelectedItem.IfAlive?.TurnOnOff(true);
    }

    public void BtnControl_OnOverlapsEvent()
    {
        // With three steps the drops take index to 1, 2 and 3; 3 equals the count, so index
        // returns to 0 and only the end text and sound follow.
        index++;
        if (index < steps.Count)
        {
            _sounds.IfAlive?.PlaySound("button");
            RefreshGui();
            return;
        }

        index = 0;
        infoText.IfAlive?.Value = TextOf("end");
        _sounds.IfAlive?.PlaySound("win");
    }
}
