/*
 * Runs the scene as a relay between three behaviours that share flags on vavit_and_rafelburs. The
 * carpenter's arrival calls StartRafelburs; the first soldier at its middle point sets
 * vavitCanTalk, which lets a tap start the speech. The end of the speech sets canRafelburQuietly,
 * the controller then lowers rafelburQuietlyFlag, and the soldiers whisper and march out. The
 * first of them to reach the way out calls RestartRafelburs, which resets soldiers and flags
 * together. The carpenter walks in only once, so later loops begin with the soldiers' march.
 */
using Qel;
using Qel.Tracking;

namespace Vavit
{
    /// <summary>
    /// The carpenter's scene, looping for as long as the page is in view: he walks to his place, his soldiers appear in a puff and
    /// march to theirs, he speaks when tapped, they whisper and march out, and two puffs put them back to march in again.
    /// </summary>
    public sealed class vavit_and_rafelburs : Behaviour
    {
        public Transform[] rafelbursMiddleDest = [];
        public Transform[] rafelbursStartPos = [];
        public Transform? rafelburOutDest;
        public SceneObject[] rafelburs = [];
        /// <summary>
        /// Set when the speech ends and cleared by the restart; while it is set, soldiers at their
        /// middle point show the whisper animation.
        /// </summary>
        public bool canRafelburQuietly;
        /// <summary>
        /// Opens the carpenter to taps. A soldier's arrival sets it, and the end of the speech or a
        /// restart clears it.
        /// </summary>
        public bool vavitCanTalk;
        /// <summary>
        /// True at rest; false is the signal on which the soldiers start to whisper and march out.
        /// </summary>
        public bool rafelburQuietlyFlag = true;
        public SceneObject[] particles = [];

        private TrackableVavitAndRafelburs? _trackable;

        public int Loops { get; private set; }

        protected override IEnumerator OnFirstFrameRoutine()
        {
            _trackable = Scenes.Find<TrackableVavitAndRafelburs>();
            if (rafelbursMiddleDest.Length < rafelburs.Length || rafelbursStartPos.Length < rafelburs.Length || particles.Length < 2)
                Log.Error("Vavit.vavit_and_rafelburs: each soldier needs a middle and a start point, and two puffs are needed.", this);
            // The soldiers stay active for a tenth of a second, which gives their own OnFirstFrame
            // time to fetch the animator and the controller before they are hidden.
            yield return Wait.Seconds(0.1f);
            foreach (SceneObject soldier in rafelburs)
                soldier.SetActive(false);
        }

        protected override void OnFrame()
        {
            // canRafelburQuietly stays set until the restart, so the flag is lowered again after a
            // finished march-out has raised it.
            if (canRafelburQuietly && rafelburQuietlyFlag)
                rafelburQuietlyFlag = false;
        }

        /// <summary>
        /// An index past the end plays no puff, but the sound is still heard.
        /// </summary>
        public void ParticlePlay(int partNumber)
        {
            if (partNumber < particles.Length)
                particles[partNumber].GetInChildren<ParticleEmitter>(true)?.Play();
            PlaySound("rafelbur_explosion");
        }

        public void StartRafelburs()
        {
            ParticlePlay(0);
            // Stops at the shorter array, so a soldier without a middle point stays hidden.
            for (int i = 0; i < rafelburs.Length && i < rafelbursMiddleDest.Length; i++)
            {
                rafelburs[i].SetActive(true);
                // The middle point is stored twice because MarchOut overwrites destination;
                // Restart takes it back from midDest.
                if (rafelburs[i].Get<vavit_and_rafelburs_rafelburController>() is { } soldier)
                    (soldier.destination, soldier.midDest, soldier.canWalk) = (rafelbursMiddleDest[i], rafelbursMiddleDest[i], true);
            }
        }

        /// <summary>
        /// Called by the first soldier to arrive outside, and it moves the others back too,
        /// wherever they are. Their toOutPose is cleared here, so they do not call it a second time
        /// in the same loop.
        /// </summary>
        public void RestartRafelburs()
        {
            Loops++;
            ParticlePlay(0);
            ParticlePlay(1);
            for (int i = 0; i < rafelburs.Length && i < rafelbursStartPos.Length; i++)
            {
                // Local positions are copied, so the start points must lie in the same parent
                // space as the soldiers.
                rafelburs[i].Transform.LocalPosition = rafelbursStartPos[i].LocalPosition;
                rafelburs[i].Get<vavit_and_rafelburs_rafelburController>()?.Restart();
            }

            // These are reset within the calling soldier's own frame, so when its OnFrame goes on
            // to test rafelburQuietlyFlag it finds true and starts no new march-out.
            canRafelburQuietly = false;
            vavitCanTalk = false;
            rafelburQuietlyFlag = true;
        }

        /// <summary>
        /// Without a page in the scene this stays silent, and the callers need no check of their
        /// own.
        /// </summary>
        public void PlaySound(string name, float volume = 1)
        {
            if (_trackable is not null)
                AudioManager.PlaySound(name, _trackable, AudioManager.Instance.GetSource(VavitTrackable.SoundsChannel), volume);
        }
    }

    /// <summary>The carpenter's page: the scene runs by itself; a short look away is enough to lose it.</summary>
    public sealed class TrackableVavitAndRafelburs : VavitTrackable
    {
        public override void OnModelCreated(ITrackable sender)
        {
            base.OnModelCreated(sender);
            LossTimeout = 1;
        }

        protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
        {
            base.Paintable_OnApplyTextures(main, textures);
            if (main is not null)
                SetTexture_AllKids(main, 0, [], true);
        }
    }
}

/// <summary>The carpenter: he walks in once; when a soldier stands at its place, an arrow asks the child to tap him for a speech.</summary>
public sealed class vavit_and_rafelburs_vavitController : Behaviour
{
    private const float Arrived = 0.1f;
    private const float StepSeconds = 0.4f;
    private const float SpeechBubbleSeconds = 4;

    public float speed = 0.5f;
    public Transform? startDestination;
    public SceneObject? cloud;
    public SceneObject? arrow;

    private Animator? anim;
    private Vector3 lastPos;
    /// <summary>
    /// Set on arrival, so that StartRafelburs is called once and the walk never resumes.
    /// </summary>
    private bool destinated;
    private bool canTap = true;
    /// <summary>
    /// Spaces out the footstep sounds; the walk itself does not depend on it.
    /// </summary>
    private bool canWalk = true;
    private Vavit.vavit_and_rafelburs? controller;

    public bool IsSpeaking => !canTap;

    protected override void OnFirstFrame()
    {
        anim = GetInChildren<Animator>();
        controller = GetInParent<Vavit.vavit_and_rafelburs>();
        cloud?.SetActive(false);
        lastPos = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (controller is null)
            return;

        // Skipped while he may talk, as it would otherwise overwrite the speaking state that a tap
        // sets.
        if (!controller.vavitCanTalk)
        {
            // The limit is a squared distance: a move of 0.00001 units or more since the last
            // frame counts as walking.
            anim?.SetInteger("state", Vector3.DistanceSquared(Transform.LocalPosition, lastPos) >= 1e-10f ? 1 : 0);
            lastPos = Transform.LocalPosition;
        }

        if (!destinated && startDestination is not null)
            WalkIn(startDestination.LocalPosition);

        if (controller.vavitCanTalk && canTap)
            arrow?.SetActive(true);
    }

    protected override void OnColliderPressed()
    {
        if (controller is not { vavitCanTalk: true } || !canTap)
            return;

        controller.PlaySound("vavit_pressed");
        anim?.SetInteger("state", 2);
        // The speech lasts as long as the state the animator reports at this moment, or 0 seconds
        // without an animator.
        StartRoutine(Speech(anim?.GetCurrentState().Length ?? 0));
        // Refuses further taps until Speech ends, and keeps OnFrame from showing the arrow again
        // meanwhile.
        canTap = false;
        arrow?.SetActive(false);
        GetInParent<Vavit.DialogController>()?.ShowDialog(1, SpeechBubbleSeconds);
    }

    private void WalkIn(Vector3 place)
    {
        if (Vector3.Distance(Transform.LocalPosition, place) < Arrived)
        {
            controller!.StartRafelburs();
            destinated = true;
            return;
        }

        Transform.LocalPosition = Vector3.MoveTowards(Transform.LocalPosition, place, speed * Time.Delta);
        if (!canWalk)
            return;

        // Range leaves out 3, so the sound is vavit_step1 or vavit_step2, at most once every 0.4
        // s.
        controller!.PlaySound($"vavit_step{Rng.Range(1, 3)}");
        canWalk = false;
        CallAfter(StepSeconds, () => canWalk = true);
    }

    private IEnumerator Speech(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Ends the talk and hands over to the soldiers: the controller answers canRafelburQuietly
        // by lowering rafelburQuietlyFlag.
        controller?.vavitCanTalk = false;
        canTap = true;
        controller?.canRafelburQuietly = true;
    }
}

/// <summary>One of the carpenter's soldiers: it marches to its place, whispers after the speech, marches out, and starts again.</summary>
public sealed class vavit_and_rafelburs_rafelburController : Behaviour
{
    private const float Arrived = 0.1f;
    private const float WhisperBubbleSeconds = 2;

    public float speed = 0.5f;

    [NotSerialized]
    public Transform? destination;

    [NotSerialized]
    public Transform? midDest;

    [NotSerialized]
    public bool canWalk;

    private Animator? anim;
    private Vector3 lastPos;
    private bool midpose;
    private bool canMidPose = true;
    /// <summary>
    /// Tells an arrival at the way out from one at the middle point, since Walk handles both.
    /// </summary>
    private bool toOutPose;
    private Vavit.vavit_and_rafelburs? controller;
    private bool canQuietlySnd = true;
    private bool canSndWalk = true;

    public bool IsAtMiddle => midpose;

    public bool IsMarchingOut => toOutPose;

    /// <summary>
    /// Clears a footstep pause left over from before the soldier was hidden, which could otherwise
    /// keep its steps silent.
    /// </summary>
    protected override void OnActivated() => canSndWalk = true;

    protected override void OnFirstFrame()
    {
        anim = GetInChildren<Animator>();
        controller = GetInParent<Vavit.vavit_and_rafelburs>();
        lastPos = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (controller is null)
            return;

        // Runs before Walk, so it compares the positions left by the last two frames.
        Animate();
        if (canWalk && destination is not null)
            Walk(destination.LocalPosition);

        if (!controller.rafelburQuietlyFlag)
        {
            // A march-out starts each frame until the first has ended; the later ones send it the same way.
            StartRoutine(MarchOut(anim?.GetCurrentState().Length ?? 0));
            if (canQuietlySnd)
                StartRoutine(Whisper());
        }
    }

    public void Restart()
    {
        // A march-out still waiting would otherwise set toOutPose after the reset and send the
        // soldier out again too early.
        StopAllRoutines();
        toOutPose = midpose = false;
        canMidPose = canWalk = canQuietlySnd = canSndWalk = true;
        destination = midDest;
    }

    /// <summary>
    /// Picks the state from movement first: 1 when the soldier has moved, then at the middle point
    /// 4 after the speech or 3 while waiting for it, and 0 elsewhere.
    /// </summary>
    private void Animate()
    {
        Vector3 at = Transform.LocalPosition;
        if (Vector3.DistanceSquared(at, lastPos) >= 1e-10f)
        {
            anim?.SetInteger("state", 1);
        }
        else if (midpose && controller!.canRafelburQuietly)
        {
            GetInParent<Vavit.DialogController>()?.ShowDialog(0, WhisperBubbleSeconds);
            anim?.SetInteger("state", 4);
        }
        else
        {
            anim?.SetInteger("state", midpose ? 3 : 0);
        }

        lastPos = at;
    }

    private void Walk(Vector3 place)
    {
        if (Vector3.Distance(Transform.LocalPosition, place) > Arrived)
        {
            // The height is dropped so that the soldier stays upright on a slope; the move below
            // still follows the full path. A target straight above or below keeps the old
            // rotation.
            Vector3 heading = (place - Transform.LocalPosition) with { Y = 0 };
            if (heading.LengthSquared() > 0)
                Transform.LocalRotation = Quaternion.Look(heading, Vector3.UnitY);
            Transform.LocalPosition = Vector3.MoveTowards(Transform.LocalPosition, place, speed * Time.Delta);
            if (canSndWalk)
            {
                controller!.PlaySound($"rafelbur_step{Rng.Range(1, 3)}", 0.45f);
                canSndWalk = false;
                CallAfter(Rng.Range(0.35f, 0.4f), () => canSndWalk = true);
            }

            return;
        }

        // canWalk stays true on arrival, so this is reached on each frame spent standing. The two
        // flags let it pass once a loop; otherwise a waiting soldier would reopen the talk that
        // Speech has just closed.
        if (canMidPose && !midpose)
        {
            controller!.vavitCanTalk = true;
            midpose = true;
            canMidPose = false;
        }

        if (toOutPose)
            controller!.RestartRafelburs();
    }

    /// <summary>
    /// Waits for the length of the current animation, then changes toOutPose and destination in one
    /// step, so that the middle point is never taken for the way out. With no rafelburOutDest the
    /// destination is null and the soldier stays where it is.
    /// </summary>
    private IEnumerator MarchOut(float seconds)
    {
        yield return Wait.Seconds(seconds);
        controller?.rafelburQuietlyFlag = true;
        toOutPose = true;
        destination = controller?.rafelburOutDest;
        canWalk = true;
    }

    private IEnumerator Whisper()
    {
        // Only Restart raises this again, so each soldier whispers once a loop; the random delay
        // of 0.1 to 0.3 s keeps the voices from starting together.
        canQuietlySnd = false;
        yield return Wait.Seconds(Rng.Range(0.1f, 0.3f));
        controller?.PlaySound("rafelbur_quietly", 0.4f);
    }
}
