namespace SDK_Custom.Books.Sonzunnok;

/// <summary>The plant of the feeding game: reports whatever comes into its reach.</summary>
public sealed class Plant : Behaviour
{
    public Action<SceneObject>? OnEntered;

    protected override void OnVolumeEnter(Collider other) => OnEntered?.Invoke(other.SceneObject);
}
