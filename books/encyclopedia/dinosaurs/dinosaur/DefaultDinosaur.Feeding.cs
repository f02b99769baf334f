/*
 * Takes the dinosaur through a meal. Feed starts the errand and SpawnFood places the food; when
 * the food raises OnFoodReady, FoodReady sends the dinosaur to it. Touching the food sets off the
 * eating clip, whose events, added by PrepareFeeding, call RootFoodPoint, HideFood and at last
 * EndFeed. _food stays set until EndFeed, and CircleInfoState relies on it to keep the buttons
 * hidden.
 */
using Dinosaurs.Food;
using Dinosaurs.Walk;

namespace Dinosaurs;

public enum FoodType { None, Fern, Meat, Fish }

public partial class DefaultDinosaur
{
    private const float MealEndsEarlyBy = 0.4f;

    public string FoodTag = "Food";
    public string EatClipName = "eat";
    public string EatTrigger = "eat";
    public float FoodSize = 1;

    /// <summary>Seconds into the eating clip at which the food is picked up; 0 for never.</summary>
    public float RootFoodTime;

    /// <summary>Seconds into the eating clip at which the food is swallowed; 0 for never.</summary>
    public float HideFoodTime;
    public float maxRange = 8;
    public float minRange = 3;

    [Serialized] private FoodType foodType;
    [Serialized] private float _fixedOffsetFood = 5;

    private SceneObject? _food;
    private BoxCollider? _feedCollider;
    private Collider? _bitten;

    public FoodType FoodType => foodType;

    protected override void OnVolumeEnter(Collider other)
    {
        // The food enters both the eating trigger and the body.
        if (other.SceneObject.Tag != FoodTag || other == _bitten)
            return;

        _bitten = other;
        _animator.SetTrigger(EatTrigger);
    }

    public virtual void Feed()
    {
        BeginErrand();
        if (!_food.IsAlive)
            SpawnFood();
    }

    public void FoodReady(SceneObject food)
    {
        // Idling goes on until here; it must stop now, or a random action could break into the
        // walk.
        StopAllRoutines();
        _moveController?.BuildPatch(food.Transform.Position with { Y = 0 });
    }

    public virtual void RootFoodPoint()
    {
        if (Transform.FindDeep("Point_meat") is not { } mouth || !_food.IsAlive)
            return;

        // The collider goes off first, so that carrying the food to the mouth does not count as
        // touching it again.
        _food.Get<Collider>()?.Enabled = false;
        StartRoutine(HoldFood(mouth));
    }

    /// <summary>
    /// Only the look goes; the food object lives on until EndFeed, so the meal still counts as
    /// under way.
    /// </summary>
    public virtual void HideFood() => _food.IfAlive?.GetInChildren<Renderer>()?.Enabled = false;

    public void EndFeed()
    {
        _food.IfAlive?.Destroy();
        // Must be null before EndErrand, because CircleInfoState(true) does nothing while the food
        // is alive.
        _food = null;
        _feedCollider?.Enabled = false;
        EndErrand();
    }

    protected virtual void SpawnFood()
    {
        string name = $"{foodType.ToString().ToLowerInvariant()}_prefab";
        if (foodType == FoodType.None || DLCManager.GetSceneObject(this.Page, name) is not { } template)
        {
            if (foodType != FoodType.None)
                Log.Error($"The page's bundles have no template \"{name}\".", this);

            // Feed has already begun the errand, so without food it must be ended here, or the
            // buttons would stay hidden and ClickRayController off.
            EndErrand();
            return;
        }

        Vector3 centre = Transform.Parent?.Position ?? Vector3.Zero, own = Transform.Position;
        _food = template.Clone(new Vector3(FoodPlace(centre.X, own.X), centre.Y, FoodPlace(centre.Z, own.Z)), template.Transform.Rotation);
        _food.Transform.LocalScale = new Vector3(FoodSize);
        _food.Transform.SetParent(Scenes.Find<ClickRayController>()?.Transform ?? Transform.Parent);
        _food.GetInChildren<AbstractFood>()?.OnFoodReady += FoodReady;
        _feedCollider?.Enabled = true;
    }

    /// <summary>Along one axis: somewhere on the side of the dinosaur that has more room.</summary>
    private float FoodPlace(float centre, float own)
    {
        float outer = maxRange + _fixedOffsetFood, inner = minRange + _fixedOffsetFood;
        // With the defaults inner is 8 and outer 13: a dinosaur at 2 with the centre at 0 gets
        // food between -13 and -6, at least 8 away on this axis.
        return own <= centre ? Rng.Range(own + inner, centre + outer) : Rng.Range(centre - outer, own - inner);
    }

    private void PrepareFeeding()
    {
        // A clip of 2 seconds ends the meal at 1.6.
        AddClipEvent(EatClipName, nameof(EndFeed), clip => clip.Length - MealEndsEarlyBy);
        if (RootFoodTime != 0)
            AddClipEvent(EatClipName, nameof(RootFoodPoint), _ => RootFoodTime);

        if (HideFoodTime != 0)
            AddClipEvent(EatClipName, nameof(HideFood), _ => HideFoodTime);

        _feedCollider = Get<BoxCollider>();
        _feedCollider?.Enabled = false;
    }

    private IEnumerator HoldFood(Transform mouth)
    {
        while (_food.IsAlive)
        {
            _food.Transform.Position = mouth.Position;
            yield return Wait.EndOfFrame;
        }
    }
}
