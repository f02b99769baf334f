namespace QueltoRewardSystem;

/// <summary>
/// The base of the reward systems: the configured rewards, a clock of the system's own, and one registered system of each kind that
/// outlives scene loads. Reading <see cref="Instance"/> finds the system in the loaded scenes or makes one.
/// </summary>
public abstract class RewardSystemCore<T> : Behaviour
    where T : RewardSystemCore<T>, new()
{
    private static T? instance;

    public List<Reward> rewards = [];
    public bool isSingleton = true;
    protected bool isInitialized;
    protected DateTime currentTime;

    public event Action? OnInitialized;
    public event Action? OnRewardsAccessible;
    public event Action<Reward>? OnRewardAccessible;
    public event Action<Reward>? OnRewardObtained;

    public static T Instance
    {
        get
        {
            if (instance.IfAlive is { } registered)
                return registered;

            if (Scenes.Find<T>() is { } found)
                return instance = found;

            var created = new SceneObject($"{typeof(T).Name} (made on demand)").Add<T>();
            return instance.IfAlive ?? (instance = created);
        }
    }

    /// <summary>The system in use, or null once it has ended; unlike <see cref="Instance"/> it never makes one.</summary>
    public static T? Existing => instance.IfAlive ?? Scenes.Find<T>();

    public bool IsInitialized => isInitialized;

    public DateTime CurrentTime { get => currentTime; set => currentTime = value; }

    public List<Reward> Rewards => rewards;

    public abstract void InitializeTimer();

    protected override void OnWake()
    {
        if (isSingleton)
            InitSingleton();
    }

    protected void InitSingleton()
    {
        if (instance.IfAlive is null)
            instance = (T)this;
        else if (instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        // It outlives the book's own scene loads, but goes with the book: the next book to open makes its own, with its rewards.
        SceneObject.KeepAcrossScenes();
        Qel.Store.Button_OpenStore.BeforeSceneOpen += Terminate;
    }

    protected override void OnDestroyed()
    {
        Qel.Store.Button_OpenStore.BeforeSceneOpen -= Terminate;
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public Reward GetReward(int index) => rewards[index];

    protected void InitDate()
    {
        currentTime = WallClock.Now;
        isInitialized = true;
    }

    protected void OnInit() => Log.GuardEach(OnInitialized);

    protected void OnRewardsAccess() => Log.GuardEach(OnRewardsAccessible);

    protected void OnRewardAccess(Reward reward) => Log.GuardEach(OnRewardAccessible, reward);

    protected void OnRewardObtain(Reward reward) => Log.GuardEach(OnRewardObtained, reward);

    /// <summary>Ends the system; the next read of <see cref="Instance"/> finds or makes another.</summary>
    public void Terminate()
    {
        if (instance == this)
            instance = null;
        SceneObject.Destroy();
    }
}
