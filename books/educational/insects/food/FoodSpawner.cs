namespace Funtizos;

/// <summary>
/// Keeps <see cref="foodCount"/> foods about the insect, in a box around it but never right on it, topping them up every half second.
/// </summary>
public sealed class FoodSpawner : Behaviour
{
    private const float TopUpSeconds = 0.5f;

    /// <summary>The reach of a box's corner along a diagonal, as a share of its longer side.</summary>
    private const float HalfDiagonal = 0.707107f;

    public SceneObject? foodPrefab;
    public Transform? character;
    public List<SceneObject> foods = [];
    public Vector2 SpawnAreaSize;
    public float SafeRadius = 0.1f;
    public float Height = 0.5f;
    public int foodCount = 10;

    private bool _reported;

    protected override void OnActivated()
    {
        character ??= Transform;
        SpawnFoods();
        StartRoutine(ToppingUp());
    }

    protected override void OnDeactivated()
    {
        DestroyFoods();
        StopAllRoutines();
    }

    public void Remove(SceneObject food)
    {
        foods.Remove(food);
        food.IfAlive?.Destroy();
    }

    public void DestroyFoods()
    {
        foreach (SceneObject food in foods)
            food.IfAlive?.Destroy();

        foods.Clear();
    }

    /// <summary>A point about <paramref name="centre"/>, <see cref="Height"/> above it, from the safe ring out to the box's edge.</summary>
    public Vector3 RandomPoint(Vector3 centre, bool withSafeArea = true)
    {
        float theta = MathF.Tau * Rng.Value;
        var d = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        float reach = MathF.Max(SpawnAreaSize.X, SpawnAreaSize.Y) * HalfDiagonal;
        var far = new Vector2(Math.Clamp(d.X * reach, -SpawnAreaSize.X / 2, SpawnAreaSize.X / 2),
            Math.Clamp(d.Y * reach, -SpawnAreaSize.Y / 2, SpawnAreaSize.Y / 2));
        Vector2 near = withSafeArea ? d * SafeRadius : Vector2.Zero;
        Vector2 offset = near + (far - near) * Rng.Value;
        return new Vector3(centre.X + offset.X, centre.Y + Height, centre.Z + offset.Y);
    }

    private IEnumerator ToppingUp()
    {
        while (true)
        {
            yield return Wait.Seconds(TopUpSeconds);
            SpawnFoods();
        }
    }

    private void SpawnFoods()
    {
        if (!foodPrefab.IsAlive)
        {
            if (!_reported)
                Log.Error($"{GetType().Name} on {SceneObject.Path} has no food to spawn.", this);

            _reported = true;
            return;
        }

        foods.RemoveAll(food => !food.IsAlive);
        while (foods.Count < foodCount)
        {
            SceneObject food = foodPrefab.Clone(RandomPoint((character.IfAlive ?? Transform).Position), Quaternion.Identity, Transform);
            foods.Add(food);
            food.SetActive(true);
        }
    }
}
