/*
 * Runs two swimming games. In the first, the pony compares her position from frame to frame to
 * drive animation, sound and bubbles, and counts the crystals she overlaps until the sixth wins.
 * In the second, the page holds the clock, the spawner and both endings as routines, so that
 * StopAllRoutines can end a run in one step. The algae and the chest are copies that read the
 * page's gameStarted, gameRestarted and chestSpawned flags each frame, and drift, stop or remove
 * themselves accordingly. The countdown waits for _canRaycast, which is raised once the hint is no
 * longer fully shown.
 */
using Quelto.Books.SeriesC;
using static TUMOLPOR_Finpusden.FinpusdenPanels;

namespace TUMOLPOR_Finpusden;

/// <summary>Page 15: the child swims the pony about with the stick and collects six crystals.</summary>
public sealed class FinpusdenStr15 : Behaviour
{
    public Animator? anim;
    public Vector3 lastPos;
    public int CrystallsColected;
    public CanvasGroup? StartGameUI;
    public CanvasGroup? _joystick;
    public CanvasGroup? EndGameUI;
    public SceneObject? _particles;
    public ParticleEmitter? _bubbles;
    public AudioSource? _swimSoundStart;
    public AudioSource? _swimSoundMove;
    public AudioSource? _magicSound;
    public AudioSource? _welldoneSound;

    private const int Crystals = 6;

    public void StartGame() => CanvasState(StartGameUI, 0, false);

    protected override void OnWake() => _particles.IfAlive?.SetActive(false);

    protected override void OnFirstFrame()
    {
        anim = Get<Animator>();
        CanvasState(StartGameUI, 0, false);
        CanvasState(EndGameUI, 0, false);
        CanvasState(_joystick, 0, false);
        _swimSoundStart.IfAlive?.Play();
        lastPos = Transform.LocalPosition;
        StartRoutine(Reveal());
    }

    protected override void OnFrame()
    {
        // Squared distance against squared limit: a move under 0.00001 units since the last frame
        // counts as standing still.
        bool still = Vector3.DistanceSquared(Transform.LocalPosition, lastPos) < 1e-10f;
        anim.IfAlive?.SetInteger("state", still ? 0 : 1);
        // The looping state is read from the sound itself, so bubbles and sound switch when
        // movement begins or ends and not on each frame between.
        bool swimming = _swimSoundMove.IfAlive?.IsPlaying ?? false;
        if (still && swimming)
        {
            _bubbles.IfAlive?.Stop();
            _swimSoundMove!.Stop();
        }
        else if (!still && !swimming)
        {
            _bubbles.IfAlive?.Play();
            _swimSoundMove.IfAlive?.Play();
        }

        lastPos = Transform.LocalPosition;
    }

    /// <summary>
    /// Reported repeatedly while the pony overlaps a crystal. Switching the crystal off below,
    /// together with the active test here, makes each one count once.
    /// </summary>
    protected override void OnVolumeStay(Collider other)
    {
        if (other.SceneObject.Name != "Crystal" || !other.SceneObject.IsActive)
            return;

        // Every sequence of the page stops: the effect of the crystal before, and the stick's reveal while it is still to come.
        StopAllRoutines();
        if (_particles.IfAlive is { } effect)
        {
            effect.Transform.Position = other.Transform.Position;
            // The routine that would have hidden the effect may just have been stopped, so it is
            // switched off here and on again in CollectEffect, which restarts it at the new
            // crystal.
            effect.SetActive(false);
            StartRoutine(CollectEffect(effect));
        }

        _magicSound.IfAlive?.Play();
        CrystallsColected++;
        other.SceneObject.SetActive(false);
        // The sixth crystal returns early, so that Win_1 does not replace the Win_2 animation that
        // Win has just started.
        if (CrystallsColected == Crystals)
        {
            Win();
            return;
        }

        _bubbles.IfAlive?.Stop();
        anim.IfAlive?.Play("Win_1");
        _bubbles.IfAlive?.Play();
    }

    private IEnumerator Reveal()
    {
        yield return Wait.Seconds(2);
        CanvasState(StartGameUI, 1, false);
        CanvasState(_joystick, 1, true);
    }

    private static IEnumerator CollectEffect(SceneObject effect)
    {
        effect.SetActive(true);
        yield return Wait.Seconds(0.5f);
        effect.IfAlive?.SetActive(false);
    }

    private void Win()
    {
        CanvasState(_joystick, 0, false);
        _bubbles.IfAlive?.Stop();
        anim.IfAlive?.Play("Win_2");
        StartRoutine(Welldone());
    }

    private IEnumerator Welldone()
    {
        yield return Wait.Seconds(1);
        CanvasState(EndGameUI, 1, true);
        _welldoneSound.IfAlive?.Play();
    }
}

/// <summary>
/// Page 17: the pony swims forward against the clock and the child steers her sideways between algae that drift towards her; the chest
/// at the end wins the run, and an algae that she touches loses it.
/// </summary>
public sealed class FinpusdenStr17 : Behaviour
{
    public int _levelTime = 30;
    public Animator? PonyMainAnim;
    public List<SceneObject> Aglae = [];
    public SceneObject? chest;
    public SceneObject? chestCreated;
    public Transform? AglaePose;
    public float _spawnDelay = 1;
    public float _aglaeRange = 4.5f;
    public CanvasGroup? _hint;
    public CanvasGroup? _joystick;
    public CanvasGroup? _welldone;
    public CanvasGroup? _lose;
    public CanvasGroup? _timer;
    public Text? _timerSeconds;
    public List<string> _numbers = [];
    public float _seconds;
    /// <summary>
    /// Whether the hint is out of the way. Until then the clock stands still and touching an algae
    /// does not lose, though algae are already being sent.
    /// </summary>
    public bool _canRaycast;
    public bool gameStarted;
    /// <summary>
    /// Tells objects left from the previous run to destroy themselves. It has to be false again
    /// before the new run's first algae appears.
    /// </summary>
    public bool gameRestarted;
    public bool chestSpawned;
    public AudioSource? _swimSound;
    public AudioSource? _passedSound;
    public AudioSource? _loseSound;
    public SceneObject? _particlesBubbles;
    public Transform? _endPose;
    public float _moveSpeed = 5;
    public SceneObject? _objForScale;
    public Vector3 _scale = new(1.5f);
    public float _scaleSpeed = 5;
    public SceneObject? _objForSpawn;
    public string _obstacleName = "";
    public Vector3 startPos;

    // The clock shows two digits and starts one above the level's time; the chest comes three seconds before the end.
    private const int LongestLevel = 58;
    /// <summary>
    /// Clock waits for the level's time less three seconds, so 4 leaves a wait of one second. At
    /// the other end, 58 starts the count at 59, the last entry of _numbers.
    /// </summary>
    private const int ShortestLevel = 4;

    private bool _playable;

    private JoystickScreenOneAxis? Mover => Get<JoystickScreenOneAxis>();

    public void CanRaycast() => _canRaycast = true;

    /// <summary>Starts a run: at the page's first frame, and again from the lose panel.</summary>
    public void StartGame()
    {
        // Bad settings, logged at the first frame, keep a run from starting at all.
        if (!_playable)
            return;

        Bubbles()?.Play();
        chestSpawned = false;
        // Has to come before the new routines start, or it would stop them too, and it keeps an
        // earlier spawner from running beside the new one.
        StopAllRoutines();
        _swimSound.IfAlive?.Play();
        PonyMainAnim.IfAlive?.Play("Swim");
        CanvasState(_lose, 0, false);
        CanvasState(_joystick, 1, true);
        Mover?.Enabled = true;
        gameRestarted = true;
        gameStarted = true;
        // Set before Spawner starts, since its loop reads this value: after a loss at 8 seconds it
        // would otherwise end at once. The extra second lets a level of 30 show "30" for a whole
        // second, as 31 less one frame is cut down to 30.
        _seconds = _levelTime + 1;
        // On the first run the hint still shows, and OnFrame starts the clock later. On a retry
        // the flag is already up, so the clock starts here.
        if (_canRaycast)
            StartRoutine(Clock());
        StartRoutine(Spawner());
        Transform.LocalPosition = startPos;
    }

    protected override void OnWake()
    {
        _numbers = [.. Enumerable.Range(0, 60).Select(number => $"{number:00}")];
        startPos = Transform.LocalPosition;
        CanvasState(_hint, 0, false);
        CanvasState(_joystick, 0, false);
        CanvasState(_welldone, 0, false);
        CanvasState(_lose, 0, false);
        CanvasState(_timer, 0, false);
        _objForSpawn.IfAlive?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        _playable = SettingsCanWork();
        _seconds = _levelTime;
        // The name that a copied algae has to bear for a touch to lose. The chest must not share
        // it, and FinpusdenStr17Aglae tests for the same text.
        _obstacleName = "Anglae(Clone)";
        CanvasState(_hint, 1, false);
        CanvasState(_joystick, 1, true);
        StartGame();
    }

    protected override void OnFrame()
    {
        // A missing hint counts as hidden, so the clock then starts in the first frame.
        // WinSequence lowers the flag and this raises it again, but gameStarted is false by then,
        // so no second clock starts.
        if (!_canRaycast && (_hint.IfAlive?.Alpha ?? 0) != 1)
        {
            _canRaycast = true;
            if (gameStarted)
            {
                StartRoutine(Clock());
                CanvasState(_timer, 1, false);
            }
        }

        if (gameStarted && _canRaycast)
        {
            _seconds -= Time.Delta;
            _timerSeconds.IfAlive?.Value = _numbers[Math.Clamp((int)_seconds, 0, _numbers.Count - 1)];
        }
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // Only during a run: after the end the pony may swim through an algae that has stopped where it was.
        if (gameStarted && _canRaycast && other.SceneObject.Name == _obstacleName)
            Lose();
    }

    private bool SettingsCanWork()
    {
        bool works = true;
        if (_levelTime is < ShortestLevel or > LongestLevel)
        {
            Log.Error($"Page 17's level time of {_levelTime} s cannot work: its clock runs from {ShortestLevel} to {LongestLevel} s.", this);
            works = false;
        }

        if (!Aglae.Any(template => template.IsAlive))
        {
            Log.Error("Page 17 has no algae to send.", this);
            works = false;
        }

        if (!AglaePose.IsAlive || !chest.IsAlive)
        {
            Log.Error("Page 17 has no place to send its algae from, or no chest.", this);
            works = false;
        }

        return works;
    }

    /// <summary>
    /// For a level of 30 the chest comes at 27 seconds and the win at 29.5. A loss stops this
    /// routine, so reaching its end is what wins.
    /// </summary>
    private IEnumerator Clock()
    {
        yield return Wait.Seconds(_levelTime - 3);
        chestCreated = CreateObject(chest, AglaePose, isChest: true);
        chestSpawned = true;
        yield return Wait.Seconds(2.5f);
        Mover?.Enabled = false;
        CanvasState(_joystick, 0, false);
        CanvasState(_timer, 0, false);
        Win();
    }

    private IEnumerator Spawner()
    {
        // Leaves the last stretch free of new algae: a level of 30 sends them while the count goes
        // from 31 to 10, and a level of 9 or less sends none.
        while (_seconds > 10)
        {
            yield return Wait.Seconds(_spawnDelay);
            // By now the old objects have had the whole spawn delay to see the flag and go. Left
            // up, it would destroy the new algae as well.
            gameRestarted = false;

            // The draw leaves out the last template of the list (a list of one gives that one).
            var alive = Aglae.Where(template => template.IsAlive).ToList();
            CreateObject(alive[Rng.Range(0, alive.Count - 1)], AglaePose, isChest: false);
        }
    }

    private SceneObject? CreateObject(SceneObject? template, Transform? pose, bool isChest)
    {
        if (template.IfAlive is not { } original || pose.IfAlive is not { } parent)
            return null;

        var made = original.Clone(parent.LocalPosition, Quaternion.Identity);
        made.Transform.SetParent(parent, keepWorldPose: true);
        made.Transform.LocalPosition = new Vector3(isChest ? parent.LocalPosition.X : Rng.Range(-_aglaeRange, _aglaeRange), 0, 0);
        made.SetActive(true);
        return made;
    }

    /// <summary>
    /// Stopping the routines ends both clock and spawner, so no win can follow. The algae stay
    /// where they are until a retry clears them.
    /// </summary>
    private void Lose()
    {
        _swimSound.IfAlive?.Stop();
        Bubbles()?.Stop();
        PonyMainAnim.IfAlive?.Play("Null");
        CanvasState(_lose, 1, true);
        Mover?.Enabled = false;
        StopAllRoutines();
        _loseSound.IfAlive?.Play();
        gameStarted = false;
    }

    private void Win()
    {
        // Comes first so that the ending routines below survive. Clock is stopped too, but this
        // call is its last step.
        StopAllRoutines();
        gameStarted = false;
        StartRoutine(BubblesStop());
        if (PonyMainAnim.IfAlive is { } pony && _endPose.IfAlive is { } end)
            StartRoutine(FinpusdenPages.SwimTo(pony.Transform, end, _moveSpeed));
        // _scaleSpeed is passed as a duration: 5 means that the growth takes five seconds, and a
        // larger value makes it slower.
        if (_objForScale.IfAlive is { } grown)
            StartRoutine(FinpusdenPages.ScaleTo(grown.Transform, _scale, _scaleSpeed));
        StartRoutine(WinSequence());
    }

    private IEnumerator BubblesStop()
    {
        if (Bubbles() is not { } bubbles)
            yield break;

        bubbles.Stop();
        // Waits for the longest bubble lifetime, so that bubbles already out can fade before their
        // object is switched off.
        yield return Wait.Seconds(bubbles.Lifetime.Max);
        _particlesBubbles.IfAlive?.SetActive(false);
    }

    private IEnumerator WinSequence()
    {
        _timerSeconds.IfAlive?.Value = "00";
        CanvasState(_timer, 0, false);
        // With its component disabled the chest no longer moves or removes itself, and stays in
        // view for the ending.
        chestCreated.IfAlive?.Get<FinpusdenStr17Aglae>()?.Enabled = false;
        PonyMainAnim.IfAlive?.Play("Anim");
        _canRaycast = false;
        Mover?.Enabled = false;
        yield return Wait.Seconds(7);
        CanvasState(_welldone, 1, false);
        _passedSound.IfAlive?.Play();
    }

    private ParticleEmitter? Bubbles() => _particlesBubbles.IfAlive?.Get<ParticleEmitter>();
}

/// <summary>An algae, or the chest, of page 17: it drifts towards the pony while a run goes, and clears away when its run is over.</summary>
public sealed class FinpusdenStr17Aglae : Behaviour
{
    public float speed = 2;
    public FinpusdenStr17? contr;

    private bool _leaving;

    /// <summary>
    /// A copy finds its page by object name and then among that object's parents. While none is
    /// found, OnFrame does nothing.
    /// </summary>
    protected override void OnFirstFrame() =>
        contr = Scenes.Find("TUMOLPOR_Finpusden_16-17page")?.GetInParent<FinpusdenStr17>();

    protected override void OnFrame()
    {
        if (contr.IfAlive is not { } page)
            return;

        // Drifts towards negative Z while a run goes. From 0 at speed 2, the limit of -20 is
        // reached after ten seconds.
        if (page.gameStarted)
            Transform.LocalPosition += Transform.LocalRotation * new Vector3(0, 0, -speed * Time.Delta);

        if (page.gameRestarted || Transform.LocalPosition.Z < -20)
        {
            SceneObject.Destroy();
        }
        else if (page.chestSpawned && !_leaving && SceneObject.Name == "Anglae(Clone)")
        {
            // Sets the two-second removal once and not anew each frame. It falls half a second
            // before the win, so the chest is left alone on stage.
            _leaving = true;
            SceneObject.Destroy(2);
        }
    }
}
