namespace ARC.Gaming;

/// <summary>Raises its event when a finger lands on the object's collider.</summary>
public sealed class ClickEvent : Behaviour
{
    public SceneEvent OnClick = new();

    protected override void OnColliderPressed() => OnClick.Invoke();
}
