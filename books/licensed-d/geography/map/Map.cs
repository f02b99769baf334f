/*
 * Sails a ship along the chosen explorer's route, point by point. An explorer's button calls Sail,
 * which checks the route with Penpislum_ArrowsController.Sound, resets the shared state, puts the
 * ship on the first point and raises cicle. OnFrame then waits for pull to be raised in the state,
 * and only after that moves the ship through SailOn. Once SailOn has passed the last point it
 * raises finish, and OnFrame answers in the following frame by hiding the ship and the labels
 * through Refresh.
 */
using Books.LicensedD.Geography;
using Kugopok.Penpislum.Generic;
using Qel;
using Qel.AR;

namespace Kugopok.Penpislum.Map
{
    /// <summary>The map of voyages: each explorer's button names the explorer and sails a ship along the explorer's route.</summary>
    public class Penpislum_GameController : Behaviour
    {
        /// <summary>
        /// In units per second, since SailOn multiplies it by the frame time: a frame of 0.02 s
        /// moves the ship 0.0006.
        /// </summary>
        public const float ShipSpeed = 0.03f;

        public Animator? animator;
        public SceneObject? help_desk;
        public SceneObject? shipers;
        public SceneObject? ship;
        public SceneObject? name;
        public SceneObject? age;
        public SceneObject? lesmir;
        public SceneObject? hovrat;
        public SceneObject? firsol;
        public SceneObject? pondek;
        public SceneObject? dusverel;
        public SceneObject? zemtur;
        public SceneObject? fetivar;
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
        /// <summary>
        /// Index of the point the ship is heading for. It starts at 1 because index 0 is the
        /// route's own object, and it equals the track's length once the voyage is over.
        /// </summary>
        public int points_count = 1;
        public Transform[] current_track = [];
        /// <summary>
        /// Set when pull arrives; until then the ship stands on its first point although cicle is
        /// already up.
        /// </summary>
        public bool swimming;
        public Trackable? _trackable;
        public JSON.ANode? _node;

        protected override void OnFirstFrame()
        {
            _trackable = Transform.Parent?.SceneObject.GetInParent<Trackable>();
            if (_trackable?.Loader?.Acquire<TextAsset>("Dialogs")?.Text is { } json)
                _node = JSON.Parse(json);
            else
                Log.Error($"Penpislum_GameController: the map page has no \"Dialogs\", so the explorers have no names", this);
            state.get_to_play = true;
        }

        public void StartGame() => state.is_playing = true;

        public void Hovrat() => Sail(hovrat, "Name1", "(1254 - 1324)");

        public void Lesmir() => Sail(lesmir, "Name2", "(1728 - 1779)");

        public void Pondek() => Sail(pondek, "Name3", "(1450 - 1500)");

        public void Firsol() => Sail(firsol, "Name4", "(1469 - 1524)");

        public void Dusverel() => Sail(dusverel, "Name5", "(1480 - 1521)");

        public void Zemtur() => Sail(zemtur, "Name6", "(1645 - 1700)");

        public void Fetivar() => Sail(fetivar, "Name7", "");

        public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

        public void EnableGameplayUI(bool shown) => DeskRules.Show(shipers, shown);

        /// <summary>
        /// Runs before each voyage and after its end. Clearing finish and pull here keeps flags
        /// left by an interrupted voyage from ending or starting the next one.
        /// </summary>
        public void Refresh()
        {
            DeskRules.Show([name, age, ship], false);
            swimming = false;
            state.pull = state.cicle = state.get_to_play = false;
            state.is_playing = true;
            state.finish = false;
        }

        protected override void OnFrame()
        {
            DeskRules.Apply(state, help_desk, EnableGameplayUI);
            if (state.cicle)
            {
                state.get_to_play = false;
                state.is_playing = true;
            }
            if (state.finish)
            {
                animator.IfAlive?.SetTrigger("FINISH");
                Refresh();
            }
            // A one-time signal: lowering pull at once makes SWIM fire once, while swimming
            // remembers that the ship may move.
            if (state.pull)
            {
                animator.IfAlive?.SetTrigger("SWIM");
                state.pull = false;
                swimming = true;
            }
            if (state.cicle && swimming && points_count < current_track.Length && ship.IsAlive)
                SailOn(ship!.Transform);
        }

        private void Sail(SceneObject? route, string nameKey, string years)
        {
            // The checks come before Refresh, so a bad route leaves a voyage already under way
            // untouched.
            if (!route.IsAlive || !ship.IsAlive)
            {
                Log.Error($"Penpislum_GameController: the route of \"{nameKey}\" or the ship is missing", this);
                return;
            }
            Transform[] track = route!.GetAllInChildren<Transform>(true);
            if (!Penpislum_ArrowsController.Sound(track, this))
                return;
            state.PlayAudioClip("Ship_Bell", 2, false);
            Refresh();
            points_count = 1;
            current_track = track;
            ship!.SetActive(true);
            animator.IfAlive?.SetTrigger("UP");
            // The ship already stands on point 1, so the first SailOn arrives at once and turns to
            // point 2.
            ship.Transform.Position = current_track[1].Position;
            DeskRules.Show([name, age], true);
            name.IfAlive?.GetInChildren<Text>()?.Value = Dialogs.Line(_node, "Map", nameKey, this);
            age.IfAlive?.GetInChildren<Text>()?.Value = years;
            // Must follow Refresh, which lowers cicle.
            state.cicle = true;
        }

        private void SailOn(Transform boat)
        {
            Vector3 point = current_track[points_count].Position;
            // MoveTowards stops at the target instead of passing it, so a long frame cannot carry
            // the ship beyond the point.
            boat.Position = Vector3.MoveTowards(boat.Position, point, ShipSpeed * Time.Delta);
            Vector3 heading = point - boat.Position;
            // On the point itself the heading has no length and gives no direction, so the ship
            // keeps its last rotation.
            if (heading.LengthSquared() > 1e-12f)
                boat.Rotation = Quaternion.Look(heading);
            if (Vector3.DistanceSquared(boat.Position, point) >= 1e-10f)
                return;
            // With a portal at index 3 of a track of 6, points_count becomes 4 and the ship is put
            // on point 4; the next call arrives there at once and heads for point 5.
            bool portal = current_track[points_count].SceneObject.TryGet(out Penpislum_ArrowsController? arrow) && arrow.portal;
            points_count++;
            if (portal && points_count < current_track.Length)
                boat.Position = current_track[points_count].Position;
            if (points_count == current_track.Length)
                state.finish = true;
        }
    }

    /// <summary>The explorers' routes as the scene lists them; the map itself walks the route objects.</summary>
    public class Penpislum_Track : Behaviour
    {
        public SceneObject?[] _track = [];

        public SceneObject?[] GetTrack() => _track;
    }
}

namespace Books.LicensedD.Geography
{
    /// <summary>A point of a voyage; at a portal the ship goes straight on to the next point.</summary>
    public class Penpislum_ArrowsController : Behaviour
    {
        public bool portal;

        /// <summary>A route needs a point after its own object, and no portal at its end, since a portal leads on to a next point.</summary>
        internal static bool Sound(Transform[] track, Component owner)
        {
            // Reading track[0] for the message relies on the list holding at least the route's own
            // object.
            if (track.Length < 2)
            {
                Log.Error($"Penpislum_GameController: the route \"{track[0].SceneObject.Name}\" has no points", owner);
                return false;
            }
            if (track[^1].SceneObject.TryGet(out Penpislum_ArrowsController? last) && last.portal)
            {
                Log.Error($"Penpislum_GameController: the route \"{track[0].SceneObject.Name}\" ends in a portal, which leads nowhere", owner);
                return false;
            }
            return true;
        }
    }
}
