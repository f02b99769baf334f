/*
 * Holds the dinosaur's set-up, its idling and the bracket around feeding and flying. OnWake finds
 * the parts, and OnFirstFrame prepares feeding, flight or swimming and starts RandomActionsOnStay,
 * which waits for the idle state, pauses and performs a random action. BeginErrand hides the
 * buttons and switches ClickRayController off; EndErrand undoes both and starts idling afresh. One
 * idle loop should run at a time, which is why EndErrand stops all routines before starting it
 * again.
 */
using Dinosaurs.Walk;

namespace Dinosaurs;

public enum DinosaurType { Walk, Flight, Swim }

/// <summary>A live dinosaur: it idles, answers taps, eats what is ordered for it and, by its kind, flies or swims.</summary>
public partial class DefaultDinosaur : Behaviour
{
    private const string Turn = "turn";
    private const float PollSeconds = 0.1f;

    public List<string> ListClickActionTrigger = [];

    /// <summary>The last of several entries is never drawn.</summary>
    public List<string> ListRareIdleTrigger = [];
    public string idleName = "idle";
    public float portalScale = 1;

    [Serialized] private DinosaurType dinosaurType;
    [Serialized] private SceneObject? _information;
    [Serialized] private int[] idletimeRange = [15, 25];

    private Animator _animator = null!;
    private NavPathController? _moveController;
    private InformationButtonController? _informationController;
    private NewFadeIn? fadeIn;
    private int _nextAction;

    public DinosaurType type => dinosaurType;

    public SceneObject? information => _information.IfAlive;

    internal static SceneObject? WaterPlane => Camera.Main?.Transform.Find("Water_plane")?.SceneObject;

    protected override void OnWake()
    {
        _information ??= Transform.Find("Info_prefab")?.SceneObject;
        _informationController = _information?.GetInChildren<InformationButtonController>(includeInactive: true);
        fadeIn = _informationController?.Get<NewFadeIn>();
        _animator = Require<Animator>();
        _moveController = Get<NavPathController>();
    }

    protected override void OnFirstFrame()
    {
        if (GetInParent<DinosaursDefaultTrackble>()?.Portal.IfAlive?.Transform is { } portal && Transform.Parent is { } parent)
        {
            portal.Position = parent.Position with { Y = 0 };
            portal.LocalScale = new Vector3(portalScale);
        }

        // The water hangs on the main camera, not on the dinosaur, so it is switched off first and
        // SwimType below brings it back for a swimmer.
        WaterDisable();
        if (foodType != FoodType.None)
            PrepareFeeding();

        if (dinosaurType == DinosaurType.Flight)
            FlightType();
        else if (dinosaurType == DinosaurType.Swim)
            SwimType();

        StartRoutine(RandomActionsOnStay());
    }

    public static void WaterDisable() => WaterPlane?.SetActive(false);

    public virtual void CharacterClickAction()
    {
        // A tap outside the idle state is dropped without moving _nextAction on; the check for an
        // empty list also guards the index and the remainder below.
        if (!_animator.IsInState("idle") || ListClickActionTrigger.Count == 0)
            return;

        _animator.SetTrigger(ListClickActionTrigger[_nextAction]);
        _nextAction = (_nextAction + 1) % ListClickActionTrigger.Count;
    }

    public void CircleInfoState(bool state)
    {
        // The walk to the food ends before the meal does, and must not hand the unseen buttons back.
        if (state && _food.IsAlive)
            return;

        if (state)
            fadeIn?.Play("show");
        else
            fadeIn?.SetAlpha(0);

        _informationController?.activity = state;
    }

    public void SetIdleTimeRange(int min, int max)
    {
        // A bad range is ignored and the old one kept; equal bounds are refused too.
        if (min >= 0 && min < max)
            idletimeRange = [min, max];
    }

    /// <summary>Livens up a dinosaur that is only there to be looked at.</summary>
    public void DinoSetRandomMotions(float flightSpeed, float flightTurnSpeed, int idleMinTime, int idleMaxTime)
    {
        SetIdleTimeRange(idleMinTime, idleMaxTime);
        if (dinosaurType == DinosaurType.Swim)
            ListRareIdleTrigger.Add("swim");

        if (dinosaurType == DinosaurType.Flight)
        {
            // Must equal flightBool, or Perform would set it as a trigger and the idle loop would
            // not stop for the flight.
            ListRareIdleTrigger.Add("flight");
            var flight = Require<Flight.FlightController>();
            (flight.speed, flight.turnSpeed) = (flightSpeed, flightTurnSpeed);
        }

        ListRareIdleTrigger.Add("roar");
        if (ListRareIdleTrigger.Remove("rare_idle"))
            ListRareIdleTrigger.Add("rare_idle");

        // The last entry is never drawn, so "run" in that place keeps "rare_idle" within reach:
        // "turn", "rare_idle" becomes "turn", "roar", "rare_idle", "run" for a walker, and the
        // first three can come up. A second call would leave the first "run" inside the list,
        // where it can be drawn.
        ListRareIdleTrigger.Add("run");
    }

    public void DinosaurRenderer(bool state) => Array.ForEach(GetAllInChildren<Renderer>(), renderer => renderer.Enabled = state);

    /// <summary>How the question pages set their dinosaurs going.</summary>
    internal void Roam()
    {
        Get<AnimatorAddEvents>()?.Add_events();
        // Pauses last 1 to 4 seconds, as the upper bound is not reached.
        DinoSetRandomMotions(8, 0.5f, 1, 5);
    }

    internal void HideInformation()
    {
        _informationController?.activity = false;
        information?.SetActive(false);
    }

    /// <summary>Makes it a playing piece, which neither moves nor gets in the way of the finger that carries it.</summary>
    internal void Freeze()
    {
        _animator.Enabled = false;
        _moveController?.Enabled = false;
        Array.ForEach(GetAllInChildren<Collider>(), collider => collider.Enabled = false);
    }

    protected virtual void SwimType() => WaterPlane?.SetActive(true);

    private void BeginErrand()
    {
        CircleInfoState(false);
        fadeIn?.activity = false;
        ClickRayController.SetActivity(false);
    }

    private void EndErrand()
    {
        // Ends an idle loop or a HoldFood still running, so that the loop started below is the
        // only one.
        StopAllRoutines();
        _informationController?.SetStateFree();
        ClickRayController.SetActivity(true);
        // Comes before CircleInfoState, which plays the show on fadeIn.
        fadeIn?.activity = true;
        CircleInfoState(true);
        StartRoutine(RandomActionsOnStay());
    }

    // A clip is shared by every dinosaur of a kind and outlives the model, so it may have the event already.
    private void AddClipEvent(string clipName, string method, Func<AnimationClip, float> time)
    {
        // The check goes by method name alone, so the first dinosaur to prepare a shared clip
        // fixes the time and later ones leave it.
        foreach (var clip in _animator.Clips.Where(clip => clip.Name == clipName && clip.Events.All(known => known.Method != method)))
            clip.AddEvent(new AnimationEvent(time(clip), method));
    }

    private IEnumerator RandomActionsOnStay()
    {
        while (true)
        {
            while (!_animator.IsInState(idleName))
                yield return Wait.Seconds(PollSeconds);

            yield return IdleTime();
            // The continue cannot spin: out of idle, the loop at the top waits before it looks
            // again.
            if (!_animator.IsInState(idleName))
                continue;

            if (ListRareIdleTrigger.Count == 0)
            {
                Log.Warning($" --- ListRareIdleTrigger.Count: {ListRareIdleTrigger.Count}", this);
            }
            else
            {
                // The upper bound is left out: of four entries, index 0 to 2 can come up, and a
                // single entry gives Range(0, 0), which is index 0.
                string action = ListRareIdleTrigger[Rng.Range(0, ListRareIdleTrigger.Count - 1)];
                Perform(action);

                // The end of the flight or the meal starts idling anew.
                if (action == flightBool || action == EatTrigger)
                    yield break;

                yield return IdleTime();
                // A trigger the animator has not used by now is withdrawn, so that it cannot go
                // off late.
                Undo(action);
            }

            yield return Wait.Seconds(PollSeconds);
        }
    }

    private Wait IdleTime() => Wait.Seconds(Rng.Range(idletimeRange[0], idletimeRange[1]));

    private void Perform(string action)
    {
        if (action == Turn)
            _animator.SetFloat(Turn, Rng.Range(-2f, 2f));
        else if (action == flightBool)
            _animator.SetBool(flightBool, true);
        else
            _animator.SetTrigger(action);
    }

    private void Undo(string action)
    {
        // The turn holds its random value until it is set back here.
        if (action == Turn)
            _animator.SetFloat(Turn, 0);
        else
            _animator.ResetTrigger(action);
    }
}
