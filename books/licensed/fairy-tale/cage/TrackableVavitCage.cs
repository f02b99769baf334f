/*
 * Drives the page from its update callback. The game starts when the animator leaves its transform
 * state; from then on each update moves the character and fades the maze, and taps set the
 * waypoint. Walk, OnClick and SetWin share the walk and stop_walk triggers, so each clears the one
 * before setting or relying on the other. CageBehaviour, which must sit below the page's object,
 * reports the contact with the shoes through SetWin. Model parts are looked up by name on
 * creation, and a missing one is logged and left null.
 */
using Kits.Runtime;
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The cage page: the character appears and transforms, then the maze's walls fade away over ten seconds while the child taps the
/// ground to walk it about. Reaching the shoes wins, and a won page stays won for as long as the book is open.
/// </summary>
public class TrackableVavitCage : VavitTrackable
{
    public const string Group = "scene22";
    public const string GroundName = "ground_plane_cage";

    private const float WalkSpeed = 2;
    private const float TurnRate = 4;
    private const float ArrivalDistance = 0.5f;
    private const float FadePerSecond = 0.1f;
    private const float TapReach = 1000;

    [NotSerialized]
    public Animator? model_animator;

    [NotSerialized]
    public Vector3 waypoint;

    private SceneObject? moving_object;
    private SceneObject? ground_plane;
    private SceneObject? go_maze;
    private bool walk;
    /// <summary>
    /// Remembers that the transform state has been seen, so that the first update outside it can be
    /// told from the updates before it.
    /// </summary>
    private bool AnimationsFlag;
    private bool IsGameStarted;
    private bool IsMazeDisappeared;
    private bool _winGame;

    public bool IsWalking => walk;

    public bool IsStarted => IsGameStarted;

    public bool IsWon => _winGame;

    public bool IsMazeGone => IsMazeDisappeared;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        _uiController.IfAlive?.ShowMessage(Group, StartDialog, null);
        // _winGame is not reset with the rest, so when the model is created again after a win,
        // taps still send the character nowhere.
        walk = AnimationsFlag = IsGameStarted = IsMazeDisappeared = false;
        model_animator = ModelAnimator("geslos_cage_anims");
        moving_object = Part("vavit_cage_moving_parent");
        ground_plane = Part(GroundName);
        go_maze = Part("maze");
        // Starting on its own waypoint, the character stands still until a tap; this also fixes
        // the height that later waypoints keep.
        waypoint = moving_object?.Transform.Position ?? Vector3.Zero;
        model_animator.IfAlive?.SetTrigger("appear");
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        CloseGroup(Group);
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsCreated)
            return;

        if (model_animator.IsAlive)
        {
            if (model_animator.IsInState("transform"))
            {
                AnimationsFlag = true;
            }
            else if (AnimationsFlag)
            {
                // Clearing the flag makes this branch run once for each pass through the transform
                // state.
                AnimationsFlag = false;
                IsGameStarted = true;
            }
        }

        if (IsGameStarted)
        {
            Walk();
            FadeMaze();
        }

        if (Input.MouseReleased())
            OnClick();
    }

    /// <summary>Called by the character when it reaches the shoes.</summary>
    public void SetWin()
    {
        model_animator.IfAlive?.ResetTrigger("walk");
        model_animator.IfAlive?.SetTrigger("stop_walk");
        _winGame = true;
        _uiController.IfAlive?.ShowMessage(Group, EndDialog, null);
    }

    private void Walk()
    {
        if (moving_object is not { IsAlive: true } mover)
            return;

        Transform body = mover.Transform;
        if (walk)
        {
            Vector3 heading = waypoint - body.Position;
            // A zero heading has no direction to look along, so the last rotation stays.
            if (heading.LengthSquared() > 0)
                body.Rotation = Quaternion.SlerpClamped(body.Rotation, Quaternion.Look(heading, Vector3.UnitY), TurnRate * Time.Delta);
            // The step follows the direction the body faces, not the straight line to the
            // waypoint, so while it is still turning it walks a curve.
            body.Position += body.Forward * (WalkSpeed * Time.Delta);
        }

        // Tested while standing too, so stop_walk is set again on each update spent within 0.5 of
        // the waypoint. OnClick therefore has to clear it before it sets walk.
        if (Vector3.Distance(body.Position, waypoint) < ArrivalDistance)
        {
            walk = false;
            model_animator.IfAlive?.ResetTrigger("walk");
            model_animator.IfAlive?.SetTrigger("stop_walk");
        }
    }

    private void FadeMaze()
    {
        if (IsMazeDisappeared || !go_maze.IsAlive)
            return;

        foreach (Renderer renderer in go_maze.GetAllInChildren<Renderer>(true))
        {
            Color colour = renderer.Material.Color;
            // From an alpha of 1, a loss of 0.1 a second reaches zero after ten seconds, whatever
            // the frame rate.
            colour.A -= FadePerSecond * Time.Delta;
            renderer.Material.Color = colour;
            // One renderer at zero ends the fading for the whole maze; the loop still finishes
            // this pass over the others.
            if (colour.A <= 0)
                IsMazeDisappeared = true;
        }
    }

    private void OnClick()
    {
        // Before the game starts a tap only plays the character's reaction and sets no waypoint.
        if (!IsGameStarted)
        {
            model_animator.IfAlive?.SetTrigger("tap");
            return;
        }

        if (_winGame)
        {
            model_animator.IfAlive?.ResetTrigger("stop_walk");
            return;
        }

        if (ground_plane?.Get<Collider>() is not { } ground || PointerRay.Current() is not { } ray)
            return;
        // Only the ground's own collider counts, whatever stands on it.
        RayHit? onGround = Physics.CastRayAll(ray, TapReach, ~0).Select(found => (RayHit?)found)
            .FirstOrDefault(found => found!.Value.Collider == ground);
        // Null when the ray missed the ground; a tap beside it leaves the current walk unchanged.
        if (onGround is not { } hit || hit.SceneObject.Name != GroundName)
            return;

        // Only X and Z come from the tap. With a waypoint height of 0.2, a hit at (3, 0, 5) gives
        // (3, 0.2, 5), so bumps in the ground do not tilt the walk.
        waypoint = new Vector3(hit.Point.X, waypoint.Y, hit.Point.Z);
        walk = true;
        model_animator.IfAlive?.ResetTrigger("stop_walk");
        model_animator.IfAlive?.SetTrigger("walk");
    }

    /// <summary>
    /// Returns null, with an error logged, when the model or the part is missing. The callers check
    /// for it: without the mover nothing walks, without the maze nothing fades, and without the
    /// ground taps are ignored.
    /// </summary>
    private SceneObject? Part(string name)
    {
        SceneObject? found = PrefabInstance is { } model ? Tools.GOFind(model, name) : null;
        if (found is null)
            Log.Error($"TrackableVavitCage: the model has no \"{name}\".", SceneObject);
        return found;
    }
}

/// <summary>On the cage page's character: bumping into the shoes wins the page.</summary>
public sealed class CageBehaviour : Behaviour
{
    protected override void OnContactEnter(Contact contact) => Reach(contact.Collider.SceneObject);

    // The character moves by its transform; a trigger contact reaches it where a solid one would not.
    protected override void OnVolumeEnter(Collider other) => Reach(other.SceneObject);

    /// <summary>
    /// Both kinds of contact end here, and the object's name alone decides. The shoes are hidden
    /// even when no page is found above the character.
    /// </summary>
    private void Reach(SceneObject other)
    {
        if (other.Name != "shoes")
            return;

        GetInParent<TrackableVavitCage>()?.SetWin();
        other.SetActive(false);
    }
}
