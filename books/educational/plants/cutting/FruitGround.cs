namespace SDK_Custom.Books.Sonzunnok;

/// <summary>The floor under the cutting game: whatever falls onto it goes, and a whole thrown thing is reported first.</summary>
public sealed class FruitGround : Behaviour
{
    public Action<Fruit>? OnFruitDestroy;

    protected override void OnVolumeEnter(Collider2D other)
    {
        SceneObject fallen = other.SceneObject;
        if (fallen.TryGet(out Fruit? fruit))
            OnFruitDestroy?.Invoke(fruit);

        fallen.Destroy();
    }
}
