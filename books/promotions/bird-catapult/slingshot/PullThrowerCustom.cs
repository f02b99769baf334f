/*
 * Turns a drag on the loaded bird into a throw. DragStart opens the drag, and OnFrame follows the
 * pointer on the slingshot's plane, keeps the point inside arc and reach, and shows it on the
 * dragger, band and arrow. When the button is up, DragRelease fixes heading and strength and
 * starts Throw, which pushes the body and tells the bird that it flies. CanPull and ItemLoaded are
 * shared with ItemLoader: the loader sets them as a bird settles in the band, and the shot clears
 * them.
 */
using Qel;
using Kits.Runtime;

namespace KanboratPosvidel;

/// <summary>
/// The magazine's slingshot. The child pulls the loaded bird back inside an arc; the band stretches, and on release the bird flies
/// with a force and an elevation that grow with the pull. The colour of the child's bird picks the skill that sets both.
/// </summary>
public sealed class PullThrowerCustom : Behaviour
{
    public AudioSource? pullSnd;
    public Body? Item;
    public Transform? Dragger;
    public Transform? Arrow;
    public IntervalF ThrowForce;
    public float MinDistanceLocal = 1;
    public float MaxDistanceLocal = 1;
    public float ArcOfFireDeg = 60;
    public IntervalF VerticalAngle;
    public bool IsPullBack = true;
    public float ThrowDelay;
    public SceneEvent OnDragStart = new();
    public SceneEvent OnDragRelease = new();
    public SceneEvent OnThrow = new();
    public bool CanPull;
    public bool ItemLoaded;
    public Transform? AfterPullParent;
    public SkinnedMeshRenderer? SlingshotMesh;
    public Animator? Anim;
    public AnimationClip? StartAnim;
    public AnimationClip? ShotAnim;
    public AnimationClip? LoadAnim;
    public float _y;
    public float ArcOfFireDegFactor = 10;
    public float ArcOfFireDegFactor2 = 10;
    public float ArcMultipleFactor = 1;
    public float throwYAngle;
    public bool AddPullAngle;
    public float forceFactor = 1;

    private RadialPoint? _dragPoint;
    private Vector3 _arrowStartScale = Vector3.One;

    public bool IsDragged { get; private set; }

    public Plane TouchPlane
    {
        get
        {
            Vector3 up = Transform.Up;
            Vector3 normal = up.Length() < 0.00001f ? Vector3.Zero : up.Normalized;
            return new Plane(normal, -Vector3.Dot(normal, Transform.LocalPosition));
        }
    }

    /// <summary>
    /// Share of the full reach, at most 1 because OnFrame clamps the distance, and 0 when no point
    /// is held. MaxDistanceLocal must not be zero.
    /// </summary>
    public float ThrowPower => _dragPoint is { } point ? point.Distance / MaxDistanceLocal : 0;

    protected override void OnWake()
    {
        IsDragged = false;
        // A skill is set on waking, so values given beforehand to ArcOfFireDegFactor, ThrowForce
        // and VerticalAngle are replaced.
        RedSkill();
    }

    protected override void OnActivated() => StartRoutine(TakeOnStart());

    private IEnumerator TakeOnStart()
    {
        yield return Wait.Seconds(StartAnim.IfAlive?.Length ?? 0);
        // The animator stays off between clips; PlayState switches it on again for the length of a
        // clip.
        Anim.IfAlive?.Enabled = false;
    }

    public void RedSkill() => SetSkill(10, -150, -600, -30, -60);

    public void YellowSkill() => SetSkill(7, -250, -650, -15, -25);

    public void BlackSkill() => SetSkill(6, -150, -650, -40, -60);

    /// <summary>
    /// The forces are negative, so the push goes against the direction built in Throw, and the
    /// negative elevations match that. Changing the sign of only one of the pairs would turn the
    /// shot upside down. forceFactor is read here, so a new factor takes effect with the next skill
    /// call.
    /// </summary>
    private void SetSkill(float arc, float forceMin, float forceMax, float angleMin, float angleMax)
    {
        ArcOfFireDegFactor = arc;
        ThrowForce = new IntervalF(forceMin * forceFactor, forceMax * forceFactor);
        VerticalAngle = new IntervalF(angleMin, angleMax);
    }

    /// <summary>Bound to a press on the loaded bird.</summary>
    public void DragStart()
    {
        IsDragged = true;
        if (Arrow.IsAlive)
            _arrowStartScale = Arrow.LocalScale;
        OnDragStart.Invoke();
    }

    protected override void OnFrame()
    {
        if (!IsDragged || !CanPull)
            return;

        // The release is polled here, so it is noticed even when the pointer is no longer over the
        // bird.
        if (!Input.MouseHeld())
        {
            DragRelease();
            return;
        }

        // When the pointer's ray misses the plane, the last point stays in force and the drag goes
        // on.
        if (PointerRay.On(TouchPlane) is not { } hit)
            return;

        Vector3 local = Transform.InverseTransformPoint(hit);
        Vector3 flat = new(local.X, 0, local.Z);
        RadialPoint point = new RadialPoint(flat).ClosestPointWithinArea(this);
        // A pull to the wrong side comes back with distance 0 and is lifted to MinDistanceLocal
        // here, so it rests at the edge of the arc with the weakest pull.
        point = point with { Distance = Maths.Clamp(point.Distance, MinDistanceLocal, MaxDistanceLocal) };
        _dragPoint = point;
        if (Dragger.IsAlive)
        {
            Vector3 world = Transform.TransformPoint(point.ToLocalVector());
            // Only X and Z follow the pull; the height is the fixed world height _y.
            Dragger.Position = new Vector3(world.X, _y, world.Z);
        }

        // The arc widens with the pull, and the new width serves the next frame's clamp. With a
        // factor of 10 and no AddPullAngle, a distance of 8 gives 10 degrees and 13 gives 20,
        // which is 10 to each side.
        ArcOfFireDeg = AddPullAngle
            ? ArcOfFireDegFactor + ArcOfFireDegFactor2 + (point.Distance - 8) * ArcMultipleFactor
            : ArcOfFireDegFactor + (point.Distance - 8) * 2;
        if (SlingshotMesh.IsAlive)
        {
            float weight = SlingshotMesh.GetMorphWeight(0);
            // Closes a part of the remaining gap on each frame: a tenth at 0.02 seconds per frame.
            // The clamp keeps a frame longer than 0.2 seconds from overshooting the wanted weight.
            SlingshotMesh.SetMorphWeight(0, weight + (BandWeight(point.Distance) - weight) * Maths.Clamp(5 * Time.Delta, 0, 1));
        }

        if (Input.KeyHeld(Key.Alt))
            ArcMultipleFactor += 2 * Time.Delta;
        if (Input.KeyHeld(Key.Shift))
            ArcOfFireDegFactor2 += 2 * Time.Delta;
        if (Arrow.IsAlive)
        {
            // A zero vector has no direction to look in, so the arrow then keeps its last
            // rotation.
            if (flat.LengthSquared() > 0)
                Arrow.Rotation = Quaternion.Look(flat);
            Arrow.LocalScale = _arrowStartScale * (point.Distance / MaxDistanceLocal + 0.00001f);
        }
    }

    /// <summary>The band's stretch for a pull: slack at 9 local units, full at 13.</summary>
    public static float BandWeight(float distance) => (distance - 9) * 25;

    public void DragRelease()
    {
        bool couldPull = CanPull;
        IsDragged = false;
        if (couldPull)
            pullSnd.IfAlive?.Play();
        OnDragRelease.Invoke();
        Slacken();
        if (_dragPoint is { } point)
            throwYAngle = point.YAngle;
        float heading = throwYAngle;
        // The bird's heading is opposite to the pull, kept within [0, 360): a pull towards 190
        // gives 10, and one towards 170 gives 350.
        if (IsPullBack)
            throwYAngle = heading = heading < 180 ? heading + 180 : heading - 180;
        // Must be read before _dragPoint is cleared, since ThrowPower would then be 0. Throw
        // receives copies because it may run after a delay.
        float strength = ThrowPower;
        StartRoutine(Throw(ThrowDelay, heading, strength));
        _dragPoint = null;
    }

    /// <summary>
    /// Ends the drag without a throw and without raising OnDragRelease.
    /// </summary>
    public void DragCancel()
    {
        IsDragged = false;
        _dragPoint = null;
        Slacken();
    }

    private void Slacken()
    {
        Dragger.IfAlive?.Position = Transform.TransformPoint(Vector3.Zero);
        SlingshotMesh.IfAlive?.SetMorphWeight(0, 0);
        Arrow.IfAlive?.LocalScale = _arrowStartScale;
    }

    public IEnumerator Throw(float time, float yAngle, float force01)
    {
        if (time > 0)
            yield return Wait.Seconds(time);

        // The pull picks a value between the two angles: the red skill's -30 and -60 give -45 at
        // half strength.
        float elevation = VerticalAngle.Min + (VerticalAngle.Max - VerticalAngle.Min) * Maths.Clamp(force01, 0, 1);
        Vector3 direction = Transform.TransformVector(Quaternion.Euler(-elevation, yAngle, 0) * Vector3.Forward);
        if (!Item.IsAlive)
        {
            Log.Error("PullThrowerCustom: no bird is loaded in the slingshot, so nothing flies.");
            yield break;
        }

        // A kinematic body does not react to forces, so this has to come before AddForce.
        Item.IsKinematic = false;
        Item.AddForce(direction * ThrowForce.Lerp(force01));
        OnThrow.Invoke();
        CanPull = false;
        // Starts the bird's own timer, which brings it back to its perch.
        Item.SceneObject.IfAlive?.Get<PulledItemController>()?.Pulled();
        if (AfterPullParent.IsAlive)
        {
            Item.Transform.SetParent(AfterPullParent);
            Item.Transform.LocalPosition = Vector3.Zero;
        }
        StartRoutine(TakeAfterShot());
    }

    public void LoadNewItem() => StartRoutine(TakeLoadNewItem());

    public IEnumerator TakeLoadNewItem()
    {
        CanPull = false;
        yield return PlayState("Load", LoadAnim);
    }

    public IEnumerator TakeAfterShot()
    {
        CanPull = false;
        // Frees the slingshot as soon as the shot begins, so another bird can be tapped while the
        // clip still plays.
        ItemLoaded = false;
        yield return PlayState("Shot", ShotAnim);
    }

    private IEnumerator PlayState(string state, AnimationClip? clip)
    {
        if (Anim.IsAlive)
        {
            Anim.Enabled = true;
            Anim.Play(state);
        }
        // The clip supplies only the length, while the state is played by its fixed name, so the
        // two must belong together. Without a clip there is no wait to speak of, and the animator
        // goes off again almost at once.
        yield return Wait.Seconds(clip.IfAlive?.Length ?? 0);
        Anim.IfAlive?.Enabled = false;
    }

    /// <summary>A point of the slingshot's plane: its distance and its heading from local +z towards +x, in [0, 360).</summary>
    public readonly record struct RadialPoint(float Distance, float YAngle)
    {
        /// <summary>
        /// Atan2 takes X first, so 0 is +z and 90 is +x. Negative results belong to negative X and
        /// are raised by 360: a point at (-1, 0, 0) gives -90 and so 270.
        /// </summary>
        public RadialPoint(Vector3 local) : this(local.Length(), MathF.Atan2(local.X, local.Z) * Maths.RadToDeg + (local.X < 0 ? 360 : 0))
        {
        }

        public Vector3 ToLocalVector()
        {
            // Turns the heading back into the usual angle counted from +x: heading 90 gives
            // (Distance, 0, 0), and heading 180 gives (0, 0, -Distance).
            float rad = (90 - YAngle) * Maths.DegToRad;
            return new Vector3(Distance * MathF.Cos(rad), 0, Distance * MathF.Sin(rad));
        }

        /// <summary>Holds the point inside the arc and the reach; a pull to the wrong side has no distance.</summary>
        public RadialPoint ClosestPointWithinArea(PullThrowerCustom owner)
        {
            float a = owner.ArcOfFireDeg / 2;
            float heading = YAngle;
            bool wrongWay;
            if (owner.IsPullBack)
            {
                // The arc is centred on 180. With an arc of 20, headings from 170 to 190 pass, 150
                // becomes 170 and 250 becomes 190; 30 also becomes 170 but counts as the wrong
                // way.
                wrongWay = heading < 90 || heading > 270;
                if (heading < 180 - a)
                    heading = 180 - a;
                else if (heading > 180 + a)
                    heading = 180 + a;
            }
            else
            {
                // Here the arc straddles the seam at 0, so each half is clamped on its own: with
                // an arc of 20, 300 becomes 350 and 60 becomes 10.
                wrongWay = heading > 90 && heading < 270;
                if (heading > 180 && heading < 360 - a)
                    heading = 360 - a;
                else if (heading <= 180 && heading > a)
                    heading = a;
            }

            float distance = Math.Min(Distance, owner.MaxDistanceLocal);
            // The minimum is applied after the maximum, so it wins if the two limits contradict
            // each other.
            distance = wrongWay ? 0 : Math.Max(distance, owner.MinDistanceLocal);
            return new RadialPoint(distance, heading);
        }
    }
}
