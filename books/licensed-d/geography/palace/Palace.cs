/*
 * Runs a puzzle in which pieces snap onto slots of the same name. Each slot's
 * Penpislum_TargetController reacts to a piece entering its volume and keeps its own is_locked,
 * while the game controller asks the slots in each frame and triggers OK when all are locked. The
 * closing desk waits for finish in the shared state.
 */
using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.PalaceOfTheEmperor;

/// <summary>The palace puzzle: the pieces are dragged onto the slots of their names; when all hold, the page's animation goes on.</summary>
public class Penpislum_GameController : Behaviour
{
    public Animator? animator;
    public SceneObject? puzzle;
    public SceneObject?[] targets = [];
    public SceneObject? help_desk;
    public SceneObject? finish_desk;
    public SceneObject? Actor;
    public SceneObject? ground;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public bool flag;

    protected override void OnFirstFrame()
    {
        // Gives dragging the height of the ground; without a ground the value already in the state
        // stays.
        if (ground.IsAlive)
            state.y_coordinate_drag_and_drop_correction = ground!.Transform.Position.Y;
    }

    public void StartGame() => state.is_playing = true;

    public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

    /// <summary>With their colliders off the pieces cannot be picked up.</summary>
    public void EnableGameplayObjects(bool shown)
    {
        foreach (BoxCollider box in puzzle.IfAlive?.GetAllInChildren<BoxCollider>(true) ?? [])
            box.Enabled = shown;
    }

    public void EnableFinishUI() => DeskRules.Show(finish_desk, true);

    protected override void OnFrame()
    {
        DeskRules.Apply(state, help_desk, EnableGameplayObjects, lowersFail: false);
        if (state.finish)
        {
            EnableFinishUI();
            Actor.IfAlive?.SetActive(false);
            state.count = 0;
        }
        // All is true for an empty list, so the length is checked first. A missing slot, or one
        // without its controller, counts as open and holds the puzzle back.
        flag = targets.Length > 0 && targets.All(target => target.IfAlive?.Get<Penpislum_TargetController>()?.is_locked == true);
        if (flag)
            animator.IfAlive?.SetTrigger("OK");
    }
}

/// <summary>A slot of the palace puzzle: the piece of its own name snaps onto it and stays.</summary>
public class Penpislum_TargetController : Behaviour
{
    public bool is_locked;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void OnVolumeEnter(Collider other)
    {
        // Names are the only link between a piece and its slot, so both objects must be named
        // exactly alike.
        if (other.SceneObject.Name != SceneObject.Name)
            return;
        Transform piece = other.Transform;
        piece.Position = Transform.Position;
        if (other.SceneObject.TryGet(out Penpislum_DragAndDropController? drag))
        {
            // Switching the drag off and ending a drag in progress lets go of the piece, so the
            // pointer does not carry it off the slot.
            drag.Enabled = false;
            drag.dragging = false;
        }
        if (Vector3.DistanceSquared(piece.Position, Transform.Position) < 1e-10f)
        {
            state.PlayAudioClip("Puzzle", 2, false);
            is_locked = true;
        }
    }

    protected override void OnVolumeExit(Collider other)
    {
        // Only the slot's own piece opens it again; other pieces may pass through.
        if (other.SceneObject.Name == SceneObject.Name)
            is_locked = false;
    }
}
