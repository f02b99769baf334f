/*
 * Runs each crystal level as one timed routine and scores the twins' presses against the crystal
 * now falling. RunLevel clears the scores and starts Level, which works through the ids from
 * Sequence, cloning one crystal per id and recording that id as current. The clone moves itself
 * down and, on entering a collider volume, opens both buttons through the controller. A press goes
 * through Answer, which compares the twin's colour with the current id. After the last id, Level
 * calls Complete and then shows the panel it was given.
 */
using eu_promotions.Helpers;

namespace eu_promotions.WX_ReationGame;

/// <summary>
/// The twins' crystal game: crystals fall past a catch zone one after another, and while one is in the zone the twin whose colour it
/// is scores with a press of their button. Three levels, the last with decoys that belong to nobody; at the end the leader cheers.
/// </summary>
public sealed class WX_ReactionGame_Controller : Behaviour
{
    /// <summary>
    /// These values are also indexes into _crystals, so the prefabs must be listed in this order.
    /// Blue must stay 0, because Sequence leaves its last slot at the array default to get a blue
    /// crystal.
    /// </summary>
    private const int Blue = 0, Pink = 1, DecoyA = 2, DecoyB = 3;

    /// <summary>
    /// Read once by each crystal on its first frame, so a change affects only crystals that start
    /// later. A lower value means a faster fall.
    /// </summary>
    public static float Speed = 30;

    [Serialized] private SceneObject?[] _crystals = [];
    [Serialized] private Transform? _start;
    [Serialized] private SceneObject? _levelMedium;
    [Serialized] private SceneObject? _levelHard;
    [Serialized] private SceneObject? _finishPanel;
    [Serialized] private Button? _ruvodekButton;
    [Serialized] private Button? _gaslalkulButton;
    [Serialized] private float _defaultSpeed = 30;
    [Serialized] private float _decrementSpeed = 0.8f;
    /// <summary>
    /// Serves both as the time between crystals and as the pause between the cheer and the next
    /// panel.
    /// </summary>
    [Serialized] private float _autoDestroyTime = 2.5f;
    [Serialized] private Animator? _ruvodekAnimator;
    [Serialized] private Animator? _gaslalkulAnimator;
    [Serialized] private string _animationName = "";
    [Serialized] private Text? _ruvodekCount;
    [Serialized] private Text? _gaslalkulCount;
    [Serialized] private int _countCrystalsEasy = 20;
    [Serialized] private int _countCrystalsMedium = 20;
    [Serialized] private int _countCrystalsHard = 20;
    [Serialized] private int _countCrystalsAdditiveHard = 10;
    [Serialized] private int _currentCrystalId = -1;
    [Serialized] private SceneObject? _spawnedCrystal;
    [Serialized] private int _blueCompleteCount;
    [Serialized] private int _pinkCompleteCount;
    public SceneObject? PrefabHeadObject;
    public string RightClipName = "right";
    public string WrongClipName = "wrong";
    public string WinClipName = "win";

    private Qel.AR.Trackable? _trackable;

    public int BlueCompleteCount => _blueCompleteCount;

    public int PinkCompleteCount => _pinkCompleteCount;

    public int CurrentCrystalId => _currentCrystalId;

    protected override void OnFirstFrame()
    {
        _trackable = PrefabHeadObject.IfAlive?.GetInParent<Qel.AR.Trackable>();
        SwitchInterractible(false);
    }

    /// <summary>Bound to the level buttons: 0 easy, 1 medium, 2 hard.</summary>
    public void RunLevel(int level)
    {
        _ruvodekCount.IfAlive?.Value = "0";
        _gaslalkulCount.IfAlive?.Value = "0";
        (_blueCompleteCount, _pinkCompleteCount) = (0, 0);
        Speed = _defaultSpeed;
        // Any value other than 1 or 2 runs the easy level, the one level that keeps its speed
        // constant.
        StartRoutine(level switch
        {
            2 => Level(Sequence(_countCrystalsHard, _countCrystalsAdditiveHard), faster: true, _finishPanel),
            1 => Level(Sequence(_countCrystalsMedium, 0), faster: true, _levelHard),
            _ => Level(Sequence(_countCrystalsEasy, 0), faster: false, _levelMedium),
        });
    }

    public void RuvodekClick() => Answer(Pink, ref _pinkCompleteCount, _ruvodekCount, _ruvodekAnimator);

    public void GaslalkulClick() => Answer(Blue, ref _blueCompleteCount, _gaslalkulCount, _gaslalkulAnimator);

    public void SwitchInterractible(bool active)
    {
        _ruvodekButton.IfAlive?.Interactable = active;
        _gaslalkulButton.IfAlive?.Interactable = active;
    }

    public void Complete()
    {
        PlaySound(WinClipName);
        // Both comparisons include equality, so on a tie, even 0 to 0, both twins cheer.
        if (_pinkCompleteCount >= _blueCompleteCount)
            _ruvodekAnimator.IfAlive?.Play(_animationName);
        if (_blueCompleteCount >= _pinkCompleteCount)
            _gaslalkulAnimator.IfAlive?.Play(_animationName);
    }

    public void PlaySound(string clipName) => Sfx.Play(this, _trackable, clipName);

    /// <summary>
    /// Half the owned crystals blue and half pink, then the two kinds of decoys, and a blue one last, in the magazine's partly random
    /// order.
    /// </summary>
    public static List<int> Sequence(int count, int decoys)
    {
        // A negative total gives an empty sequence rather than an exception.
        var ids = new int[Math.Max(count + decoys, 0)];
        for (int i = 0; i < ids.Length - 1; i++)
        {
            // With count 20 and decoys 10, indexes 0-8 are blue, 9-18 pink, 19-23 DecoyA and 24-28
            // DecoyB; index 29 is skipped by the loop and stays blue, making ten of each colour.
            // An odd count gives pink the extra crystal.
            ids[i] = i < count / 2 - 1 ? Blue
                : i < count - 1 ? Pink
                : i < count - 1 + decoys / 2 ? DecoyA
                : DecoyB;
        }

        return RangeRandomizer.RandomShuffle(ids);
    }

    private void Answer(int owner, ref int points, Text? shown, Animator? twin)
    {
        // A wrong press costs no point and leaves the crystal and buttons as they are, so either
        // twin can still answer.
        if (_currentCrystalId != owner)
        {
            PlaySound(WrongClipName);
            return;
        }

        PlaySound(RightClipName);
        points++;
        shown.IfAlive?.Value = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _spawnedCrystal.IfAlive?.Destroy();
        // Closing both buttons limits each crystal to one point.
        SwitchInterractible(false);
        twin.IfAlive?.Play(_animationName);
    }

    private IEnumerator Level(List<int> sequence, bool faster, SceneObject? next)
    {
        SwitchInterractible(false);
        foreach (int id in sequence)
        {
            // A skipped id takes no waiting time and does not lower Speed.
            if (id < 0 || id >= _crystals.Length || !_crystals[id].IsAlive)
            {
                Log.Error($"EUPromotion: the crystal game has no crystal {id}; it is left out.", this);
                continue;
            }

            _spawnedCrystal = _crystals[id]!.Clone(_start.IfAlive);
            _spawnedCrystal.SetActive(true);
            _currentCrystalId = id;
            yield return Wait.Seconds(_autoDestroyTime);
            // A scored crystal is already gone here, but its full wait has still run, so the
            // rhythm stays even. A missed one is removed and its buttons closed before the next
            // appears.
            if (_spawnedCrystal.IsAlive)
            {
                _spawnedCrystal.Destroy();
                SwitchInterractible(false);
            }

            // With the defaults 30 and 0.8, the first crystal uses 30, the second 29.2 and the
            // twentieth 14.8.
            if (faster)
                Speed -= _decrementSpeed;
        }

        Complete();
        yield return Wait.Seconds(_autoDestroyTime);
        next.IfAlive?.SetActive(true);
    }
}

/// <summary>A falling crystal: 100 of its parent's units down over the game's fall time; in the catch zone it opens the buttons.</summary>
public sealed class WX_reactionGame_Crystal : Behaviour
{
    [Serialized] private Collider? _collider;
    [Serialized] private WX_ReactionGame_Controller? _reactionGameController;

    protected override void OnFirstFrame()
    {
        _reactionGameController ??= Scenes.Find<WX_ReactionGame_Controller>();
        _collider ??= Get<Collider>();
        var target = Transform.LocalPosition - new Vector3(0, 100, 0);
        StartRoutine(new TrasformLerper().LerpShiftObject(SceneObject, target, WX_ReactionGame_Controller.Speed, null));
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (_collider is not { Enabled: true })
            return;

        _reactionGameController.IfAlive?.SwitchInterractible(true);
        // Turning the collider off makes the check above reject later entries, so a crystal opens
        // the buttons only once.
        _collider.Enabled = false;
    }
}
