namespace MorlipanFosulsor;

/// <summary>A school of fish in several colours, of which the child taps those of the wanted colour.</summary>
public sealed class FishesManager : Behaviour
{
    public List<Material> fishMaterials = [];
    public int rightMaterial;
    public SceneEvent OnRightFishCollected = new();
    public SceneEvent OnWrongFishCollected = new();
    public bool isFishesActive;

    public static void ShuffleArray<T>(T[] arrayToShuffle) => Shuffles.Shuffle(arrayToShuffle);

    /// <summary>Gives each colour an equal share of the fish in a shuffled order, and those left over a colour each by chance.</summary>
    public void InitByMaterial(int currentRightMaterial)
    {
        rightMaterial = currentRightMaterial;
        if (fishMaterials.Count == 0)
        {
            Log.Error("FishesManager: there are no colours (fishMaterials) to give the fish.", this);
            return;
        }

        if (rightMaterial < 0 || rightMaterial >= fishMaterials.Count)
            Log.Error($"FishesManager: the wanted colour {rightMaterial} is not one of the {fishMaterials.Count} colours.", this);

        FishCont[] fish = GetAllInChildren<FishCont>(true);
        ShuffleArray(fish);
        int share = fish.Length / fishMaterials.Count, next = 0;
        foreach (Material material in fishMaterials)
        {
            for (int i = 0; i < share; i++)
                InitFish(fish[next++], material);
        }

        while (next < fish.Length)
            InitFish(fish[next++], Rng.Pick(fishMaterials));
        isFishesActive = true;
    }

    public void InitFish(FishCont fish, Material newMaterial)
    {
        fish.linkToManager = this;
        if ((fish.Get<Renderer>() ?? fish.Transform.FindDeep("Paint")?.SceneObject.Get<Renderer>()) is { } look)
            look.Material = newMaterial;
        fish.SceneObject.SetActive(true);
        fish.Collider.Enabled = true;
        fish.rightFish = rightMaterial >= 0 && rightMaterial < fishMaterials.Count && newMaterial == fishMaterials[rightMaterial];
    }

    public void ActivateFishes() => isFishesActive = true;

    public void DeactivateFishes() => isFishesActive = false;

    public void RightFishCollected() => OnRightFishCollected.Invoke();

    public void WrongFishCollected() => OnWrongFishCollected.Invoke();
}

/// <summary>One fish; a press on it counts while its school is active, and it swims off a little later.</summary>
public sealed class FishCont : Behaviour
{
    public FishesManager? linkToManager;
    public bool rightFish;
    public Collider? linkToCollider;
    public float timeToDestroy;

    internal Collider Collider => linkToCollider ??= Require<Collider>();

    protected override void OnFirstFrame() => linkToCollider ??= Get<Collider>();

    protected override void OnColliderPressed()
    {
        if (linkToManager is not { isFishesActive: true } manager || !Collider.Enabled)
            return;

        if (rightFish)
            manager.RightFishCollected();
        else
            manager.WrongFishCollected();
        Collider.Enabled = false;
        CallAfter(timeToDestroy, () => SceneObject.SetActive(false));
    }
}
