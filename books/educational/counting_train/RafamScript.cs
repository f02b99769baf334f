/*
 * Runs the number-and-wagon game as a cycle driven by frames, collider touches and timed routines.
 * Each frame reads a tap, and once both halves of a pair are chosen they are judged at once. A
 * matching pair starts a walk; after that, touching the number, the wagon and the start position
 * moves the cycle on, with short waits for the animations. The chosen number and wagon stay in
 * shared fields for the whole trip, because the touch handler and the routines look them up there.
 * New taps are refused from the judgement until Rafam is home.
 */
using Qel;

namespace Tuzeme;

/// <summary>
/// The number train: the child taps a number and a wagon, in either order. When their numbers agree, Rafam walks to the number, carries
/// it to the wagon, seats it on the train and walks home; a wrong pair gets his "no". Nine seated numbers send the train off.
/// </summary>
public sealed class RafamScript : Behaviour
{
    /// <summary>
    /// Farthest distance at which the ray of a tap still finds a number or a wagon.
    /// </summary>
    private const float Reach = 500;

    public SceneObject[] ClickObjects = [];
    public SceneObject[] TrainClickObjects = [];
    public SceneObject[] CorrectNumberPosition = [];
    public SceneObject? _startPosition;
    public SceneObject? _train;
    public SceneObject? _startPositionForRotate;
    public Button? _goodJob;
    public SceneObject? _arrow;
    public bool GameIsRun;
    public List<SceneObject> _numbers = [];
    public List<SceneObject> _train_numbers = [];
    public Animator? _animator;
    public RayHit? hit;
    public int currentNumber;
    public int currentTrain;
    public Qel.Gaming.Character? _characterController;
    public Transform? _numberSlot;
    public SceneObject? clickedObject;
    /// <summary>
    /// True while taps are accepted. Judging a pair sets it to false; a wrong pair sets it back at
    /// once, a matching one only when Rafam touches the start position.
    /// </summary>
    public bool waitNewClick = true;
    /// <summary>
    /// True while no number is chosen for the current pair; needWaitTrain says the same of the
    /// wagon. Both must be false before a pair is judged.
    /// </summary>
    public bool needWaitNumber = true;
    public bool needWaitTrain = true;
    public SceneObject? numbersForMove;
    public SceneObject? trainForMove;
    /// <summary>
    /// Goes up when a carried number is seated, so it lags behind winGameCounter, which goes up as
    /// soon as a pair agrees.
    /// </summary>
    public int trainNumbersAttachedCounter;
    public int winGameCounter;
    public Qel.AR.Trackable? _trackable;

    protected override void OnFirstFrame()
    {
        _trackable = SceneObject.GetInParent<Qel.AR.Trackable>();
        _characterController = SceneObject.GetInParent<Qel.Gaming.Character>();
        _numbers = [.. ClickObjects];
        _train_numbers = [.. TrainClickObjects];
        _animator = SceneObject.Get<Animator>();
        // Picks the last child tagged "target", so the order of the children matters if several
        // carry that tag.
        _numberSlot = SceneObject.GetAllInChildren<Transform>().LastOrDefault(child => child.SceneObject.Tag == "target");
    }

    protected override void OnFrame()
    {
        if (!GameIsRun)
            return;

        Choose();
        // Runs in the same frame as the second tap. Tapping wagon 4 clears needWaitTrain and shows
        // the arrow; tapping number 4 then clears needWaitNumber, and the pair is judged here.
        if (!needWaitNumber && !needWaitTrain && waitNewClick)
            Judge();

        if (trainNumbersAttachedCounter == 9)
        {
            // This block is reached on each frame after the ninth number, so the state check keeps
            // the departure from being started again while it plays.
            if (_train?.Get<Animator>() is { } train && !train.IsInState("departure"))
                train.Play("departure");

            _goodJob?.IfAlive?.SceneObject.SetActive(true);
        }
    }

    protected override void OnVolumeEnter(Collider other)
    {
        var touched = other.SceneObject;
        // Only the chosen number counts, so brushing against other numbers on the way does
        // nothing. The wagon check below works the same way.
        if (_numbers.Contains(touched) && touched == numbersForMove)
            Take(other);

        if (_train_numbers.Contains(touched) && touched == trainForMove)
            Seat(other);

        if (_startPosition is not null && touched == _startPosition)
            ReachHome();
    }

    public void PlayAudio(string soundName, float volume, bool background)
    {
        if (_trackable?.Loader?.Acquire<AudioClip>(soundName) is { } clip)
            AudioManager.Instance.GetSource(background ? "BG" : "SFX", true)?.PlayOneShot(clip, volume);
    }

    private void Choose()
    {
        // Taps also wait for the "idle" state, so a pair cannot be started while another
        // animation, such as the "no", is still playing.
        if (!Input.MousePressed() || !waitNewClick || _animator?.IfAlive is not { } animator || !animator.IsInState("idle"))
            return;

        if (Camera.Main is not { } camera || !Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out var found, Reach))
            return;

        hit = found;
        clickedObject = found.SceneObject;
        if (needWaitNumber && _numbers.Contains(clickedObject))
        {
            // An object without NumberData counts as 0, which is no valid number for a seat.
            currentNumber = clickedObject.Get<NumberData>()?.Number ?? 0;
            numbersForMove = clickedObject;
            needWaitNumber = false;
            // The arrow marks only the first half of a pair; the second tap leads straight to the
            // judgement, which hides it.
            if (needWaitTrain)
                ShowArrow(clickedObject);
        }
        else if (needWaitTrain && _train_numbers.Contains(clickedObject))
        {
            currentTrain = clickedObject.Get<NumberData>()?.Number ?? 0;
            trainForMove = clickedObject;
            needWaitTrain = false;
            if (needWaitNumber)
                ShowArrow(clickedObject);
        }
    }

    private void Judge()
    {
        // Closed before anything else, because the two flags reset below would otherwise let a new
        // tap replace the chosen pair during the walk.
        waitNewClick = false;
        _arrow?.SetActive(false);
        (needWaitNumber, needWaitTrain) = (true, true);
        if (currentNumber == currentTrain && numbersForMove is not null)
        {
            winGameCounter++;
            var spot = numbersForMove.Transform;
            // The turn into the home pose may still be under way; the queue would drop a second walk behind a walk that it ceased
            // before, and Rafam would stand still for good.
            _characterController?.Q.Clear();
            // Y is set to 0 so that the target lies at ground height, whatever the height of the
            // number itself.
            _characterController?.QWaypoint(spot.Position with { Y = 0 }, spot.Rotation, false);
            return;
        }

        _animator?.Play("no");
        waitNewClick = true;
        (numbersForMove, trainForMove) = (null, null);
    }

    private void Take(Collider collider)
    {
        // Without its collider the number cannot set off this step a second time while it is being
        // carried.
        collider.Destroy();
        _characterController?.Q.Clear();
        _animator?.Play("Take");
        if (numbersForMove is { } number && _numberSlot is not null)
        {
            // The number is parented first and then zeroed, so it sits exactly on the slot and
            // follows it from there on.
            number.Transform.SetParent(_numberSlot, false);
            number.Transform.LocalPosition = Vector3.Zero;
            number.Transform.Rotation = Quaternion.Identity;
        }

        _characterController?.MoveSpeed = 3;
        StartRoutine(CarryToWagon());
    }

    private IEnumerator CarryToWagon()
    {
        // Leaves time for the "Take" animation before the walk to the wagon is queued.
        yield return Wait.Seconds(1.2f);
        if (trainForMove?.IfAlive is { } wagon)
            _characterController?.QWaypoint(wagon.Transform.Position with { Y = 0 }, wagon.Transform.Rotation, false);

        _animator?.Play("carry_numeral");
    }

    private void Seat(Collider collider)
    {
        collider.Destroy();
        _characterController?.Q.Clear();
        _animator?.Play("put");
        StartRoutine(SeatLater());
    }

    private IEnumerator SeatLater()
    {
        // The number stays in the slot while "put" plays, then moves to its seat.
        yield return Wait.Seconds(2);
        if (numbersForMove?.IfAlive is { } number && trainForMove?.IfAlive is { } wagon)
        {
            // Numbers start at 1 and seats at 0: number 3 takes index 2, while a missing
            // NumberData gives 0 - 1 = -1 and is rejected below.
            int seat = (number.Get<NumberData>()?.Number ?? 0) - 1;
            if (seat < 0 || seat >= CorrectNumberPosition.Length)
            {
                Log.Error($"{number.Name} has no seat: the train has {CorrectNumberPosition.Length}.", this);
            }
            else
            {
                // The number becomes a child of the wagon, so it travels with it; its pose is then
                // overwritten with that of the seat.
                number.Transform.SetParent(wagon.Transform, true);
                number.Transform.Position = CorrectNumberPosition[seat].Transform.Position;
                number.Transform.Rotation = CorrectNumberPosition[seat].Transform.Rotation;
            }

            trainNumbersAttachedCounter++;
            Log.Info(trainNumbersAttachedCounter + " " + number.Name, this);
        }

        if (_characterController is not null && _startPosition is not null)
        {
            _characterController.MoveSpeed = 3;
            var home = _startPosition.Transform;
            _characterController.QWaypoint(home.Position with { Y = 0 }, home.Rotation, true);
        }

        _animator?.Play("walk");
        (numbersForMove, trainForMove) = (null, null);
    }

    /// <summary>
    /// Last step of the cycle: queues the turn into the resting pose and accepts taps again without
    /// waiting for that turn to end.
    /// </summary>
    private void ReachHome()
    {
        if (_characterController is not null && _startPositionForRotate is not null)
        {
            var pose = _startPositionForRotate.Transform;
            _characterController.QWaypoint(pose.Position with { Y = 0 }, pose.Rotation, true);
        }

        waitNewClick = true;
    }

    private void ShowArrow(SceneObject over)
    {
        if (_arrow is null)
            return;

        _arrow.Transform.Position = over.Transform.Position;
        _arrow.SetActive(true);
    }
}
