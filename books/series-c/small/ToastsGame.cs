using Kits.Runtime;

namespace TUMOLPOR_YH;

/// <summary>One order of the breakfast table: a toast with one topping, and what the scene does when it starts and is made.</summary>
public sealed class Combination
{
    public ToastsGameManager.FoodType foodType;
    public SceneEvent OnActivation = new();
    public SceneEvent OnComplete = new();

    public void Activate() => OnActivation.Invoke();

    public void Complete() => OnComplete.Invoke();
}

/// <summary>
/// The breakfast game: ingredients stand in a circle, an order asks for bread and one topping, and a toast is made once both are
/// picked. The scene shows, moves and sounds everything through the events; this only decides which picks count.
/// </summary>
public sealed class ToastsGameManager : Behaviour
{
    public enum FoodType { Bread, Butter, Cheese, Egg, Honey, Jam }

    public List<Combination> combinations = [];
    public SceneEvent OnComplete = new();
    public Combination? actualCombination;
    public bool breadPicked;
    public bool toppingPicked;
    public List<SceneObject> items = [];
    public float itemsRadius;

    public void ActivateCombination(int index)
    {
        if (!this.HasIndex(combinations, index, nameof(combinations)))
            return;

        breadPicked = false;
        toppingPicked = false;
        combinations[index].Activate();
        actualCombination = combinations[index];
    }

    public void Check(ToastsGameItem item)
    {
        if (!breadPicked && item.foodType == FoodType.Bread)
        {
            breadPicked = true;
            item.Pick();
        }

        if (!toppingPicked && actualCombination is not null && item.foodType == actualCombination.foodType)
        {
            toppingPicked = true;
            item.Pick();
        }
    }

    public void Combine()
    {
        if (!breadPicked || !toppingPicked || actualCombination is null)
            return;

        actualCombination.Complete();
        OnComplete.Invoke();
    }

    /// <summary>Where ingredient <paramref name="index"/> of <paramref name="count"/> stands, and how far it turns about its own up axis.</summary>
    public static (Vector3 Position, float Turn) Seat(int index, int count, float radius)
    {
        float angle = 2 * MathF.PI * index / count;
        return (new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle)), -360f / count * index + 90);
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IfAlive is not { } item)
                continue;

            var (position, turn) = Seat(i, items.Count, itemsRadius);
            item.Transform.LocalPosition = position;
            item.Transform.Rotate(0, turn, 0, Space.Self);
            item.SetActive(true);
        }
    }
}

/// <summary>An ingredient on the table, which offers itself to the page's game.</summary>
public sealed class ToastsGameItem : Behaviour
{
    public ToastsGameManager.FoodType foodType;
    public SceneEvent OnPick = new();

    private ToastsGameManager? manager;

    public void Check() => Manager?.Check(this);

    public void Combine() => Manager?.Combine();

    public void Pick() => OnPick.Invoke();

    protected override void OnFirstFrame() => manager = GetInParent<ToastsGameManager>() ?? Scenes.Find<ToastsGameManager>();

    private ToastsGameManager? Manager => manager.IfAlive;
}

/// <summary>Puts one template, chosen at random, under its own object and again under a second place.</summary>
public sealed class PrefabPairRandomizer : Behaviour
{
    public List<SceneObject> templates = [];
    public Transform? pairTransform;

    protected override void OnFirstFrame()
    {
        if (!this.HasIndex(templates, 0, nameof(templates)))
            return;

        var template = templates[Rng.Range(0, templates.Count)];
        template.Clone(Transform);
        if (pairTransform.IfAlive is { } pair)
            template.Clone(pair);
    }
}
