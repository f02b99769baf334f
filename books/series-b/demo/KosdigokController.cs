/*
 * Leads the cupcake story as a chain of callbacks: each step ends by handing the next one to a
 * message, a walk, a delayed task or the counter. OnFrame turns taps into CollectCake or PackCake,
 * but only in the matching SceneState, and both set WAIT_ANIM at once so that no second tap starts
 * a step while one is running. The counting questions run through CounterController, which calls
 * back here for sounds, triggers and delays. The targets follow one sum: 8 collected, 4 packed, 4
 * left, 2 eaten, 2 left.
 */
using Kits.Runtime;
using Qel;
using Qel.Gaming;

namespace DemoMorlipan;

/// <summary>
/// Decides what a tap on a cupcake does; OnFrame lets it through only in COLLECT_CAKE and
/// PACK_CAKE.
/// </summary>
public enum SceneStates
{
    /// <summary>Taps on cupcakes are ignored.</summary>
    WAIT_ANIM = 0,
    COLLECT_CAKE = 1,
    /// <summary>
    /// The answer comes from the counter's button, so taps on the cupcakes themselves do nothing.
    /// </summary>
    COUNT_CAKE = 2,
    PACK_CAKE = 3,
}

/// <summary>
/// The cupcake story told through the pup's messages: collect the cupcakes, count them, pack four for friends by their clues,
/// count what is left, watch the pup eat two and count once more.
/// </summary>
public sealed class KosdigokController : Behaviour
{
    /// <summary>
    /// The highest count at which collecting goes on: at 7 the pup waits for another tap, and the
    /// 8th cupcake leads to the counting question.
    /// </summary>
    private const int CollectedAll = 7;
    private const float CakeArrival = 1.5f;
    private const float StartArrival = 0.5f;
    private const string StartPointPath = "StartPoint";
    private const string SoundTag = "Misc";

    public CakeController[] _packCakes = [];
    public CakeController[] _eatCakes = [];

    private Character? _kosdigokCharacter;
    private Animator? _kosdigokAnimator;
    private CakeController[] _cakes = [];
    /// <summary>
    /// Index into _packCakes of the cupcake the current clue asks for; -1 until packing starts.
    /// </summary>
    private int _packCakeIndex = -1;
    private TaskPool? _tasks;
    private KosdigokTrackable? _trackable;

    public static SceneStates SceneState { get; set; }

    protected override void OnFirstFrame()
    {
        // The state is static and keeps its value from an earlier page, so it is reset here.
        SceneState = SceneStates.WAIT_ANIM;
        _cakes = GetAllInChildren<CakeController>(true);
        _kosdigokCharacter = GetInChildren<Character>(true);
        _kosdigokAnimator = _kosdigokCharacter?.Get<Animator>() ?? _kosdigokCharacter?.GetInChildren<Animator>(true);
        _trackable = Transform.Parent?.SceneObject.Get<KosdigokTrackable>();
        _tasks = SceneObject.Add<TaskPool>();
        if (_kosdigokCharacter is null)
            Log.Error("KosdigokController: there is no pup (a Character) under the page.", this);
        // Eat uses the indices 0 and 1, and the packing question expects 4. With shorter lists the
        // story is not started, and the state stays at WAIT_ANIM.
        if (_packCakes.Length < 4 || _eatCakes.Length < 2)
        {
            Log.Error($"KosdigokController: the story needs four cupcakes to pack and two to eat, not {_packCakes.Length} and "
                + $"{_eatCakes.Length}.", this);
            return;
        }

        After(1, StartCollectGame);
    }

    protected override void OnFrame()
    {
        if (SceneState is not (SceneStates.COLLECT_CAKE or SceneStates.PACK_CAKE) || !Input.MousePressed())
            return;

        // The cupcake must sit on the very object that was hit; a hit on anything else leaves the
        // state as it is.
        if (!PointerRay.Hits(out RayHit hit) || hit.SceneObject.Get<CakeController>() is not { } cake)
            return;

        if (SceneState == SceneStates.COLLECT_CAKE)
            CollectCake(cake);
        else
            PackCake(cake);
    }

    /// <summary>
    /// The heading that the turn at the start point begins from: the page's own, in degrees about the vertical. It is read as an
    /// angle, not as the y part of the page's rotation, which is no angle at all: the pup would snap to face almost straight ahead.
    /// </summary>
    public static float TurnStart(Transform page) => page.EulerAngles.Y;

    public void SetTrigger(string triggerName) => _kosdigokAnimator.IfAlive?.SetTrigger(triggerName);

    internal void PlaySound(string clip)
    {
        if (_trackable.IsAlive)
            _trackable.PlaySound(clip, 1, SoundTag);
    }

    /// <summary>Runs the action after a while, unless the page goes first.</summary>
    internal void After(float seconds, Action action)
    {
        if (_tasks.IsAlive)
            _tasks.Add(new Task.DelayedAction(seconds, action));
    }

    private static void Say(string message, Action? onHide)
    {
        if (MessagePanel.Instance.IsAlive)
            MessagePanel.Instance.ShowMessage(message, onHide);
        else
            Log.Error($"KosdigokController: there is no message panel to say \"{message}\".");
    }

    /// <summary>
    /// The state is set before the button appears; the win action runs only after a right answer,
    /// since the counter repeats a wrong one itself.
    /// </summary>
    private void CountCakes(int targetCount, Action? onWinAction)
    {
        SceneState = SceneStates.COUNT_CAKE;
        CounterController.Instance.IfAlive?.ShowCounterButton(targetCount, onWinAction);
    }

    private void WalkTo(CakeController cake, Action then)
    {
        if (_kosdigokCharacter is null)
            return;

        _kosdigokCharacter.QWaypoint(cake.SceneObject, false);
        // Read straight after queueing, so the callback hangs on this walk. Without a pup the
        // method returns above and the callback does not run.
        _kosdigokCharacter.Q.LastAdded!.OnEnd += then;
    }

    private void WalkToStart(Action then)
    {
        if (_kosdigokCharacter is null)
            return;

        // This closer arrival distance stays in force afterwards, so the steps that walk to
        // cupcakes set CakeArrival again.
        _kosdigokCharacter.MoveThershold = StartArrival;
        if (Transform.Find(StartPointPath) is { } start)
            _kosdigokCharacter.QWaypoint(start, false);
        else
            Log.Error($"KosdigokController: there is no \"{StartPointPath}\" under the page.", this);

        // Queued behind the walk, so the callback on its end runs when the pup has both arrived
        // and turned. If the start point is missing, the turn is still queued and the story goes
        // on.
        Task turn = _kosdigokCharacter.QRotateYWorld_Sec(TurnStart(Transform), 0);
        turn.OnEnd += then;
    }

    private void StartCollectGame()
    {
        After(1, () => _trackable.IfAlive?.PlayBGMusic());
        SceneState = SceneStates.WAIT_ANIM;
        _kosdigokCharacter?.MoveThershold = CakeArrival;
        for (int i = 0; i < _cakes.Length; i++)
        {
            // Both locals belong to one pass of the loop, so each delayed action keeps its own
            // cupcake and its own flag.
            CakeController cake = _cakes[i];
            bool last = i == _cakes.Length - 1;
            // Spawns are 0.2 seconds apart: with 8 cupcakes the last comes at 1.4 seconds and
            // brings the message, and closing that message opens collecting.
            After(i * 0.2f, () =>
            {
                cake.Spawn();
                if (last)
                    Say("Let's collect all the cupcakes!", () => SceneState = SceneStates.COLLECT_CAKE);
            });
        }
    }

    private void CollectCake(CakeController cake)
    {
        SceneState = SceneStates.WAIT_ANIM;
        WalkTo(cake, () =>
        {
            SetTrigger("PickUp");
            After(1, () => Collected(cake));
        });
    }

    private void Collected(CakeController cake)
    {
        PlaySound("collect");
        CounterController? counter = CounterController.Instance;
        if (counter is null)
            return;

        // Showing the text also sets the count to 0, so it must come before AddCount and only for
        // the first cupcake.
        if (!counter.IsCounterTextShown)
            counter.ShowCounterText();
        counter.AddCount();
        cake.Hide();
        if (counter.CurrentCount <= CollectedAll)
        {
            SceneState = SceneStates.COLLECT_CAKE;
            return;
        }

        After(0.7f, () =>
        {
            counter.HideCounterText();
            WalkToStart(() => Say("How many cupcakes do we have? Tap on the button as many times as necessary", () =>
            {
                CountCakes(8, StartPackCakeGame);
                // Hide also switches the gift box off, which Show leaves alone, so hiding comes
                // before showing.
                foreach (CakeController each in _cakes)
                    each.Hide();
                for (int i = 0; i < _cakes.Length; i++)
                    _cakes[i].ShowOnDefaultPos(i * 0.1f);
            }));
        });
    }

    private void StartPackCakeGame()
    {
        _kosdigokCharacter?.MoveThershold = CakeArrival;
        _packCakeIndex = 0;
        Say("Wow, so many yummies! My friends asked me to bring them cupcakes of the certain flavors and left the clues. "
            + "Will you help me?", ShowClue);
    }

    private void ShowClue() => Say(_packCakes[_packCakeIndex].PackMessage, () => SceneState = SceneStates.PACK_CAKE);

    private void PackCake(CakeController cake)
    {
        SceneState = SceneStates.WAIT_ANIM;
        if (cake != _packCakes[_packCakeIndex])
        {
            SetTrigger("WrongAnswer");
            PlaySound("wrong");
            // The index has not moved, so the same clue still holds when taps are let in again.
            After(0.5f, () => SceneState = SceneStates.PACK_CAKE);
            return;
        }

        // Raised before the delayed steps, so the test below compares the number already packed:
        // with four cupcakes, 3 shows another clue and 4 ends the packing.
        _packCakeIndex++;
        PlaySound("right");
        SetTrigger("RightAnswer");
        After(0.5f, () =>
        {
            PlaySound("pack_cake");
            cake.ShowBox();
            After(0.7f, () =>
            {
                if (_packCakeIndex < _packCakes.Length)
                {
                    // Taps stay shut during the walk and the clue; closing the clue's message sets
                    // PACK_CAKE.
                    WalkToStart(ShowClue);
                    return;
                }

                Say("Hurray! \n We found all the cupcakes for my friends! How many of them did we get? Tap on the button as many "
                    + "times as necessary.", () => CountCakes(4, HidePackedCackes));
            });
        });
    }

    private void HidePackedCackes()
    {
        foreach (CakeController cake in _packCakes)
            cake.Hide();
        PlaySound("pack_cake");
        Say("How many cupcakes are left? Tap on the button as many times as necessary.", () => CountCakes(4, StartEatingCakes));
    }

    private void StartEatingCakes()
    {
        _kosdigokCharacter?.MoveThershold = CakeArrival;
        // Reads from the inside out: eat the first, wait a second, eat the second, wait a second,
        // walk back, then ask for the 2 that are left.
        Say("I will eat two of them", () => Eat(0, () => After(1, () => Eat(1, () => After(1, () => WalkToStart(() =>
            Say("How many cupcakes are left now? Tap on the button as many times as necessary.", () => CountCakes(2, Win))))))));
    }

    private void Eat(int index, Action then)
    {
        CakeController cake = _eatCakes[index];
        WalkTo(cake, () =>
        {
            SetTrigger("Eat");
            // The cupcake disappears 1.1 seconds into the eating, and only then does the next step
            // run.
            After(1.1f, () =>
            {
                PlaySound("collect");
                cake.Hide();
                then();
            });
        });
    }

    /// <summary>
    /// The music stops before the win sound plays, 0.7 seconds after the message is closed.
    /// </summary>
    private void Win() => Say("Well done!", () => After(0.7f, () =>
    {
        SetTrigger("Win");
        _trackable.IfAlive?.StopBGMusic();
        PlaySound("win");
    }));
}
