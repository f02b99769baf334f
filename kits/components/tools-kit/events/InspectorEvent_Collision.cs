namespace Pemosnot.Tools;

/// <summary>Turns contacts with objects of one tag into events, and may destroy its object at them.</summary>
public sealed class InspectorEvent_Collision : Behaviour
{
    public string RequiredTag = "";
    public SceneEvent OnEnter = new(), OnExit = new();
    public bool DestroyOnEnter, DestroyOnExit;

    protected override void OnContactEnter(Contact contact) => React(contact, OnEnter, DestroyOnEnter);

    protected override void OnContactExit(Contact contact) => React(contact, OnExit, DestroyOnExit);

    private void React(Contact contact, SceneEvent reaction, bool destroy)
    {
        if (contact.SceneObject.Tag != RequiredTag)
            return;

        reaction.Invoke();
        if (destroy)
            SceneObject.Destroy();
    }
}
