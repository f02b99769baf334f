using Kits.Runtime;

namespace Qel.Gaming.AssemblyGame;

/// <summary>The child drags parts over a plane and drops them on slots, until every slot holds the right one.</summary>
public class AssemblyGame : AGame
{
    private const float LeastDragStep = 0.01f;
    private static readonly Vector3 TumbleDegreesPerSecond = new(45, 30, 15);

    public Slot[] Slots = [];
    public Transform TouchPlaneTransform = null!;
    public float DragWaveHeight = 0.5f;
    public float DragWavePeriod = 1.5f;
    public float DragFollowSpeed = 5;
    public bool DragRotate = true;
    public float PackTime = 1;
    public float ReturnTime = 0.66f;
    public float PackParabolaHeight = 2;
    public float ReturnParabolaHeight = 12;

    /// <summary>Whole spins on the way home; the upper bound is excluded.</summary>
    public Interval ReturnRotationsCount;
    public bool AlterParenting = true;
    public bool AllowItemRePick;
    public bool AllowLose;
    public SceneEvent OnItemPicked = new();
    public SceneEvent OnItemReturn = new();
    public SceneEvent OnItemPacked = new();
    public SceneEvent OnWin = new();
    public SceneEvent OnLose = new();

    private Transform? _prevParent;

    public bool IsWohn { get; private set; }
    public bool ItemIsPicked { get; private set; }
    public AssemblyGameItem? DraggedItem { get; private set; }
    public AssemblyGameItem? LastPackedItem { get; private set; }

    public bool ItemCanBeTaken => IsOn && !ItemIsPicked;

    public Plane TouchPlane => Plane.Through(TouchPlaneTransform.Position, TouchPlaneTransform.Up);

    protected override void OnFrame()
    {
        if (!IsOn || DraggedItem is not { } item)
            return;

        if (!item.IsAlive)
            (DraggedItem, ItemIsPicked) = (null, false);
        else if (Input.MouseHeld() && PointerRay.On(TouchPlane) is { } cursor)
            Drag(item.Transform, cursor);
        else
            Drop(item);
    }

    public void GameStart() => IsStarted = true;

    public bool TryPick(AssemblyGameItem item)
    {
        if (!ItemCanBeTaken)
            return false;

        OnItemPicked.Invoke();
        item.StopFlight();

        // A part taken out again no longer fills its slot: the model would otherwise be won with the part lying elsewhere.
        foreach (Slot slot in Slots.Where(slot => slot.Item == item))
            slot.Item = null;

        DraggedItem = item;
        ItemIsPicked = true;
        _prevParent = item.Transform.Parent;
        Reparent(item, TouchPlaneTransform);
        return true;
    }

    public void ItemPackFnished(AssemblyGameItem item)
    {
        LastPackedItem = item;

        // A slot counts as filled from the drop on, so the last two parts may both land on a complete model.
        if (!IsWohn && Slots.All(slot => slot.IsFilledProperly))
        {
            IsFinished = true;
            IsWohn = true;
            OnWin.Invoke();
        }

        OnItemPacked.Invoke();
    }

    /// <summary>The game above a part or source, or else the only one there is.</summary>
    internal static AssemblyGame? Of(Component piece) =>
        piece.GetInParent<AssemblyGame>() ?? (Scenes.FindAll<AssemblyGame>().ToArray() is [var only] ? only : null);

    private void Drag(Transform part, Vector3 cursor)
    {
        float wave = DragWavePeriod > 0 ? MathF.Sin(MathF.Tau * (Time.Now % DragWavePeriod / DragWavePeriod)) : 0;
        Vector3 target = cursor + Vector3.Up * (DragWaveHeight * wave);
        float step = Vector3.Distance(part.Position, target) * DragFollowSpeed * Time.Delta + LeastDragStep;
        part.Position = Vector3.MoveTowards(part.Position, target, step);
        if (DragRotate)
            part.Rotation *= Quaternion.Euler(TumbleDegreesPerSecond * Time.Delta);
    }

    private void Drop(AssemblyGameItem item)
    {
        DraggedItem = null;

        // The part itself hangs under the finger, and would hide the slot.
        RayHit[] hits = PointerRay.Current() is { } ray ? Physics.CastRayAll(ray) : [];
        Transform? aimedAt = hits.Select(hit => hit.Transform).FirstOrDefault(hit => !hit.IsWithin(item.Transform));
        bool isSettled = false;
        foreach (Slot slot in Slots.Where(slot => aimedAt?.IsWithin(slot.Location) == true))
        {
            if (slot.Allows(item))
            {
                Reparent(item, slot.Location);
                slot.Item = item;
                ItemIsPicked = false;
                item.Fly(item.PackCoroutine(slot));
                isSettled = true;
            }
            else if (AllowLose)
            {
                IsFinished = true;
                OnLose.Invoke();
                isSettled = true;
            }
        }

        if (isSettled)
            return;

        OnItemReturn.Invoke();
        ItemIsPicked = false;
        Reparent(item, _prevParent);
        item.Fly(item.ReturnCoroutine());
    }

    private void Reparent(AssemblyGameItem item, Transform? parent)
    {
        if (AlterParenting)
            item.Transform.SetParent(parent);
    }

    /// <summary>A place for a part. A drop counts for it on any collider at or below its location.</summary>
    public sealed class Slot
    {
        public Transform Location = null!;
        public string WinTypeName = "";

        /// <summary>Empty accepts any part, even when the slot is filled.</summary>
        public string[]? AllowedTypeNames;

        public AssemblyGameItem? Item { get; set; }

        public bool IsFilled => Item.IsAlive;

        public bool IsFilledProperly => Item.IsAlive && Item.TypeName == WinTypeName;

        public bool Allows(AssemblyGameItem item) => Allows(item.TypeName);

        public bool Allows(string typeName) => AllowedTypeNames is null or [] || (!IsFilled && AllowedTypeNames.Contains(typeName));
    }
}
