using VisronmosCommon;

namespace DragAndDropMovement;

/// <summary>Lets a finger carry objects of one tag, which spring back when they are dropped.</summary>
public sealed class DragAndDropMovement : Behaviour
{
    public Vector3 offset;
    public string triggerTag = "";
    public SceneEvent OnPickUpObject = new();
    public SceneEvent OnMoveObject = new();
    public SceneEvent OnDropObject = new();

    /// <summary>Set only where a game must see what is being carried.</summary>
    [Serialized]
    private DragAndDrop? _dragAndDrop;

    private Vector3 startPos;

    private DragAndDrop Drag => _dragAndDrop ??= new DragAndDrop();

    protected override void OnFrame()
    {
        if (Input.MousePressed())
            PickUp();

        if (Input.MouseHeld())
        {
            OnMoveObject.Invoke();
            Drag.SetNewPosition(offset);
        }

        if (Input.MouseReleased() && Drag.currentObj.IsAlive)
        {
            OnDropObject.Invoke();
            ReturnObjectToStartPos();
        }
    }

    public void ReturnObjectToStartPos() => Drag.currentObj.IfAlive?.Transform.Position = startPos;

    /// <summary>Until this is called, a press that hits nothing picks the last object up again.</summary>
    public void ClearCurrentObject() => Drag.currentObj = null;

    private void PickUp()
    {
        Drag.RememberDirection(triggerTag);
        if (!Drag.currentObj.IsAlive)
            return;

        startPos = Drag.currentObj.Transform.Position;
        OnPickUpObject.Invoke();
    }
}
