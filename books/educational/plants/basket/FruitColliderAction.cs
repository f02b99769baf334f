namespace SDK_Custom.Books.Sonzunnok;

/// <summary>The basket's mouth: reports every object whose 2D collider comes into it.</summary>
public sealed class FruitColliderAction : Behaviour
{
    public Action<SceneObject>? OnEntered;

    protected override void OnVolumeEnter(Collider2D other) => OnEntered?.Invoke(other.SceneObject);
}
