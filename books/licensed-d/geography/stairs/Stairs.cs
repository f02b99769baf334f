/*
 * Builds a ladder from steps and then has the whole ladder carried to a tree. StartGame frees the
 * steps and holds the ladder; each Penpislum_StairsActivator draws in its step and locks. When all
 * places are locked, OnFrame lowers cicle and raises success, and the next release of the pointer
 * runs FreeLadder, which swaps the roles. Penpislum_AbstractStairs then catches the ladder and
 * raises cut_scene, and the closing desk follows when finish is up.
 */
using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.Stairs;

/// <summary>
/// The stairs: the steps go into their places; then the assembled ladder itself is carried to its outline at the tree.
/// </summary>
public class Penpislum_GameController : Behaviour
{
    /// <summary>
    /// Penpislum_AbstractStairs knows the ladder by this name, so the scene object must bear it.
    /// </summary>
    public const string LadderName = "stairs";

    public Animator? animator;
    public SceneObject? help_desk;
    public SceneObject? finish_desk;
    public SceneObject?[] abstract_stairs = [];
    public SceneObject? stairs;
    public SceneObject? abstract_land;
    public SceneObject? abstract_contur_tree;
    public SceneObject?[] real_stairs = [];
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public bool is_stairs;
    public Penpislum_DragAndDropController[] b_coll = [];

    protected override void OnFirstFrame()
    {
        state.y_coordinate_drag_and_drop_correction = 0.015f;
        state.count = 0;
        // Collected from the ladder downwards, so the ladder's own drag is in the list beside
        // those of its steps.
        b_coll = stairs.IfAlive?.GetAllInChildren<Penpislum_DragAndDropController>(true).ToArray() ?? [];
        LadderDrag()?.Enabled = false;
    }

    public void StartGame()
    {
        state.is_playing = true;
        state.cicle = true;
        foreach (Penpislum_DragAndDropController drag in b_coll)
            drag.IfAlive?.Enabled = true;
        // Must follow the loop, which has just switched on the ladder's own drag as well.
        HoldLadder(true);
    }

    public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

    public void EnableFinishUI() => DeskRules.Show(finish_desk, true);

    protected override void OnFrame()
    {
        DeskRules.Apply(state, help_desk, _ => { });
        // Waits for the pointer to be released, so the ladder does not become draggable while the
        // last step is still being held.
        if (state.success && Input.MouseReleased())
            FreeLadder();
        if (state.cut_scene)
        {
            abstract_contur_tree.IfAlive?.SetActive(false);
            animator.IfAlive?.SetTrigger("END");
        }
        if (state.finish)
        {
            state.cut_scene = false;
            EnableFinishUI();
        }
        if (state.is_playing && state.cicle)
        {
            // An empty list would pass All, hence the length check; a missing place counts as
            // open.
            is_stairs = abstract_stairs.Length > 0
                && abstract_stairs.All(place => place.IfAlive?.Get<Penpislum_StairsActivator>()?.is_locked == true);
            if (is_stairs)
            {
                // Ends the checking: a place that opens later no longer undoes the finished
                // ladder.
                state.cicle = false;
                state.success = true;
            }
        }
    }

    private void FreeLadder()
    {
        foreach (Penpislum_DragAndDropController drag in b_coll)
            drag.IfAlive?.Enabled = false;
        // Must follow the loop: in the other order the ladder's own drag would be switched off
        // again and the ladder could not be carried.
        HoldLadder(false);
        // A body is added only where there is none, without gravity and kinematic, so the ladder
        // does not fall.
        if (stairs.IsAlive && !stairs!.TryGet(out Body? _))
            stairs.Add<Body>(body =>
            {
                body.UseGravity = false;
                body.IsKinematic = true;
            });
        abstract_land.IfAlive?.SetActive(false);
        // The outline's snap sets only the position, so the ladder is turned to match beforehand.
        if (stairs.IsAlive && abstract_contur_tree.IsAlive)
            stairs!.Transform.Rotation = abstract_contur_tree!.Transform.Rotation;
        state.PlayAudioClip("Trap", 1, false);
        abstract_contur_tree.IfAlive?.SetActive(true);
        // The height of 0.015 was for dragging single steps; the ladder is carried without it.
        state.y_coordinate_drag_and_drop_correction = 0;
        foreach (SceneObject? step in real_stairs)
        {
            step.IfAlive?.Get<BoxCollider>()?.Enabled = false;
            step.IfAlive?.Get<Penpislum_DragAndDropController>()?.Enabled = false;
        }
        // Keeps the next release of the pointer from freeing the ladder a second time.
        state.success = false;
    }

    // The ladder is held still while its steps are placed, and carried once they all are.
    private void HoldLadder(bool held)
    {
        LadderDrag()?.Enabled = !held;
        stairs.IfAlive?.Get<BoxCollider>()?.Enabled = !held;
    }

    private Penpislum_DragAndDropController? LadderDrag() => stairs.IfAlive?.Get<Penpislum_DragAndDropController>();
}

/// <summary>A step's place: draws the step of its own name in until it arrives, then holds it.</summary>
public class Penpislum_StairsActivator : Behaviour
{
    /// <summary>
    /// In units per second: a frame of 0.02 s moves the step 0.6.
    /// </summary>
    public const float Speed = 30;

    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public bool is_locked;

    /// <summary>
    /// The step on its way in; null when none is, which is also what stops the pulling in OnFrame.
    /// </summary>
    private Transform? _arriving;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Name != SceneObject.Name || is_locked)
            return;
        if (other.SceneObject.TryGet(out Penpislum_DragAndDropController? drag))
        {
            drag.Enabled = false;
            drag.dragging = false;
        }
        _arriving = other.Transform;
        Pull();
    }

    protected override void OnVolumeExit(Collider other)
    {
        // A step still being drawn in may leave the volume without effect. After its arrival
        // _arriving is null, so its leaving opens the place.
        if (other.SceneObject.Name == SceneObject.Name && other.Transform != _arriving)
            is_locked = false;
    }

    // A step that entered from farther than one frame's move goes on moving in the next frames, so that it always arrives and locks.
    protected override void OnFrame()
    {
        if (_arriving is not null)
            Pull();
    }

    private void Pull()
    {
        // A step destroyed on its way is dropped, and the place stays open for another.
        if (!_arriving.IsAlive)
        {
            _arriving = null;
            return;
        }
        _arriving!.Position = Vector3.MoveTowards(_arriving.Position, Transform.Position, Speed * Time.Delta);
        if (Vector3.DistanceSquared(_arriving.Position, Transform.Position) >= 1e-10f)
            return;
        _arriving = null;
        state.PlayAudioClip("Stair_01", 1, false);
        is_locked = true;
    }
}

/// <summary>The ladder's outline at the tree: the carried ladder snaps onto it and the closing scene begins.</summary>
public class Penpislum_AbstractStairs : Behaviour
{
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Name != Penpislum_GameController.LadderName)
            return;
        if (other.SceneObject.TryGet(out Penpislum_DragAndDropController? drag))
        {
            drag.Enabled = false;
            drag.dragging = false;
        }
        other.Transform.Position = Transform.Position;
        if (Vector3.DistanceSquared(other.Transform.Position, Transform.Position) < 1e-10f)
        {
            state.cut_scene = true;
            state.PlayAudioClip("Stair_02", 1, false);
        }
    }
}
