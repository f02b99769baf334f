using Kits.Runtime;
using Qel;

namespace Zesbolfut;

/// <summary>
/// The base of the virtual pets: a creature that hatches, is cared for, and changes with the real time between visits. The scene calls
/// <see cref="ApplyStageState"/> when the pet is to appear.
/// </summary>
public partial class ZesbolfutController : FirstInScene<ZesbolfutController>
{
    public const int MaxLevel = 30;

    private const int WelcomeLaunches = 3;
    private const int WelcomeStars = 3;

    public string characterPrefsPrefix = "zesbolfut";
    public string nickname = "";
    public Stage stage;
    public State state;
    public int age;
    public int level;
    public int energy;
    public int energyMax = 6;
    public int health;
    public int satiety;
    public int happiness;
    public int communion;
    public int stars;
    public int gems;
    public int starsCollected;
    public int shitSpawned;
    public int launchCount;
    public int nightTimeStartHour = 22;
    public int nightTimeEndHour = 7;
    public bool activityRunning;

    public Animator characterAnimator = null!;
    public ActionEvent actionEvent = null!;
    public SceneObject starPrefab = null!;
    public SceneObject gemPrefab = null!;
    public Transform renderRoot = null!;
    public ParticleSystemController bubbles = null!;
    public ShopManager shopManager = null!;
    public SceneObject ballGameSystem = null!;
    public SceneObject touchSystem = null!;
    public Localisator localisator = null!;
    public SoundManager soundManager = null!;

    // For the concrete pets; the base does not use them.
    public Transform? itemStart;
    public SceneObject? rhythmGameSystem;
    public ColliderSwipeEventSystem? swipeDetector;
    public ColliderTapEventSystem? tapDetector;

    private Routine? _raring;
    private Routine? _checkingTimers;

    public enum Stage { Egg, Baby, Adult }

    public enum State { Idle, Sleeping, Sick, Sad }

    public enum ActivityType { Health, Satiety, Happiness, Communion }

    public int energySpent { get; set; }

    public bool night { get; set; }

    public JSON.ANode? textsNode { get; private set; }

    protected bool IsCharacterShown => characterAnimator.SceneObject.IsActive;

    protected override void OnWake()
    {
        base.OnWake();
        Tools.Debug.Log("Zesbolfut Awaken");
        ShowHUD(false);
    }

    protected override void OnActivated()
    {
        // Deactivation has ended its routines, and with them a bath that would otherwise never finish.
        if (_washing is { IsRunning: false })
            FinishWashing();
    }

    protected override void OnFirstFrame()
    {
        ChooseNotificationTags();
        ResetNotifications();
        textsNode = TextFile.Parse(localisator.TextAsset, this);
        LoadParameters();
        SaveParameters();
    }

    protected override void OnFrame() => AnimatorRandomizer.Roll(characterAnimator);

    protected override void OnAppPause(bool paused)
    {
        if (paused)
            SetNotifications();
        else
            ResetNotifications();
    }

    protected override void OnDestroyed()
    {
        SetNotifications();
        base.OnDestroyed();
    }

    public virtual void ApplyStageState()
    {
        Tools.Debug.Log("base.ApplyStageState");
        if (stage == Stage.Baby)
        {
            ShowBaby();
        }
        else if (stage == Stage.Egg)
        {
            characterAnimator.SetTrigger("egg");
            Tutorial();
        }
    }

    /// <summary>A pet's own way to hatch its egg, which ends with the stage Baby, <see cref="SetTimers"/> and a save.</summary>
    public virtual void Tutorial()
    {
    }

    /// <summary>A pet makes its droppings here, and counts them in <see cref="shitSpawned"/>.</summary>
    public virtual void SpawnShit(int shitCount)
    {
    }

    public IEnumerator Raring()
    {
        while (true)
        {
            yield return Quelto.Engine.Wait.Seconds(Rng.Range(10, 30));
            if (state == State.Idle)
                characterAnimator.SetTrigger("rare");
        }
    }

    private void ShowBaby()
    {
        ShowHUD(true);
        string look = state switch { State.Sleeping => "sleeping", State.Sick => "sick", State.Sad => "sad", _ => "baby" };
        characterAnimator.SetTrigger(look);
        if (state is State.Sick or State.Sad)
            ShowMessage(look);
        if (night)
            ShowMessage("night");

        StartRoutine(CheckingEnergy());

        // A scene may apply the stage once more while the pet is shown (a hatch, a second enabling): a second pair of routines
        // would play the rare animation twice as often and check the timers twice a minute.
        StopRoutine(_raring);
        _raring = StartRoutine(Raring());
        if (launchCount < WelcomeLaunches)
        {
            launchCount++;
            SaveParameters();
            SpawnStars(WelcomeStars);
        }

        if (health is -1 or 0)
            SpawnShit(1 - health);

        StopRoutine(_checkingTimers);
        _checkingTimers = StartRoutine(CheckingTimers());
    }
}
