/*
 * Measures how an iron is moved over a cloth and turns that into progress or damage. The
 * "iron_out" clip is the progress bar: it stays at speed 0 and OnFrame sets its time by hand while
 * the sole is over the cloth and the pointer moves fast enough. Slow or resting time adds up in
 * _holdTime, which OnFrame fills while the iron is held and Resting fills after it is let go. A
 * clip at its end wins through WinGame; a full _holdTime goes to Burn, which fails the round and
 * shows the scorch.
 */
namespace LevassunEncyclopedia;

/// <summary>
/// The flat iron: moved briskly over the crumpled cloth it smooths it, and a smooth cloth wins; left resting on the cloth, held or
/// let go, it burns it and the round is lost.
/// </summary>
public sealed class JXFlatironGame : JXApplianceGame
{
    private const string IronOut = "iron_out";
    private const float BurnShownSeconds = 6;

    public Collider? clothColl;
    public SceneObject? burnPlane;
    public ParticleEmitter? burnParticle;
    public ParticleEmitter? smoothParticle;
    public JXDragObject? _dragObj;
    /// <summary>
    /// True while the iron is held. It decides who counts _holdTime, OnFrame when true and Resting
    /// when false, so the two do not add to it together.
    /// </summary>
    public bool _drag;
    public Transform? _dragGO;
    /// <summary>
    /// Clip time reached so far, in seconds of "iron_out"; it grows only by brisk movement and
    /// returns to 0 in StartGame.
    /// </summary>
    public float _overClothTime;
    /// <summary>
    /// Despite its name, this holds the pointer's movement since the previous frame; _lastMousePos
    /// holds the position.
    /// </summary>
    public Vector3 _mousePos;
    public Vector3 _lastMousePos;
    /// <summary>
    /// Seconds of slow or resting contact. Lifting the iron off the cloth pauses the count without
    /// clearing it; a brisk stroke over the cloth, a new round, a win or a burn sets it to 0.
    /// </summary>
    public float _holdTime;
    public float _burnTime = 10;
    public float _smoothMult = 0.1f;
    /// <summary>
    /// Compared with the pointer's movement in one frame, not in one second, so the same stroke
    /// measures shorter at a higher frame rate.
    /// </summary>
    public float _slowSpeed = 2;

    private ClipState? Smoothing => Action(0)?[IronOut];

    public override void Init()
    {
        _mousePos = _lastMousePos = Vector3.Zero;
        if (JXObjects.HasScript)
        {
            _burnTime = Script["GameSettings"]["BurnTime"].AsFloat;
            _smoothMult = Script["GameSettings"]["SmoothMult"].AsFloat;
            _slowSpeed = Script["GameSettings"]["SlowSpeed"].AsFloat;
        }

        JXObjects.jxBase.IfAlive?.SetScene(this);
        if (GUI is not null)
            SetSceneHelp(0);

        JXAudio.helperVoiceClip = 0;
        JXObjects.sceneRoot = Transform;
        PlayAnim(Action(0), "appear", true);
        StartRoutine(Appear());
    }

    public override void StartGame()
    {
        if (Helper is { } helper && !helper.InCorner() && !helper.IsSpeak() && !HelperMoving)
            helper.MoveTo_GUI();

        JXStates.startGame = true;
        JXStates.stopGame = false;
        if (GUI is { } gui)
        {
            gui.ShowHideObjects("menu", false);
            gui.ShowHideObjects("play", false);
            SetGameHelp(0);
            gui.StartIdleTime(true);
        }

        JXGame.ResetGame();
        _overClothTime = 0;
        _holdTime = 0;
        JXGame.ShowOutline(true);
        // Starts the clip and freezes it at time 0, the fully crumpled cloth.
        if (Action(0) is { } cloth && Smoothing is { } state)
        {
            cloth.Play(IronOut);
            (state.Speed, state.Time) = (0, 0);
        }
    }

    // A choice here makes the helper react, without the right and wrong sounds of the other games.
    public override void RightChoice() => HelperReacts(right: true);

    public override void WrongChoice() => HelperReacts(right: false);

    public override void StartDragItem(string item, JXDragObject drag)
    {
        _dragObj ??= drag;
        _dragGO ??= drag.Transform;
        SetHelp();
        _drag = true;
        if (Action(0) is { } cloth && Smoothing is { } state)
        {
            // The time is read before Play and written back after it, so picking the iron up again
            // keeps the smoothing already done.
            float time = state.Time;
            cloth.Play(IronOut);
            (state.Speed, state.Time) = (0, time);
        }
    }

    public override void StopDragItem(string item, JXDragObject drag)
    {
        _dragObj ??= drag;
        // Has to be cleared before Resting starts, whose loop runs only while the iron is not
        // held.
        _drag = false;
        SetHelp();
        bool over = SoleOverCloth();
        if (over && !Smooth)
            GUI?.StartIdleTime(true);
        if (over)
            StartRoutine(Resting());
    }

    /// <summary>
    /// Help text 1 is for the sole over the cloth, 2 for anywhere else, including before the iron
    /// is known.
    /// </summary>
    public void SetHelp() => SetGameHelp(SoleOverCloth() ? 1 : 2);

    public override void ItemOnStartPlace(string item, JXDragObject drag)
    {
        if (drag != _dragObj)
            return;

        GUI?.StopIdleTime();
        JXStates.getTouch = false;
    }

    public override void WinGame()
    {
        JXGame.ShowOutline(false);
        smoothParticle.IfAlive?.Stop();
        _dragObj.IfAlive?.StopDrag();
        _dragObj.IfAlive?.GoToStartPlace();
        GUI?.StopIdleTime();
        _holdTime = 0;
        base.WinGame();
    }

    protected override void OnDeactivated() => ResetScene();

    protected override void OnFrame()
    {
        if (!_drag)
            return;

        // Off the cloth neither progress nor burn time changes; only the steam is stopped.
        if (!SoleOverCloth())
        {
            if (smoothParticle.IfAlive is { IsPlaying: true } steam)
                steam.Stop();
            return;
        }

        Log.Info("НЕ ВЫИГРАЛ 0");
        if (Smoothing is not { } state)
            return;

        if (state.Time < state.Length)
        {
            Log.Info("НЕ ВЫИГРАЛ 1");
            if (smoothParticle.IfAlive is { IsPlaying: false } steam)
                steam.Play();

            var pointer = new Vector3(Input.MousePosition, 0);
            // On the frame of the press only the position is stored. Taking a difference there
            // would count the jump from the previous touch as a fast stroke.
            if (Input.MousePressed())
            {
                _lastMousePos = pointer;
            }
            else if (Input.MouseHeld())
            {
                _mousePos = pointer - _lastMousePos;
                _lastMousePos = pointer;
            }

            if (_mousePos.Length() > _slowSpeed)
            {
                _holdTime = 0;
                // The clip shows the sum from before this frame's addition. With the default
                // factor 0.1, ten seconds of brisk movement advance it by one second.
                state.Time = _overClothTime;
                _overClothTime += Time.Delta * _smoothMult;
            }
            else
            {
                _holdTime += Time.Delta;
            }

            // A window one frame wide, so the idle timer is restarted about once as the count
            // passes half way: for a burn time of 10, between 5 and 5 plus the frame time.
            if (_holdTime >= _burnTime * 0.5f && _holdTime <= _burnTime * 0.5f + Time.Delta)
                GUI?.StartIdleTime(true);

            if (_holdTime >= _burnTime)
            {
                _drag = false;
                Burn();
            }
        }
        else
        {
            Log.Info("!!!ВЫИГРАЛ");
            _drag = false;
            WinGame();
        }
    }

    private bool Smooth => Smoothing is { } state && state.Time >= state.Length;

    private bool SoleOverCloth()
    {
        if (clothColl.IfAlive is not { } cloth || _dragGO.IfAlive is not { ChildCount: > 0 } iron
            || iron.GetChild(0) is not { ChildCount: > 0 } mesh)
            return false;

        Bounds bounds = cloth.Bounds;
        Vector3 sole = mesh.GetChild(0).Position;
        // Clamping leaves a point unchanged only if it lies within the box on all three axes,
        // edges included. The sole is the first child of the iron's first child.
        return !bounds.IsEmpty && Vector3.Clamp(sole, bounds.Min, bounds.Max) == sole;
    }

    private IEnumerator Resting()
    {
        // Goes on from the time already counted in the hand: with a burn time of 10 and 4 seconds
        // held, 6 remain. Picking the iron up ends the loop without a burn.
        while (!_drag && _holdTime < _burnTime)
        {
            _holdTime += Time.Delta;
            yield return null;
        }

        if (_holdTime >= _burnTime)
            Burn();
    }

    private void Burn()
    {
        JXGame.ShowOutline(false);
        _holdTime = 0;
        // The drag is stopped at once, but the iron stays on the cloth until Burning sends it back
        // after the scorch has been shown.
        _dragObj.IfAlive?.StopDrag();
        GUI?.StopIdleTime();
        FailGame();
        StartRoutine(Burning());
    }

    private IEnumerator Burning()
    {
        if (Helper is { } helper)
            helper.helperTouch = false;

        JXStates.getTouch = false;
        burnPlane.IfAlive?.SetActive(true);
        burnParticle.IfAlive?.Play();
        yield return Wait.Seconds(BurnShownSeconds);
        smoothParticle.IfAlive?.Stop();
        burnParticle.IfAlive?.Stop();
        burnPlane.IfAlive?.SetActive(false);
        _dragObj.IfAlive?.GoToStartPlace();
    }
}
