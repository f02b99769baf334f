/*
 * Runs a packing game in which a bag accepts or refuses the items brought to it.
 * Penpislum_BagColliderController sorts them by tag: an accepted item is sent to its resting place
 * by Penpislum_EndPositions, a refused one home by Penpislum_RefreshController. The bag only
 * raises push or refresh on the item, and the item's own OnFrame does the moving. When all listed
 * items are locked the bag triggers OK, while the game controller handles the desks, the colliders
 * and the finish through the shared state.
 */
using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.StartOfTheTrip
{
    /// <summary>Packing for the trip: what belongs in the bag goes in, the rest goes back; when all is packed the animation goes on.</summary>
    public class Penpislum_GameController : Behaviour
    {
        public Animator? animator;
        public SceneObject? help_desk;
        public SceneObject? finish_desk;
        public SceneObject? Ground;
        public SceneObject? zolkemat;
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

        protected override void OnFirstFrame()
        {
            // The ground's height is read once, in the first frame; without a ground the state
            // keeps its value.
            if (Ground.IsAlive)
                state.y_coordinate_drag_and_drop_correction = Ground!.Transform.Position.Y;
        }

        public void StartGame() => state.is_playing = true;

        public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

        /// <summary>
        /// Reaches the boxes on the objects below this controller, inactive ones included, so items
        /// must lie beneath it in the scene.
        /// </summary>
        public void EnableGameplayObjects(bool shown)
        {
            foreach (BoxCollider box in GetAllInChildren<BoxCollider>(true))
                box.Enabled = shown;
        }

        public void EnableFinishUI() => DeskRules.Show(finish_desk, true);

        protected override void OnFrame()
        {
            if (state.get_to_play && !state.is_playing)
            {
                EnableStartGameUI(true);
                EnableGameplayObjects(false);
            }
            if (state.is_playing)
            {
                state.get_to_play = state.fail = false;
                // Only the first playing frame switches the colliders on: afterwards the bag switches each packed item's off.
                if (!state.cicle)
                {
                    EnableStartGameUI(false);
                    EnableGameplayObjects(true);
                    state.cicle = true;
                }
            }
            // Before the game begins the colliders are switched off in each frame, so nothing can
            // be packed early.
            if (!state.get_to_play && !state.is_playing)
            {
                EnableStartGameUI(false);
                EnableGameplayObjects(false);
            }
            if (state.finish)
            {
                EnableFinishUI();
                state.PlayAudioClip("win3", 1, false);
                zolkemat.IfAlive?.SetActive(false);
                // Lowered at once, otherwise the winning sound would start again in each frame.
                state.finish = false;
            }
        }
    }

    /// <summary>The bag: takes what is tagged "to_bag" and refuses the rest.</summary>
    public class Penpislum_BagColliderController : Behaviour
    {
        public const string BagTag = "to_bag";

        public Animator? animator;
        public SceneObject?[] objects = [];
        public bool flag;
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

        protected override void OnVolumeEnter(Collider other)
        {
            SceneObject item = other.SceneObject;
            if (item.Tag == BagTag)
            {
                // Released from the pointer before it is moved, so that the drag and the move to
                // the resting place do not compete.
                Hold(item, false);
                // Shrinks the item to two thirds on each axis: a scale of 0.3 becomes 0.2.
                item.Transform.LocalScale /= 1.5f;
                animator.IfAlive?.SetTrigger("YES");
                state.PlayAudioClip("Item_Inbox", 1, false);
                item.TryGet(out Penpislum_EndPositions? end);
                end?.push = true;
                return;
            }
            // An item with neither the tag nor a way home is ignored, without the refusing
            // animation.
            if (!item.TryGet(out Penpislum_RefreshController? home))
                return;
            animator.IfAlive?.SetTrigger("NO");
            // Only marks the item: it may still be held, so its controller waits for the pointer
            // to be released.
            home.refresh = true;
            state.refresh = true;
        }

        protected override void OnVolumeExit(Collider other)
        {
            SceneObject item = other.SceneObject;
            if (item.Tag != BagTag)
                return;
            Hold(item, true);
            if (item.TryGet(out Penpislum_EndPositions? end))
                end.locked = true;
        }

        protected override void OnFrame()
        {
            // The length check keeps an empty list from counting as packed. A missing item, or one
            // without Penpislum_EndPositions, holds the game back.
            flag = objects.Length > 0 && objects.All(item => item.IfAlive?.Get<Penpislum_EndPositions>()?.locked == true);
            if (flag)
                animator.IfAlive?.SetTrigger("OK");
        }

        /// <summary>
        /// Switches dragging and the collider together. The current drag ends in either case, so an
        /// item given back has to be picked up anew.
        /// </summary>
        private static void Hold(SceneObject item, bool free)
        {
            if (item.TryGet(out Penpislum_DragAndDropController? drag))
            {
                drag.Enabled = free;
                drag.dragging = false;
            }
            if (item.TryGet(out BoxCollider? box))
                box.Enabled = free;
        }
    }

    /// <summary>Where a packed item rests.</summary>
    public class Penpislum_EndPositions : Behaviour
    {
        public SceneObject? end_point;
        public bool locked;
        public bool push;

        protected override void OnFrame()
        {
            // Without an end point push stays raised and the item remains where it is.
            if (!push || !end_point.IsAlive)
                return;
            // Placed in one move rather than gradually, so the check below normally locks the item
            // in the same frame.
            Transform.Position = end_point!.Transform.Position;
            if (Vector3.DistanceSquared(Transform.Position, end_point.Transform.Position) < 1e-10f)
            {
                locked = true;
                push = false;
            }
        }
    }

    /// <summary>Sends a refused item back to where it lay, a step at each release of the pointer.</summary>
    public class Penpislum_RefreshController : Behaviour
    {
        /// <summary>
        /// Multiplied by the time of the one frame in which the pointer is released: at 0.02 s a
        /// step is 0.4, so an item 1 unit away needs three releases, moving 0.4, 0.4 and 0.2.
        /// </summary>
        public const float Speed = 20;

        /// <summary>
        /// Taken in the item's first frame, so it has to lie in its proper place by then.
        /// </summary>
        public Vector3 start_position;
        public bool refresh;

        protected override void OnFirstFrame() => start_position = Transform.Position;

        protected override void OnFrame()
        {
            // Both are needed: the bag's refusal, and a release in this very frame.
            if (!refresh || !Input.MouseReleased())
                return;
            Transform.Position = Vector3.MoveTowards(Transform.Position, start_position, Speed * Time.Delta);
            if (Vector3.DistanceSquared(Transform.Position, start_position) >= 1e-10f)
                return;
            refresh = false;
            // Dragging is given back only once the item is home.
            if (TryGet(out Penpislum_DragAndDropController? drag))
                drag.Enabled = true;
        }
    }

    /// <summary>A mark on an item; nothing reads it.</summary>
    public class Penpislum_Check : Behaviour
    {
        public bool check;
    }
}

namespace Books.LicensedD.Geography
{
    /// <summary>The traveller's voice and the suitcase's sounds, played by its animation events.</summary>
    public class Penpislum_ZolkematAudioEventsController : Behaviour
    {
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

        public void PlayAudioOpenCase() => state.PlayAudioClip("Chemodan_Open", 1, false);

        public void PlayAudioCloseCase() => state.PlayAudioClip("Chemodan_Close", 1, false);

        /// <summary>
        /// Played under number 2, while opening and closing use 1 and the voice uses 3.
        /// </summary>
        public void PlayAudioDragCase() => state.PlayAudioClip("Chemodan_Drag", 2, false);

        public void PlayAudioNichegoNePonimat() => state.PlayAudioClip("Zolkemat_Nichego_Ne_Ponimait", 3, false);

        /// <summary>
        /// Picks one of two lines at random, so repeated successes do not all sound alike.
        /// </summary>
        public void PlayAudioYes() => state.PlayAudioClip(Rng.Pick(["Zolkemat_Ya_ya_Bezuslovno", "Zolkemat_Ya_ya_Naturlich"]), 3, false);

        public void PlayAudioNo() => state.PlayAudioClip(Rng.Pick(["Zolkemat_Nichego_Ne_Ponimait", "Zolkemat_Kak_Takoe_Vozmozshno"]), 3, false);

        public void PlayAudioUra() => state.PlayAudioClip("Zolkemat_Ura", 3, false);

        /// <summary>
        /// Stops all sounds played through the shared state, not just the voice and the suitcase.
        /// </summary>
        public void StopAudio() => state.StopAll();
    }
}
