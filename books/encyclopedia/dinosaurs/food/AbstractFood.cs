namespace Dinosaurs.Food;

public delegate void TOnFoodReady(SceneObject food);

/// <summary>Something to eat, which says once when the dinosaur may come for it.</summary>
public abstract class AbstractFood : Behaviour
{
    public TOnFoodReady? OnFoodReady { get; set; }

    protected bool IsReady { get; private set; }

    protected void AnnounceReady()
    {
        IsReady = true;
        OnFoodReady?.Invoke(SceneObject);
    }
}
