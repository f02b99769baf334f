/*
 * Carries out the hero's spells and holds the moving and pooling code behind them, along with a
 * separate well that waters a forest. SpellController takes fire balls from a PoolCast and throws
 * them at the ray's hit point. It also calls the cloud and makes it follow the hero, until a glide
 * order stops the following and hands the movement to CloudController. RainCast starts a countdown
 * there that hides the cloud and then runs an action on its last target. WaterWell clones a cloud
 * of its own and moves it from well to hero to canyon by changing its parent.
 */
namespace Vefeszik;

/// <summary>The page hero's magic: fire balls at the point in view, and the rain cloud that follows him and is sent to rain.</summary>
public sealed class SpellController : Behaviour
{
    private const float CloudHover = 1.5f;

    /// <summary>
    /// Passed to SetTrigger, so it has to name a trigger of the animator, not a bool.
    /// </summary>
    public string castNameBool = "";
    public SceneObject? hero;

    private Routine? _follow;
    private SceneObject? _cloud;
    private CloudController? _cloudController;
    private PoolCast? _pool;
    private RayController? _ray;

    protected override void OnFirstFrame()
    {
        DataExpertRC? expert = DataExpertRC.Instance;
        _cloud = expert?.cloudSource;
        _cloudController = expert?.TakeCloud();
        _pool = expert?.TakeBallPool();
        _ray = expert?.TakeRayController();
    }

    public void ShotFireBall()
    {
        if (_pool is not { } pool || pool.CountObject() < 1)
            return;
        // Needed even after the count, because CountObject includes destroyed entries and
        // TakeObject returns null when no live one is left.
        if (pool.TakeObject()?.Get<FireBallController>() is not { } ball)
            return;

        Vector3 target = _ray?.GetRayHitPoint() ?? Vector3.Zero;
        ball.InitializeShot(target, Transform.Position, center: true);
        Get<MainPersonController>()?.FaceTowards(target);
        if (!string.IsNullOrEmpty(castNameBool))
            Get<Animator>()?.SetTrigger(castNameBool);
    }

    /// <summary>Calls the cloud to the point in view; from there it follows the hero.</summary>
    public void TakeCloud()
    {
        if (_cloud is null || _cloud.ActiveSelf)
            return;

        // Placed before the routine starts, since Follow derives its hovering height from this
        // position.
        _cloud.Transform.Position = _ray?.GetRayHitPoint() ?? Vector3.Zero;
        _cloud.SetActive(true);
        StopFollow();
        _follow = StartRoutine(Follow(_cloud));
    }

    private IEnumerator Follow(SceneObject cloud)
    {
        // Fixed for the whole routine: a cloud of scale 1 called to a point at height 0.2 hovers
        // around 1 + 1.5 + 0.2 = 2.7.
        float height = cloud.Transform.LocalScale.Y + CloudHover + cloud.Transform.Position.Y;
        float speed = _cloudController?.speedCloud ?? 1;
        while (true)
        {
            yield return Wait.EndOfFrame;
            Vector3 at = cloud.Transform.Position, heroAt = Transform.Position;
            // Only the distance over the ground counts, and within 1 the cloud rests. Each step
            // starts again from the full height, so the cloud doesn't sink to the hero: with
            // height 2.7, hero at 0, speed 1 and a frame of 0.02 seconds it stays at 2.646.
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(heroAt.X, heroAt.Z)) > 1)
                cloud.Transform.Position = Vector3.Lerp(at with { Y = height }, heroAt, Maths.Clamp01(speed * Time.Delta));
        }
    }

    /// <summary>
    /// Following stops first so that it cannot pull against the glide. With no object in view the
    /// cloud gets no new goal and just stops following.
    /// </summary>
    public void CloudGoToTarget(float y)
    {
        StopFollow();
        if (_ray?.GetRayEnterHit() is { } target)
            _cloudController?.GoToTarget(target, y);
    }

    public void CloudGoToObject(SceneObject obj)
    {
        StopFollow();
        _cloudController?.GoToObject(obj);
    }

    public void RainCast() => _cloudController?.RainCast();

    public void StopMoveCloud() => StopFollow();

    private void StopFollow()
    {
        StopRoutine(_follow);
        _follow = null;
    }
}

/// <summary>The rain cloud: it glides to a point or an object, rains there, and is gone three seconds later.</summary>
public sealed class CloudController : Behaviour
{
    private const float RainSeconds = 3;

    public ParticleEmitter[] particles = [];
    public string[] audioClips = [];
    public ParticleEmitter? backparticle;
    public float speedCloud = 1;

    private SceneObject? _target;
    /// <summary>
    /// The glide or the rain countdown, whichever was started last.
    /// </summary>
    private Routine? _running;

    public void GoToTarget(SceneObject target, float y)
    {
        _target = target;
        Vector3 goal = target.Transform.Position;
        // The goal is read once, so the cloud heads for where the target stood, at the given
        // height, even if the target moves.
        Restart(Glide(() => new Vector3(goal.X, y, goal.Z)));
    }

    public void GoToObject(SceneObject target)
    {
        _target = target;
        // The goal is read again each frame to keep up with a moving object; once that is
        // destroyed, the cloud's own position becomes the goal and it stays put.
        Restart(Glide(() => target.IsAlive ? target.Transform.Position : Transform.Position));
    }

    /// <summary>
    /// Covers a share of the remaining way each frame, so it slows as it nears: at speed 1 and 0.02
    /// seconds, 10 units away becomes 9.8. The clamp prevents overshooting on a long frame, and the
    /// loop runs until it is stopped from outside.
    /// </summary>
    private IEnumerator Glide(Func<Vector3> goal)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Transform.Position = Vector3.Lerp(Transform.Position, goal(), Maths.Clamp01(speedCloud * Time.Delta));
        }
    }

    public void RainCast()
    {
        if (particles.Length > 0)
            particles[0].Play();
        if (audioClips.Length > 0)
            VefeszikTrackable.CurrentTarget?.PlaySoundOneShot(audioClips[0], 1, "Misc");
        _running = StartRoutine(HideAfterRain());
    }

    private IEnumerator HideAfterRain()
    {
        yield return Wait.Seconds(RainSeconds);
        _running = null;
        Hide();
        // No wait follows Hide, so this runs in the same step although the cloud has just been
        // switched off.
        if (_target.IsAlive && _target!.Get<ObjectGame>() is { } game)
            game.GetBySID("finalWater").btn_action.Invoke();
    }

    public void StopMove()
    {
        StopRoutine(_running);
        _running = null;
    }

    /// <summary>
    /// Ends the rain countdown as well, so the target's "finalWater" action is not run.
    /// </summary>
    public void ForceHideCloud()
    {
        StopMove();
        StopAllRoutines();
        Hide();
    }

    private void Hide()
    {
        SceneObject.SetActive(false);
        Transform.Position = Vector3.Zero;
    }

    private void Restart(IEnumerator glide)
    {
        StopMove();
        _running = StartRoutine(glide);
    }
}

/// <summary>Objects put away to be used again: taking gives the first that still exists, active.</summary>
public sealed class PoolCast
{
    private readonly List<SceneObject?> _objects = [];

    /// <summary>
    /// The list doesn't check for duplicates, so an object must be given back only once for each
    /// time it is taken.
    /// </summary>
    public void BackObject(SceneObject obj)
    {
        obj.SetActive(false);
        _objects.Add(obj);
    }

    public SceneObject? TakeObject()
    {
        // The live object that has waited longest is taken; destroyed entries are passed over and
        // stay in the list.
        int index = _objects.FindIndex(obj => obj.IsAlive);
        if (index < 0)
        {
            Log.Info("OBJ POOL IS NULL ");
            return null;
        }

        SceneObject obj = _objects[index]!;
        _objects.RemoveAt(index);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>The entries, those destroyed since included.</summary>
    public int CountObject() => _objects.Count;
}

/// <summary>A well whose cloud of water the hero carries to the canyon, where it grows the trees.</summary>
public sealed class WaterWell : Behaviour
{
    private const float Reach = 2;
    /// <summary>
    /// Local offsets, each relative to the parent the cloud has at that stage.
    /// </summary>
    private static readonly Vector3 AtWell = new(0, 0, 2.13f), OnHero = new(0.02f, 0.05f, -0.015f), OverCanyon = new(-0.09f, 5.45f, 1.27f);

    public SceneObject? cloud;
    public SceneObject? Person;
    public SceneObject? canyon;
    public SceneObject[] Trees = [];
    public SceneObject[] Box = [];
    /// <summary>
    /// True while the well may give a cloud; false from the cloning until the forest has been
    /// watered.
    /// </summary>
    public bool Flag = true;

    private SceneObject? _carried;

    /// <summary>
    /// Calls itself again every 0.1 seconds until the person is within reach, renewing the walk
    /// each time. Once TakeCloud clears Flag, a call still pending returns at once.
    /// </summary>
    public void WellControl()
    {
        if (!Flag || Person is null)
            return;

        if (Vector3.Distance(Person.Transform.Position, Transform.Position) > Reach)
        {
            GenericEvents.MoveNavAgent(Transform.Position, Person, "walk");
            CallAfter(0.1f, WellControl);
            return;
        }

        Person.Get<NavigationAgent>()?.ResetPath();
        Person.Get<Animator>()?.SetBool("walk", false);
        TakeCloud();
    }

    public void TakeCloud()
    {
        if (cloud is null)
            return;
        SceneObject carried = cloud.Clone(Transform);
        carried.Transform.LocalPosition = AtWell;
        _carried = carried;
        Flag = false;
        // The cloud shows at the well for a second before it moves to the hero; either may be gone
        // by then, hence the new check.
        CallAfter(1, () =>
        {
            if (!carried.IsAlive || Person is null)
                return;
            carried.Transform.SetParent(Person.Transform);
            carried.Transform.LocalPosition = OnHero;
        });
    }

    public void WaterForForest()
    {
        if (Flag || _carried is not { } carried || canyon is null)
            return;

        carried.Transform.SetParent(canyon.Transform);
        carried.Transform.LocalPosition = OverCanyon;
        // The trees grow and the boxes appear after a second over the canyon; only then is the
        // clone destroyed and the well free again.
        CallAfter(1, () =>
        {
            foreach (SceneObject tree in Trees)
                tree.Transform.LocalScale = Vector3.One;
            foreach (SceneObject box in Box)
                box.SetActive(true);
            carried.Destroy();
            _carried = null;
            Flag = true;
        });
    }
}

/// <summary>Turns its object about y by so many degrees a frame and about z by so many a second.</summary>
public sealed class RotateParticles : Behaviour
{
    /// <summary>
    /// Not scaled by frame time, so the turn depends on the frame rate: 1.75 a frame is 105 degrees
    /// a second at 60 frames and 52.5 at 30.
    /// </summary>
    public float ySpeed = 1.75f;
    public float zSpeed = 10;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0, ySpeed, zSpeed * Time.Delta));
}
