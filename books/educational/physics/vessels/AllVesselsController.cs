namespace Forfaval;

/// <summary>
/// The vessels page: first every glass waits for its apple, then the glasses are carried onto the slots, which must hold them in
/// order of rising water.
/// </summary>
public sealed class AllVesselsController : Behaviour
{
    public enum VesselsState { None = 0, WaitingForApples = 1, Arranging = 2 }

    public SceneEvent OnApplesInVesselsEvent = new();
    public SceneEvent OnCorrectArangementEvent = new();
    public SceneEvent OnInrrectArangementEvent = new();
    public VesselsState vesselsState;
    public VesselController[] vessels = [];
    public VesselHighlighter[] vesselHighlighters = [];

    private DragRigidbodyAtHeight? _drag;

    protected override void OnWake()
    {
        vessels = GetAllInChildren<VesselController>();
        vesselHighlighters = GetAllInChildren<VesselHighlighter>(includeInactive: true);
        _drag = Get<DragRigidbodyAtHeight>();
    }

    /// <summary>Whether the slots, in their order, hold glasses whose water stands strictly higher each time.</summary>
    public bool CorrectArangement
    {
        get
        {
            Qel.Tools.Debug.Log(" start CorrectArangement ", this);
            float last = 0;
            for (int i = 0; i < vesselHighlighters.Length; i++)
            {
                if (vesselHighlighters[i].currentVessel.IfAlive is not { } vessel || vessel.Level <= last)
                    return false;

                last = vessel.Level;
                Qel.Tools.Debug.Log($"{i} vesselHighlighters[i].currentVessel.liquidVolumeAnimator.level {last}", this);
            }

            return true;
        }
    }

    public bool AllVesselsInPlace() => vesselHighlighters.All(slot => slot.currentVessel.IsAlive);

    public void SetWaitingForApples() => WaitForApples(destroy: false);

    public void SetWaitingForMetalApples() => WaitForApples(destroy: true);

    public void Idle()
    {
        vesselsState = VesselsState.None;
        SetDrag(false);
        GameManagerScript.Instance.HideActionButton();
        ShowSlots(false);
    }

    public void Reset()
    {
        foreach (VesselController vessel in vessels)
            vessel.Reset();
        ShowSlots(false);
        SetDrag(false);
        vesselsState = VesselsState.None;
    }

    public void SetWaitingForArrangement()
    {
        vesselsState = VesselsState.Arranging;
        ShowSlots(true);
        foreach (VesselController vessel in vessels)
            vessel.SetDragable();
        SetDrag(true);
    }

    public void CheckIfCorrectArrangement()
    {
        if (CorrectArangement)
            OnCorrectArangementEvent.Invoke();
        else
            OnInrrectArangementEvent.Invoke();
    }

    protected override void OnFrame()
    {
        if (vesselsState == VesselsState.WaitingForApples)
        {
            bool full = vessels.All(vessel => vessel.Full);
            Qel.Tools.Debug.Log($"VesselsState.WaitingForApples {full}", this);
            if (full)
                OnApplesInVesselsEvent.Invoke();
        }
        else if (vesselsState == VesselsState.Arranging && AllVesselsInPlace())
        {
            GameManagerScript.Instance.ShowActionButton();
        }
    }

    private void WaitForApples(bool destroy)
    {
        SetDrag(false);
        foreach (VesselController vessel in vessels)
            vessel.SetInteractive(destroy);
        vesselsState = VesselsState.WaitingForApples;
    }

    private void ShowSlots(bool shown)
    {
        foreach (VesselHighlighter slot in vesselHighlighters)
        {
            slot.SceneObject.SetActive(shown);

            // A hidden slot forgets its glass: the glasses go home at a reset while the slots are hidden and hear no leaving, and a
            // slot that still named its old glass would call the next row complete before a glass stands on it.
            if (!shown)
                (slot.currentVessel, slot.placed) = (null, false);
        }
    }

    private void SetDrag(bool on)
    {
        if (_drag is not null)
            _drag.Enabled = on;
    }
}

/// <summary>A slot that seats a glass let go over it.</summary>
public sealed class VesselHighlighter : Behaviour
{
    public VesselController? currentVessel;
    public bool placed;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Get<VesselController>() is not null)
            placed = false;
    }

    protected override void OnVolumeStay(Collider other)
    {
        if (placed || Input.MouseHeld() || Input.Touches.Length > 0 || other.Get<VesselController>() is not { } vessel)
            return;

        currentVessel = vessel;
        vessel.currentVesselHighlighter = this;
        vessel.Transform.Position = Transform.Position;
        placed = true;
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (currentVessel is not null && other.Get<VesselController>() == currentVessel)
            currentVessel = null;
    }
}
