/*
 * Runs a page of animated characters that idle on their own until a button starts a scripted
 * scene. Model creation looks up the animators and subscribes to the button; from then on each
 * update hands both groups to PlayRare, which keeps one due time per character. A click reaches
 * DoAction, which queues the fright, the speech and the unlocking as delayed tasks. The clickable
 * flag and the button lock are set and released together, so one scene has to end before another
 * can start.
 */
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The page of the three creatures and the four wooden soldiers. All of them play rare idles by themselves; "Action" makes the first
/// soldier point, the creatures take fright and then talk in two speech bubbles. Its music goes on after the page is lost.
/// </summary>
public class TrackablePage6 : VavitTrackable, IButtonListener
{
    public const int BONFORMOS_COUNT = 3;
    public const int SOLDIER_COUNT = 4;
    public const int BONFORMOS_RARE_COUNT = 3;
    public const int SOLDIER_RARE_COUNT = 2;
    public const string ActionButton = "Action";

    private const float ScareDelay = 1.8f;
    private const float SayDelay = 4;
    private const float ActionSeconds = 7;
    private const float BubbleSeconds = 3;

    /// <summary>
    /// Index 0 holds the model object numbered 1, and the due times in bonformoss_rare run parallel
    /// to this array.
    /// </summary>
    private Animator?[] _bonformoss = [];
    private Animator?[] _soldiers = [];
    private Animator? _talking_soldier;
    private float[] bonformoss_rare = [];
    private float[] soldiers_rare = [];
    private NotTooRandom? _bonformosRareRandom;
    private NotTooRandom? _soldierRareRandom;
    private NotTooRandom? _scare_random;
    private bool _isClickable;
    private DialogController? _dialog;

    public bool IsClickable => _isClickable;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        _dialog = ModelPart<DialogController>();
        _bonformoss = [.. Enumerable.Range(1, BONFORMOS_COUNT).Select(i => ModelAnimator($"Bonformos_SM_{i}"))];
        _soldiers = [.. Enumerable.Range(1, SOLDIER_COUNT).Select(i => ModelAnimator($"Scene_01_fin_SM_{i}"))];
        // Fresh arrays hold zeros, so every character is already due and plays its first rare idle
        // on the first update.
        bonformoss_rare = new float[BONFORMOS_COUNT];
        soldiers_rare = new float[SOLDIER_COUNT];
        _bonformosRareRandom = new NotTooRandom(BONFORMOS_RARE_COUNT);
        _soldierRareRandom = new NotTooRandom(SOLDIER_RARE_COUNT);
        _talking_soldier = _soldiers[0];
        _isClickable = true;
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
    }

    // The base hook is left out on purpose: the book's music plays on until another page sets its own.
    public override void OnModelDestroyed(ITrackable sender)
    {
        InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsCreated)
            return;

        PlayRare(_bonformoss, bonformoss_rare, _bonformosRareRandom, 8);
        PlayRare(_soldiers, soldiers_rare, _soldierRareRandom, 6);
    }

    /// <summary>
    /// The name needs no check, because this page subscribes to ActionButton alone.
    /// </summary>
    public void OnButtonClick(string buttonName) => DoAction();

    /// <summary>
    /// The flag is tested as well as the button lock because this method is public and can be
    /// called without the button.
    /// </summary>
    public void DoAction()
    {
        if (!_isClickable || !IsCreated)
            return;

        _isClickable = false;
        InputManager.Instance.Button_AddLock(ActionButton, this);
        Interrupt(_talking_soldier, "finger");
        Tasks.Add(new Task.DelayedAction(ScareDelay, BonformossScare));
        Tasks.Add(new Task.DelayedAction(SayDelay, BonformossSay));
        Tasks.Add(new Task.DelayedAction(ActionSeconds, () =>
        {
            _isClickable = true;
            InputManager.Instance.Button_RemoveLock(ActionButton, this);
        }));
    }

    private void BonformossScare()
    {
        _scare_random = new NotTooRandom(4);
        foreach (Animator? creature in _bonformoss)
        {
            Interrupt(creature, $"scared_{_scare_random.Next() + 1}");
            StartRoutine(StartDialogs());
        }
    }

    private void BonformossSay()
    {
        foreach (Animator? creature in _bonformoss)
        {
            // Each creature gets its own delay of at most 0.05 s (a draw of 0.5 gives 0.025 s), so
            // the three do not move in perfect unison.
            Tasks.Add(new Task.DelayedAction(Rng.Range(0f, 1f) / 20, () =>
            {
                Interrupt(creature, "say");
                StartRoutine(StartDialogs());
            }));
        }
    }

    /// <summary>
    /// Shows bubble 0, waits as long as it stays up, then shows bubble 1. The dialog is tested
    /// again after the wait because the model may be gone by then.
    /// </summary>
    private IEnumerator StartDialogs()
    {
        _dialog.IfAlive?.ShowDialog(0, BubbleSeconds);
        yield return Wait.Seconds(BubbleSeconds);
        _dialog.IfAlive?.ShowDialog(1, BubbleSeconds);
    }

    /// <summary>
    /// Gives each due character a random rare trigger and then a new due time of now plus soonest
    /// plus 0 to 8 s. With soonest 8, a creature that plays at 20 s is next due between 28 and 36
    /// s. The group shares one random source, while the due times are separate.
    /// </summary>
    private static void PlayRare(Animator?[] characters, float[] times, NotTooRandom? random, float soonest)
    {
        for (int i = 0; i < characters.Length; i++)
        {
            if (Time.Now < times[i] || random is null)
                continue;

            characters[i].IfAlive?.SetTrigger($"rare_{random.Next() + 1}");
            times[i] = Time.Now + soonest + 8 * Rng.Range(0f, 1f);
        }
    }

    /// <summary>Cuts the present movement short and starts another.</summary>
    private static void Interrupt(Animator? animator, string trigger)
    {
        if (!animator.IsAlive)
            return;

        animator.SetTrigger("interrupt");
        animator.ResetTrigger("interrupt");
        animator.SetTrigger(trigger);
    }
}
