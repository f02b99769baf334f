/*
 * Runs a route puzzle: arrows at the forks are tapped round to their directions, then a boat is
 * sent along the path. An arrow's first tap raises CounterClickedArrow on the controller, whose
 * check in each frame opens the run panel once that count reaches MaxClickCounter. RunBoatClick
 * then compares the arrows with their right directions and picks the animator state to play.
 * One-shot sounds go through the controller's PlaySound, while the engine has an audio source of
 * its own on the boat.
 */
using eu_promotions.Helpers;

namespace eu_promotions.RESGUSDER_BoatGame;

/// <summary>An arrow at a fork of the waterway: each tap turns it to its next direction, one turn at a time.</summary>
public sealed class RESGUSDER_ArrowComponent : Behaviour, IPointerClickHandler
{
    [Serialized] private SceneObject? _arrow;
    [Serialized] private Vector3[] _rotations = [];
    /// <summary>
    /// An index into _rotations. From the start index of -1 and with three rotations, the taps give
    /// 0, 1, 2, 0, 1, so the default of 1 is met on the second tap and again on the fifth.
    /// </summary>
    [Serialized] private int _trueRotationIndex = 1;
    /// <summary>
    /// A duration in seconds despite its name, since the lerp divides the frame time by it: a
    /// larger value turns the arrow more slowly, and zero or less ends the turn on the next frame.
    /// The scale speeds work the same way.
    /// </summary>
    [Serialized] private float _rotationSpeed = 2;
    [Serialized] private RESGUSDER_BoatGame_Controller? _boatGameController;
    public RESGUSDER_BoatGame_Controller? GameController;
    [Serialized] private float _scaleSpeed = 1.2f;
    [Serialized] private float _scaleSpeedStart = 2.5f;
    public string ArrowRotationClipName = "arrow_turn";
    [Serialized] private int _currentRotationIndex = -1;
    [Serialized] private bool _lockRotation;
    [Serialized] private bool _waitClick = true;

    public int CurrentRotationIndex => _currentRotationIndex;

    protected override void OnFirstFrame() => _arrow.IfAlive?.Transform.LocalScale = Vector3.Zero;

    public void StartGame()
    {
        if (_arrow.IsAlive)
            StartRoutine(new TrasformLerper().LerpScalingObject(_arrow!, Vector3.One, _scaleSpeedStart, null));
    }

    public void Default() => _waitClick = true;

    /// <summary>Shrinks the arrow away, whatever the flag says.</summary>
    public void ShowHideGO(bool show)
    {
        if (_arrow.IsAlive)
            StartRoutine(new TrasformLerper().LerpScalingObject(_arrow!, Vector3.Zero, _scaleSpeed, null));
    }

    public bool IsCorrectRotation() => _currentRotationIndex == _trueRotationIndex;

    public void IncrementRotationIndex() => _currentRotationIndex = _currentRotationIndex + 1 >= _rotations.Length ? 0 : _currentRotationIndex + 1;

    public bool Unlock()
    {
        _lockRotation = false;
        return true;
    }

    // The interface over the piece takes a click first.
    public void OnPointerClick(PointerEvent pointer)
    {
        // Counts an arrow once, however often it is turned, so the controller's number means
        // arrows touched and not taps made. Default makes the next tap count again.
        if (_waitClick)
        {
            if (_boatGameController.IsAlive)
                _boatGameController!.CounterClickedArrow++;
            _waitClick = false;
        }

        if (_lockRotation || _rotations.Length == 0 || !_arrow.IsAlive)
            return;

        // Locked before the routine starts, because two turns at once would both write the
        // rotation. Unlock is the completion callback and opens it when the turn's time is up.
        _lockRotation = true;
        GameController.IfAlive?.PlaySound(ArrowRotationClipName);
        IncrementRotationIndex();
        StartRoutine(new TrasformLerper().LerpObjectRotationChange(
            _arrow!, Quaternion.Euler(_rotations[_currentRotationIndex]), _rotationSpeed, Unlock));
    }
}

/// <summary>The boat on the map: it grows in with the task, and its path clips call for the engine and the end panels.</summary>
public sealed class RESGUSDER_BoatController : Behaviour
{
    [Serialized] private SceneObject? _wrongBoatPanel;
    [Serialized] private SceneObject? _finishPanel;
    [Serialized] private float _scaleSpeedStart = 2.5f;
    [Serialized] private Animator? _animator;
    public SceneObject? PrefabHeadObject;
    public string MapAppearClipName = "map_appear";
    public string WinClipName = "win";
    public string WrongClipName = "wrong";
    public string WindowClipName = "window";
    public SceneObject? TaskCanvas;
    public RESGUSDER_BoatGame_Controller? GameController;
    public AudioSource? BoatAudioSource;

    protected override void OnFirstFrame()
    {
        Transform.LocalScale = Vector3.Zero;
        GameController.IfAlive?.PlaySound(WindowClipName);
    }

    public void StartGame()
    {
        GameController.IfAlive?.PlaySound(MapAppearClipName);
        // ShowTask is the completion callback, so the task opens after the boat has had its
        // seconds to grow. The lerp ignores the bool it returns.
        StartRoutine(new TrasformLerper().LerpScalingObject(SceneObject, Vector3.One, _scaleSpeedStart, ShowTask));
    }

    public bool ShowTask()
    {
        TaskCanvas.IfAlive?.SetActive(true);
        GameController.IfAlive?.PlaySound(WindowClipName);
        return true;
    }

    public void RunEngine(bool run)
    {
        if (!BoatAudioSource.IsAlive)
            return;

        if (run)
            BoatAudioSource.Play();
        else
            BoatAudioSource.Stop();
    }

    public void ActivateFinishPanel() => End(WinClipName, _finishPanel);

    public void ActivateWrongPanel() => End(WrongClipName, _wrongBoatPanel);

    private void End(string clipName, SceneObject? panel)
    {
        // While the current state has a speed of exactly -1, which is reverse play, the call ends
        // nothing: no sound, no panel. Without a live animator the check is passed and the panel
        // opens.
        if (_animator.IsAlive && _animator.GetCurrentState(0).Speed == -1)
            return;

        GameController.IfAlive?.PlaySound(clipName);
        panel.IfAlive?.SetActive(true);
    }
}

/// <summary>The boat game: once every arrow has been tapped the boat may run, the whole way or up to the first wrong arrow.</summary>
public sealed class RESGUSDER_BoatGame_Controller : Behaviour
{
    [Serialized] private SceneObject? _runBoatPanel;
    [Serialized] private SceneObject? _restartButton;
    [Serialized] private Animator? _animator;
    [Serialized] private RESGUSDER_ArrowComponent?[] _arrows = [];
    public string IdleStateName = "idle";
    private Qel.AR.Trackable? _trackable;
    public int CounterClickedArrow;
    public int MaxClickCounter = 4;
    [Serialized] private bool _needRunBoat = true;

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<Qel.AR.Trackable>();
        if (_arrows.Length < 4 || _arrows.Any(arrow => !arrow.IsAlive))
            Log.Error($"EUPromotion: the boat game needs four arrows or more; it has {_arrows.Count(arrow => arrow.IsAlive)}.", this);
    }

    protected override void OnFrame()
    {
        // The count can stay at its maximum for many frames; _needRunBoat keeps the panel from
        // being opened again in each of them.
        if (CounterClickedArrow == MaxClickCounter && _needRunBoat)
            ShowPanelRunBoat();
    }

    public void ShowPanelRunBoat()
    {
        _runBoatPanel.IfAlive?.SetActive(true);
        _needRunBoat = false;
    }

    public void RunBoatClick()
    {
        // A click counts while the boat is idle. The length check also protects the search below,
        // which reads exactly four entries and would throw on a shorter array.
        if (!_animator.IsAlive || !_animator.IsInState(IdleStateName) || _arrows.Length < 4 || _arrows.Any(arrow => !arrow.IsAlive))
            return;

        _restartButton.IfAlive?.SetActive(false);
        string? state;
        if (_arrows.Count(arrow => arrow!.IsCorrectRotation()) == MaxClickCounter)
        {
            foreach (RESGUSDER_ArrowComponent? arrow in _arrows)
                arrow!.ShowHideGO(false);
            state = "Start";
        }
        else
        {
            // The first wrong arrow decides the clip: with right, right, wrong, right the index is
            // 2 and the state played is "3".
            int wrong = Array.FindIndex(_arrows, 0, 4, arrow => !arrow!.IsCorrectRotation());
            // Reached when the first four are right but the total differs from MaxClickCounter, as
            // with five right arrows against a maximum of 4. No clip is played and the taps are
            // counted afresh.
            if (wrong < 0)
            {
                foreach (RESGUSDER_ArrowComponent? arrow in _arrows)
                    arrow!.Default();
                CounterClickedArrow = 0;
                return;
            }

            state = (wrong + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        _animator.Speed = 1;
        _animator.Play(state);
    }

    /// <summary>
    /// Looks the page up on demand, because the boat plays a sound in its own OnFirstFrame, which
    /// may run before this one.
    /// </summary>
    public void PlaySound(string clipName) => Sfx.Play(this, _trackable ??= GetInParent<Qel.AR.Trackable>(), clipName);
}
