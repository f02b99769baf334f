/*
 * Turns physical contacts into selection: the start of a contact selects the SelectObject found on
 * the other collider, and its end deselects that object through the manager. Each direction has
 * its own switch and event.
 */
namespace Pemosnot.SelectObjects;

/// <summary>Selects what bumps into it, and deselects it when it leaves.</summary>
public sealed class SelectObjectCollider : Behaviour
{
    private const int AnyIndex = -1;

    public int SelectObjectIndex = AnyIndex;
    public SelectObjectsManager? selectObjectsManager;
    public SceneEvent OnCollisionEnterEvent = new();
    public SceneEvent OnCollisionExitEvent = new();
    public bool OnCollisionEnterSelected;
    public bool OnCollisionExitUnSelected;

    protected override void OnFirstFrame() => selectObjectsManager ??= Scenes.Find<SelectObjectsManager>();

    protected override void OnContactEnter(Contact contact)
    {
        // A SelectObjectIndex of 2 lets through only objects whose Index is 2, while AnyIndex lets
        // through each SelectObject.
        if (!OnCollisionEnterSelected || !contact.Collider.TryGet(out SelectObject? other)
            || (SelectObjectIndex != AnyIndex && SelectObjectIndex != other.Index))
            return;

        other.Select();
        OnCollisionEnterEvent.Invoke();
    }

    protected override void OnContactExit(Contact contact)
    {
        if (!OnCollisionExitUnSelected || !contact.Collider.TryGet(out SelectObject? other))
            return;

        selectObjectsManager?.UnSelectObject(other);
        OnCollisionExitEvent.Invoke();
    }
}
