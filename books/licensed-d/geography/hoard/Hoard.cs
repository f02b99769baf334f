/*
 * Runs the treasure hunt as parts that talk through flags on the shared state, polled in their own
 * frames. A tap raises push and the explorer walks until it arrives; the detector trails it and,
 * on entering a pit, raises pull if it is undug and success or fail for what it holds. The
 * controller turns pull without push into the dig button, and Dig raises cicle, which freezes
 * walking and searching. Once timer rises, the controller picks the result animation and raises
 * cut_scene, on which the digging part marks the pit as dug.
 */
using Kugopok.Penpislum.Generic;
using Qel;
using Qel.AR;

namespace Kugopok.Penpislum.Hoard
{
    /// <summary>
    /// The treasure hunt: the child walks the explorer about with taps; over an undug pit, once the explorer stands, the dig button
    /// shows, and digging plays the pit's result.
    /// </summary>
    public class Penpislum_GameController : Behaviour
    {
        public Animator? animator;
        public SceneObject? help_desk;
        public SceneObject? finish_desk;
        public SceneObject? dig_button;
        public SceneObject? particle;
        public SceneObject? metal_detector;
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

        /// <summary>
        /// Offers the game at once: DeskRules keeps the help desk up until is_playing rises, then
        /// lowers get_to_play itself.
        /// </summary>
        protected override void OnFirstFrame() => state.get_to_play = true;

        public void StartGame() => state.is_playing = true;

        public void Dig()
        {
            // cicle holds the explorer and the detector still, so the dig is judged at the pit
            // where it began.
            state.cicle = true;
            state.pull = false;
            animator.IfAlive?.SetTrigger("SHOVEL");
            if (particle.IsAlive && metal_detector.IsAlive)
                particle!.Transform.Position = metal_detector!.Transform.Position;
            particle.IfAlive?.SetActive(true);
        }

        public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

        public void EnableFinishUI() => DeskRules.Show(finish_desk, true);

        protected override void OnFrame()
        {
            // The desk must not lower the wrong pit's report: the dig's result is judged from it.
            DeskRules.Apply(state, help_desk, _ => { }, lowersFail: false);
            // success wins when both flags are up, as when the detector enters a hoard pit before
            // leaving a false one; otherwise the result below would set both triggers.
            if (state.success)
                state.fail = false;
            // get_to_play was lowered while the game ran, so DeskRules brings no help desk back
            // once is_playing falls.
            if (state.finish)
            {
                state.is_playing = false;
                EnableFinishUI();
                state.finish = false;
            }
            // With pull and push both up neither branch runs, so the button keeps its state:
            // walking onto a pit does not show it until the explorer stops, and one already shown
            // stays until pull falls.
            if (state.pull && !state.push)
                DeskRules.Show(dig_button, true);
            else if (!state.pull)
                DeskRules.Show(dig_button, false);
            if (state.cicle)
                Get<AudioSource>()?.Stop();
            // timer is consumed here, so one arming gives one result. success and fail stay up,
            // since Penpislum_DiggingController reads them together with cut_scene in its own
            // frame.
            if (state.timer)
            {
                state.cut_scene = true;
                if (state.success)
                    animator.IfAlive?.SetTrigger("SUCCESS");
                if (state.fail)
                    animator.IfAlive?.SetTrigger("FAIL");
                particle.IfAlive?.SetActive(false);
                state.timer = false;
            }
        }
    }
}

namespace Books.LicensedD.Geography
{
    /// <summary>Walks the explorer to where the child taps the ground.</summary>
    public class Penpislum_ZolkematMovingController : Behaviour
    {
        public const float Speed = 0.1f;

        public SceneObject? walk_shape;
        public RayHit hit;
        public Ray ray;
        public Animator? animator;
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
        /// <summary>
        /// At 0 a single graphic under the pointer swallows the tap; at 1 it takes two.
        /// </summary>
        public int overUIIndex;

        protected override void OnFirstFrame() => animator = Get<Animator>();

        /// <summary>More than <see cref="overUIIndex"/> UI elements lie under the pointer.</summary>
        public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Count(found => found.Target is Graphic) > overUIIndex;

        protected override void OnFrame()
        {
            // push is not touched here, so a walk cut short by a dig goes on to the same point
            // once cicle falls.
            if (!state.is_playing || state.cicle)
                return;
            // A press on the interface is the interface's: the explorer takes no step in that frame.
            if (Input.MousePressed() && IsPointerOverUIObject())
                return;
            if (Input.MousePressed() && Camera.Main is { } camera)
            {
                ray = camera.ScreenPointToRay(Input.MousePosition);
                if (Physics.CastRay(ray, out RayHit found))
                {
                    Log.Info($"Penpislum: walk to {found.Point} on \"{found.SceneObject.Name}\"");
                    hit = found;
                    // A hit on anything but walk_shape lowers push, so such a tap also ends a walk
                    // under way. A ray that hits nothing leaves hit and push alone.
                    state.push = found.SceneObject == walk_shape;
                }
            }
            if (!state.push)
                return;
            Vector3 target = hit.Point;
            if (Vector3.Distance(Transform.Position, target) < 0.0001f)
            {
                state.push = false;
                // WALK is set on each walking frame, so one may still be pending; left there, it
                // could start the walk again right after IDLE.
                animator.IfAlive?.ResetTrigger("WALK");
                animator.IfAlive?.SetTrigger("IDLE");
                return;
            }
            animator.IfAlive?.SetTrigger("WALK");
            // Taken before the move, because the last step leaves no difference to derive a
            // direction from. Y is zero so that the explorer stays upright when the tapped point
            // lies higher or lower.
            Vector3 heading = new(target.X - Transform.Position.X, 0, target.Z - Transform.Position.Z);
            Transform.Position = Vector3.MoveTowards(Transform.Position, target, Speed * Time.Delta);
            // 1e-12 is a squared length, so a heading shorter than 0.000001 units keeps the old
            // rotation: a zero vector gives no direction to look in.
            if (heading.LengthSquared() > 1e-12f)
                Transform.Rotation = Quaternion.Look(heading);
        }
    }

    /// <summary>The detector: follows the explorer just above the ground and tells which pit it stands over.</summary>
    public class Penpislum_MetalDetectorController : Behaviour
    {
        public const float Height = 0.003f;

        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
        public SceneObject? metal_detector;
        public SceneObject? waves;
        public SceneObject? target;
        public SceneObject? false_target;

        protected override void OnFrame()
        {
            // During a dig the position is no longer copied, so a moving metal_detector cannot
            // carry this volume out of the pit and lower the report that the dig is judged by.
            bool searching = state.is_playing && !state.cicle;
            waves.IfAlive?.SetActive(searching);
            if (searching && metal_detector.IsAlive)
            {
                Vector3 at = metal_detector!.Transform.Position;
                Transform.Position = new(at.X, Height, at.Z);
            }
        }

        /// <summary>
        /// A dug pit raises no pull, so it brings up no button, but it still reports success or
        /// fail. The flags hold from entry to exit rather than being tested each frame.
        /// </summary>
        protected override void OnVolumeEnter(Collider other)
        {
            if (Pit(other) is not { } pit)
                return;
            if (!pit.digged)
                state.pull = true;
            if (pit.hoard)
                state.success = true;
            else
                state.fail = true;
        }

        protected override void OnVolumeExit(Collider other)
        {
            if (Pit(other) is not { } pit)
                return;
            state.pull = false;
            if (pit.hoard)
                state.success = false;
            else
                state.fail = false;
        }

        /// <summary>
        /// The name only admits the collider; the hoard flag of the pit found above it decides the
        /// result.
        /// </summary>
        private static Penpislum_Pit? Pit(Collider other) =>
            other.SceneObject.Name is "Pit" or "Pit_false" ? other.SceneObject.GetInParent<Penpislum_Pit>() : null;
    }

    /// <summary>A sound of the page that plays when something enters its trigger, until the pit is dug.</summary>
    public abstract class Penpislum_PitSound : Behaviour
    {
        public bool audio_disable;
        public AudioSource? aux;
        public string clipName = "";

        protected AudioClip? _clip;
        protected Trackable? _trackable;

        protected override void OnFirstFrame()
        {
            _trackable = Transform.Parent?.SceneObject.GetInParent<Trackable>();
            _clip = _trackable?.Loader?.Acquire<AudioClip>(clipName);
            if (_clip is null)
                Log.Error($"{GetType().Name}: \"{Name}\" has no clip \"{clipName}\"", this);
        }
    }

    /// <summary>
    /// Plays its clip once per entry. digged keeps the detector from offering the pit again, and
    /// hoard says whether digging here succeeds.
    /// </summary>
    public class Penpislum_Pit : Penpislum_PitSound
    {
        public bool digged;
        public bool hoard;

        protected override void OnVolumeEnter(Collider other)
        {
            if (audio_disable || _clip is null || !aux.IsAlive)
                return;
            aux!.Volume = 1;
            aux.PlayOneShot(_clip, 1);
        }
    }

    public class Penpislum_AudioPointController : Penpislum_PitSound
    {
        protected override void OnVolumeEnter(Collider other)
        {
            if (audio_disable || _clip is null || !aux.IsAlive)
                return;
            aux!.Clip = _clip;
            aux.Loop = true;
            aux.Volume = 0.5f;
            aux.Play();
        }

        protected override void OnVolumeExit(Collider other) => aux.IfAlive?.Stop();

        internal void Silence()
        {
            // The flag only blocks later entries, so a loop that is already playing needs its own
            // Stop.
            audio_disable = true;
            aux.IfAlive?.Stop();
        }
    }

    /// <summary>Shows a dug pit as dug and silences it.</summary>
    public class Penpislum_DiggingController : Behaviour
    {
        public SceneObject? plane_true_cleare;
        public SceneObject? plane_true_digged;
        public SceneObject? plane_false_cleare;
        public SceneObject? plane_false_digged;
        public Penpislum_AudioPointController? true_audio_point;
        public Penpislum_AudioPointController? false_audio_point;
        public Penpislum_Pit? true_pit;
        public Penpislum_Pit? false_pit;
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

        protected override void OnFrame()
        {
            if (!state.cut_scene)
                return;
            if (state.success)
                Swap(plane_true_digged, plane_true_cleare, true_pit, true_audio_point);
            if (state.fail)
                Swap(plane_false_digged, plane_false_cleare, false_pit, false_audio_point);
            // success and fail stay up while the detector is over the pit, so lowering cut_scene
            // is what keeps the swap from repeating each frame.
            state.cut_scene = false;
        }

        private static void Swap(SceneObject? dug, SceneObject? clear, Penpislum_Pit? pit, Penpislum_AudioPointController? hint)
        {
            dug.IfAlive?.SetActive(true);
            clear.IfAlive?.SetActive(false);
            pit.IfAlive?.digged = true;
            pit.IfAlive?.audio_disable = true;
            hint.IfAlive?.Silence();
        }
    }

    public class Penpislum_DiggingParticleController : Behaviour
    {
        public SceneObject? particle;

        public void PlayParticleOnDigging() => particle.IfAlive?.GetInChildren<ParticleEmitter>()?.Play();
    }
}
