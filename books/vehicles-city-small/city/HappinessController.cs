using Qel;
namespace City;

/// <summary>How content the town is: every running incident drains it, every solved one fills it up a little.</summary>
public sealed class HappinessController : Behaviour
{
    public const float HAPPINESS_MAX = 100, StartHappiness = 50;
    public const string BarName = "HappyBar";

    private RectTransform? _happyBar;
    private Dictionary<string, float> _factors = [];

    public static HappinessController? Instance { get; private set; }

    public float Happiness { get; private set; } = StartHappiness;

    /// <summary>The sum of the running drains, in points a second.</summary>
    public float Happiness_FactorsTotal { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Instance.IsAlive && Instance != this)
            throw new InvalidOperationException("HappinessController is a singleton!");

        Instance = this;
        _happyBar = Tools.GOFind(SceneObject, BarName) is { } bar ? bar.Get<RectTransform>() ?? bar.GetInChildren<RectTransform>() : null;
        _factors = [];
        Happiness_FactorsTotal = 0;
        SetHappiness(StartHappiness);
    }

    protected override void OnFrame()
    {
        Happiness_FactorsTotal = _factors.Values.Sum();
        SetHappiness(Happiness + Happiness_FactorsTotal * Time.Delta);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A named drain; a name that runs already has its rate replaced.</summary>
    public void Happiness_AddFactor(string name, float changePerSec) => _factors[name] = changePerSec;

    public void Happiness_RemoveFactor(string name) => _factors.Remove(name);

    public bool Factor_Exists(string name) => _factors.ContainsKey(name);

    public void Happiness_InstantChange(float i) => SetHappiness(Happiness + i);

    public void Reset()
    {
        _factors.Clear();
        Happiness_FactorsTotal = 0;
        SetHappiness(StartHappiness);
    }

    private void SetHappiness(float h)
    {
        Happiness = Maths.Clamp(h, 0, HAPPINESS_MAX);
        _happyBar?.LocalScale = new Vector3(Happiness / HAPPINESS_MAX, 1, 1);
    }
}
