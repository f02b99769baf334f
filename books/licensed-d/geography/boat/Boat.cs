/*
 * Runs the boat page's dodging round on flags and a hit count kept in the shared
 * Penpislum_Game_State_Singleton. StartGame raises is_playing; from then on the controller's
 * OnFrame launches a piece through Penpislum_Decoration, moves it to its end and unlocks the
 * launcher for the next. Penpislum_TrashCollision only raises state.count, and the controller
 * turns that count into a loss. A win or a loss is raised late in one frame and shown in the next.
 * Penpislum_TrashVisibleActivationController separately decides where pieces are seen, by
 * switching their renderers.
 */
using Books.LicensedD.Geography;
using Kits.Runtime;
using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.ABoat
{
    /// <summary>
    /// The boat: trash floats towards it on random lanes, one piece at a time, and the child steers round it. Three hits lose; the
    /// thirteenth launch reaches the island.
    /// </summary>
    public class Penpislum_GameController : Behaviour
    {
        public const float TrashSpeed = 0.58f;
        public const int LaunchesToWin = 13;
        public const int HitsToLose = 3;

        public Animator? animator;
        public SceneObject? help_desk;
        public SceneObject? finish_desk;
        public SceneObject? fail_desk;
        public SceneObject? decoration;
        public SceneObject? controllers;
        public SceneObject?[] lives = [];
        public SceneObject? island;
        public SceneObject? bottle;
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
        public Penpislum_Decoration? trash_controller;
        public SceneObject? current_trash;
        public Vector3 start_trash_position;
        public Vector3 end_trash_position;
        public int trash_count;

        protected override void OnFirstFrame()
        {
            // The state object is shared with the other pages, so a count left there would be
            // taken for hits here.
            state.count = 0;
            trash_controller = decoration.IfAlive?.Get<Penpislum_Decoration>()?.TrashInit();
            if (trash_controller is null)
            {
                Log.Error($"Penpislum_GameController: \"{Name}\" has no trash launcher", this);
                return;
            }
            // Hidden by renderer only: the pieces stay active, so each can still record its start
            // position and set off the zone that shows it.
            foreach (SceneObject? piece in trash_controller.trash)
                Penpislum_Trash.Show(piece, false);
        }

        public void StartGame()
        {
            state.PlayAudioClip("Loop_08", 2, true);
            state.is_playing = true;
            DeskRules.Show(lives, true);
        }

        public void OnRightButton() => Steer("RIGHT");

        public void OnLeftButton() => Steer("LEFT");

        public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

        public void EnableGameplayUI(bool shown) => DeskRules.Show(controllers, shown);

        public void EnableFailUI(bool shown) => DeskRules.Show(fail_desk, shown);

        public void EnableFinishUI()
        {
            state.PlayAudioClip("win3", 1, false);
            DeskRules.Show(finish_desk, true);
        }

        protected override void OnFrame()
        {
            if (DeskRules.Apply(state, help_desk, EnableGameplayUI))
                EnableFailUI(false);
            if (trash_controller is not { } launcher)
                return;
            // Raised by the launch check below in an earlier frame and cleared here, so the FINISH
            // trigger is set once per win.
            if (state.success)
            {
                state.is_playing = state.get_to_play = false;
                launcher.Refresh();
                island.IfAlive?.SetActive(true);
                bottle.IfAlive?.SetActive(true);
                animator.IfAlive?.SetTrigger("FINISH");
                state.success = false;
            }
            if (state.finish)
            {
                EnableFinishUI();
                state.finish = false;
            }
            if (state.fail)
                EnableFailUI(true);
            if (state.is_playing && !launcher.locked)
                Launch(launcher);
            if (state.is_playing && launcher.locked && current_trash.IsAlive)
                Fly(launcher);
            // The count rises at launch, so the win comes in the frame the thirteenth piece sets
            // off; the twelve before it have gone the whole way. As this test comes first and
            // clears is_playing, a win also beats a third hit noticed in the same frame.
            if (trash_count >= LaunchesToWin)
            {
                state.is_playing = false;
                state.success = true;
                trash_count = 0;
            }
            if (state.is_playing && state.count >= HitsToLose)
            {
                // The piece may be in mid-flight, so it is sent home and the lock is opened by
                // hand; otherwise the next round would begin with it closed.
                launcher.Refresh();
                state.is_playing = false;
                state.fail = true;
                state.count = 0;
                trash_count = 0;
                launcher.locked = false;
            }
        }

        private void Steer(string trigger)
        {
            // cicle is up while an animator state carrying Penpislum_CicleController runs; a press
            // in that time is dropped, not queued.
            if (state.cicle)
                return;
            animator.IfAlive?.SetTrigger(trigger);
            state.PlayAudioClip("Boat_On_Bank", 1, false);
        }

        private void Launch(Penpislum_Decoration launcher)
        {
            launcher.locked = true;
            current_trash = launcher.GetNewTrash();
            if (current_trash is null)
                return;
            // The lane must be drawn before the two positions are read, because both take their X
            // from it. For a draw of 0.1 the piece starts and ends at X 0.1, and only Z changes on
            // the way.
            launcher.CalculateTrashXCoordinate();
            start_trash_position = launcher.GetStartTrashPosition();
            end_trash_position = launcher.GetFinishTrashCoordinate();
            current_trash.Transform.Position = start_trash_position;
            trash_count++;
        }

        private void Fly(Penpislum_Decoration launcher)
        {
            Transform piece = current_trash!.Transform;
            piece.Position = Vector3.MoveTowards(piece.Position, end_trash_position, TrashSpeed * Time.Delta);
            // MoveTowards lands on the target itself in its last step, so the exact comparison is
            // met. Start and end share X and Y, which leaves Z to test.
            if (piece.Position.Z != end_trash_position.Z)
                return;
            // The next launch takes its starting Z from where the piece lies, so a piece left at
            // the end would have no way to go.
            piece.Position = start_trash_position;
            launcher.locked = false;
        }
    }

    /// <summary>Launches the floating trash: a piece at random, on a random lane.</summary>
    public class Penpislum_Decoration : Behaviour
    {
        /// <summary>
        /// Reaches to either side of zero: lanes lie between -0.16 and 0.16, a span of 0.32.
        /// </summary>
        public const float LaneWidth = 0.16f;

        public bool locked;
        public SceneObject?[] trash = [];
        public SceneObject? finish_trash_position;
        public SceneObject? current_trash;
        public float x_coord;

        public Penpislum_Decoration TrashInit()
        {
            if (trash.Length < 3)
                Log.Error($"Penpislum_Decoration: \"{Name}\" has {trash.Length} pieces of trash, not three", this);
            return this;
        }

        public SceneObject? GetNewTrash()
        {
            // Draws among the first three entries at most, and asks for no number from an empty
            // range. With two pieces the index is 0 or 1; a fourth piece is never launched.
            int count = Math.Min(trash.Length, 3);
            current_trash = count == 0 ? null : trash[Rng.Range(0, count)].IfAlive;
            return current_trash;
        }

        public void CalculateTrashXCoordinate() => x_coord = Rng.Range(-LaneWidth, LaneWidth);

        public Vector3 GetStartTrashPosition()
        {
            Vector3 now = current_trash!.Transform.Position;
            return new(x_coord, now.Y, now.Z);
        }

        /// <summary>
        /// Without a live end marker the piece's own Z is used, so the path has no length and ends
        /// in its first frame.
        /// </summary>
        public Vector3 GetFinishTrashCoordinate()
        {
            Vector3 now = current_trash!.Transform.Position;
            return new(x_coord, now.Y, finish_trash_position.IfAlive?.Transform.Position.Z ?? now.Z);
        }

        public void Refresh()
        {
            foreach (SceneObject? piece in trash)
            {
                piece.IfAlive?.Get<Penpislum_Trash>()?.ReturnToStartPosition();
                Penpislum_Trash.Show(piece, false);
            }
        }
    }
}

namespace Books.LicensedD.Geography
{
    /// <summary>A piece of floating trash.</summary>
    public class Penpislum_Trash : Behaviour
    {
        public Vector3 start_position;

        protected override void OnFirstFrame() => start_position = Transform.Position;

        public void ReturnToStartPosition() => Transform.Position = start_position;

        internal static void Show(SceneObject? piece, bool shown)
        {
            foreach (MeshRenderer look in piece.IfAlive?.GetAllInChildren<MeshRenderer>(true) ?? [])
                look.Enabled = shown;
        }
    }

    /// <summary>The boat's trigger: trash that meets it costs a life.</summary>
    public class Penpislum_TrashCollision : Behaviour
    {
        public const string TrashTag = "trash";

        public Animator? animator;
        public SceneObject?[] lives = [];
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

        protected override void OnVolumeEnter(Collider other)
        {
            if (other.SceneObject.Tag != TrashTag || !state.is_playing)
                return;
            state.PlayAudioClip("Obstacle_09", 1, false);
            animator.IfAlive?.SetTrigger("CRASH");
            // The count before the hit is the icon's index: the first hit puts out lives[0], the
            // third lives[2] and brings the count to 3, at which the controller ends the round.
            // With too few icons the hit still counts.
            if (this.HasIndex(lives, state.count, nameof(lives)))
                lives[state.count].IfAlive?.SetActive(false);
            state.count++;
        }
    }

    /// <summary>Draws the trash only inside its zone.</summary>
    public class Penpislum_TrashVisibleActivationController : Behaviour
    {
        private Penpislum_Trash[] _pieces = [];
        private Collider? _zone;

        protected override void OnFirstFrame()
        {
            _zone = Get<Collider>();
            // Takes a trackable above as the page, else the parent, else this object, so that the
            // search finds pieces beside the zone and not just under it.
            SceneObject page = (SceneObject.GetInParent<Qel.AR.Trackable>() as Component)?.SceneObject ?? Transform.Parent?.SceneObject ?? SceneObject;
            _pieces = page.GetAllInChildren<Penpislum_Trash>(true);
        }

        protected override void OnVolumeStay(Collider other) => Penpislum_Trash.Show(other.SceneObject, true);

        protected override void OnVolumeExit(Collider other) => Penpislum_Trash.Show(other.SceneObject, false);

        // A page found again shows all its renderers, the trash outside the zone too, and no exit follows for it: the zone hides it.
        protected override void OnFrame()
        {
            if (_zone is null)
                return;
            foreach (Penpislum_Trash piece in _pieces)
            {
                // The renderer test keeps Show, which walks all renderers of a piece, to pieces
                // that are visible outside the zone.
                if (piece.IsAlive && !_zone.Bounds.Contains(piece.Transform.Position) && piece.GetInChildren<MeshRenderer>() is { Enabled: true })
                    Penpislum_Trash.Show(piece.SceneObject, false);
            }
        }
    }
}
