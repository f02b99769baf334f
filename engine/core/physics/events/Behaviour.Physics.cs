namespace Quelto.Engine;

// Volume and contact callbacks reach the collider's object and its body's, disabled components included.
public abstract partial class Behaviour
{
    private const Callback PointerCallbacks = Callback.ColliderPressed | Callback.ColliderDragged | Callback.ColliderReleased
        | Callback.ColliderHovered | Callback.ColliderHoverEnded;

    /// <summary>A trigger and another collider began to overlap. Both sides hear of it; one of them must have a body.</summary>
    protected virtual void OnVolumeEnter(Collider other) { }

    /// <summary>In each later physics step while they overlap.</summary>
    protected virtual void OnVolumeStay(Collider other) { }

    /// <summary>They moved apart. A collider that is disabled or destroyed leaves without this call.</summary>
    protected virtual void OnVolumeExit(Collider other) { }

    protected virtual void OnVolumeEnter(Collider2D other) { }

    protected virtual void OnVolumeStay(Collider2D other) { }

    protected virtual void OnVolumeExit(Collider2D other) { }

    /// <summary>Two solid colliders met, at least one of them on a body that is not kinematic.</summary>
    protected virtual void OnContactEnter(Contact contact) { }

    protected virtual void OnContactStay(Contact contact) { }

    protected virtual void OnContactExit(Contact contact) { }

    protected virtual void OnContactEnter(Contact2D contact) { }

    protected virtual void OnContactStay(Contact2D contact) { }

    protected virtual void OnContactExit(Contact2D contact) { }

    /// <summary>The primary pointer went down on the object's collider, whether or not UI covers it.</summary>
    protected virtual void OnColliderPressed() { }

    /// <summary>In each later frame until the pointer is released, wherever it is.</summary>
    protected virtual void OnColliderDragged() { }

    /// <summary>The press that began on the collider ended, wherever it is.</summary>
    protected virtual void OnColliderReleased() { }

    /// <summary>In each frame while the pointer is over the collider.</summary>
    protected virtual void OnColliderHovered() { }

    protected virtual void OnColliderHoverEnded() { }

    internal static bool HeedsPointer(SceneObject target)
    {
        for (int i = 0; i < target.Components.Count; i++)
        {
            if (target.Components[i] is Behaviour behaviour && behaviour.Overrides(PointerCallbacks))
                return true;
        }

        return false;
    }

    internal static void Tell(SceneObject target, Callback callback, in Meeting meeting)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count && target.IsAlive; i++)
        {
            if (components[i] is not Behaviour { IsAwake: true } behaviour || !behaviour.Overrides(callback))
                continue;

            behaviour.Call(static (self, news) => self.Hear(news.callback, news.meeting), (callback, meeting));

            // The callback may have removed its own component or an earlier one.
            if (i >= components.Count || components[i] != behaviour)
                i--;
        }
    }

    private void Hear(Callback callback, in Meeting meeting)
    {
        if (meeting is { A: Collider own, B: Collider other })
            Hear(callback, new Contact(other, own, meeting.Point, meeting.Normal, meeting.RelativeVelocity));
        else if (meeting is { A: Collider2D ownFlat, B: Collider2D otherFlat })
            Hear(callback, new Contact2D(otherFlat, ownFlat, meeting.Point.AsVector2(), meeting.Normal.AsVector2(),
                meeting.RelativeVelocity.AsVector2()));
        else
            HearPointer(callback);
    }

    private void Hear(Callback callback, in Contact contact)
    {
        switch (callback)
        {
            case Callback.VolumeEnter: OnVolumeEnter(contact.Collider); break;
            case Callback.VolumeStay: OnVolumeStay(contact.Collider); break;
            case Callback.VolumeExit: OnVolumeExit(contact.Collider); break;
            case Callback.ContactEnter: OnContactEnter(contact); break;
            case Callback.ContactStay: OnContactStay(contact); break;
            case Callback.ContactExit: OnContactExit(contact); break;
        }
    }

    private void Hear(Callback callback, in Contact2D flat)
    {
        switch (callback)
        {
            case Callback.VolumeEnter: OnVolumeEnter(flat.Collider); break;
            case Callback.VolumeStay: OnVolumeStay(flat.Collider); break;
            case Callback.VolumeExit: OnVolumeExit(flat.Collider); break;
            case Callback.ContactEnter: OnContactEnter(flat); break;
            case Callback.ContactStay: OnContactStay(flat); break;
            case Callback.ContactExit: OnContactExit(flat); break;
        }
    }

    private void HearPointer(Callback callback)
    {
        switch (callback)
        {
            case Callback.ColliderPressed: OnColliderPressed(); break;
            case Callback.ColliderDragged: OnColliderDragged(); break;
            case Callback.ColliderReleased: OnColliderReleased(); break;
            case Callback.ColliderHovered: OnColliderHovered(); break;
            case Callback.ColliderHoverEnded: OnColliderHoverEnded(); break;
        }
    }
}
