/*
 * Runs the igloo puzzle, in which places lock matching blocks and the controller watches the
 * places. StartGame raises cicle and enables the stock's colliders; a block that enters the place
 * with its number is snapped in and locked, while one released before that flies home. Once all
 * places are locked, the controller trades cicle and is_playing for success, and a later mouse
 * release starts the cut scene, which lasts until finish opens the finish desk.
 */
using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.Iglu;

/// <summary>The igloo: each ice block fits only the place of its number; when all are in and the child lets go, the stars come.</summary>
public class Penpislum_GameController : Behaviour
{
    public Animator? animator;
    public SceneObject? stars;
    public SceneObject? help_desk;
    public SceneObject? finish_desk;
    public SceneObject?[] blocks = [];
    public SceneObject? stock;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public bool is_iglu;
    public BoxCollider[] b_coll = [];

    protected override void OnFirstFrame()
    {
        state.count = 0;
        b_coll = stock.IfAlive?.GetAllInChildren<BoxCollider>(true).ToArray() ?? [];
    }

    public void StartGame()
    {
        state.is_playing = true;
        state.cicle = true;
        SwitchStock(true);
    }

    public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

    public void EnableFinishUI() => DeskRules.Show(finish_desk, true);

    protected override void OnFrame()
    {
        DeskRules.Apply(state, help_desk, _ => { });
        // The last block can lock while it is still held, so the stars wait for the release;
        // switching the stock off then ends the grabbing of blocks.
        if (state.success && Input.MouseReleased())
        {
            SwitchStock(false);
            state.success = false;
            state.cut_scene = true;
        }
        if (state.cut_scene)
        {
            stars.IfAlive?.SetActive(true);
            animator.IfAlive?.SetTrigger("END");
        }
        if (state.finish)
        {
            state.cut_scene = false;
            EnableFinishUI();
        }
        if (state.is_playing && state.cicle)
        {
            // blocks holds the places, not the loose blocks. All is true for an empty list, so
            // without the length test a page with no places would be won at once. A place that is
            // gone or has no Penpislum_BlockActivator counts as open.
            is_iglu = blocks.Length > 0 && blocks.All(place => place.IfAlive?.Get<Penpislum_BlockActivator>()?.is_locked == true);
            if (is_iglu)
            {
                state.cicle = false;
                state.success = true;
                state.is_playing = false;
            }
        }
    }

    private void SwitchStock(bool on)
    {
        foreach (BoxCollider box in b_coll)
            if (box.IsAlive)
                box.Enabled = on;
    }
}

/// <summary>A place in the igloo: takes the block of its own number and holds it in its pose.</summary>
public class Penpislum_BlockActivator : Behaviour
{
    public bool is_locked;
    public int identificator;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void OnVolumeEnter(Collider other)
    {
        Log.Info("ENTER " + (state.is_playing ? "True" : "False"));
        if (!state.is_playing || !other.SceneObject.TryGet(out Penpislum_BlockIdentificator? block) || block.identificator != identificator)
            return;
        if (block.TryGet(out Penpislum_DragAndDropController? drag))
        {
            // A drag left running would go on setting the position from the pointer and pull the
            // block out of its place.
            drag.Enabled = false;
            drag.dragging = false;
        }
        other.Enabled = false;
        block.Transform.Position = Transform.Position;
        block.Transform.Rotation = Transform.Rotation;
        // Cancels a flight home that began before the block touched its place and would carry it
        // off again.
        block.returned = false;
        if (Vector3.DistanceSquared(block.Transform.Position, Transform.Position) < 1e-10f)
            is_locked = true;
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (other.SceneObject.TryGet(out Penpislum_BlockIdentificator? block) && block.identificator == identificator)
            is_locked = false;
    }
}

/// <summary>A loose ice block: dragged at the height of its place, and flying back when dropped anywhere else.</summary>
public class Penpislum_BlockIdentificator : Behaviour
{
    /// <summary>
    /// With a Time.Delta of 0.02 a returning block covers up to 1.2 units in a frame.
    /// </summary>
    public const float ReturnSpeed = 60;

    public SceneObject? bunch;
    public int identificator;
    public Vector3 start_position;
    public Quaternion start_rotation;
    public bool returned;

    private bool _pressed;

    protected override void OnFirstFrame()
    {
        start_position = Transform.Position;
        start_rotation = Transform.Rotation;
    }

    protected override void OnColliderPressed()
    {
        _pressed = true;
        // The drag height is shared by the whole page, so the pressed block sets it to that of its
        // own place; at another height it could pass over or under the place's volume.
        if (bunch.IsAlive)
            Penpislum_Game_State_Singleton.GetInstance().y_coordinate_drag_and_drop_correction = bunch!.Transform.Position.Y;
    }

    protected override void OnColliderReleased()
    {
        if (!_pressed)
            return;
        _pressed = false;
        // A missing place counts as not locked, so the block flies home.
        if (bunch.IfAlive?.Get<Penpislum_BlockActivator>()?.is_locked != true)
            returned = true;
    }

    protected override void OnFrame()
    {
        if (!returned)
            return;
        Transform.Position = Vector3.MoveTowards(Transform.Position, start_position, ReturnSpeed * Time.Delta);
        // The limit is a squared distance, 0.00001 units in length. The rotation is restored only
        // on arrival, so the block keeps its dropped pose in flight.
        if (Vector3.DistanceSquared(Transform.Position, start_position) >= 1e-10f)
            return;
        Transform.Rotation = start_rotation;
        returned = false;
    }
}
