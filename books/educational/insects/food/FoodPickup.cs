namespace Funtizos;

/// <summary>A food of the flight game: the insect that flies into it eats it, and it leaves its spawner's list.</summary>
public sealed class FoodPickup : Behaviour
{
    public string eaterTag = "Player";
    public SceneEvent onEaten = new();

    private bool _eaten;

    protected override void OnVolumeEnter(Collider other)
    {
        // One food feeds once, though the insect's colliders may all touch it before it goes.
        if (_eaten || !IsEater(other.Transform))
            return;

        _eaten = true;
        onEaten.Invoke();
        if (GetInParent<FoodSpawner>() is { } spawner)
            spawner.Remove(SceneObject);
        else
            SceneObject.Destroy();
    }

    private bool IsEater(Transform? part)
    {
        for (; part is not null; part = part.Parent)
            if (part.SceneObject.Tag == eaterTag)
                return true;

        return false;
    }
}
