/*
 * Runs a timed collecting game whose state lies in two flags: gameStart while the clock runs,
 * IsReturnToPlatform while the ship flies home, and neither when the game is idle or over.
 * OnFirstFrame fills the field, StartGame resets the score and starts the clock, and OnFrame
 * drives Run or FlyBack. The ship's controller reports what it touches through TakeTrash,
 * AsteroidBlow and CarHit, which may start the return or end the game. For another round, Restart
 * lays the same objects out again before it calls StartGame.
 */
using Pemosnot.Tools;
using Qel;

namespace Farfarlu.ArGlobe;

public enum GameObjectsType { Asteroid = 0, Trash = 1, Car = 2 }

/// <summary>What a thing of the space game is, for the ship that meets it.</summary>
public sealed class SceneObjectItem : Behaviour
{
    /// <summary>
    /// Set by VQGame1 when it clones the thing, and read by SpaceShipController.Meet to choose what
    /// a touch does.
    /// </summary>
    public GameObjectsType ObjectType;
}

/// <summary>
/// The space-debris game: the ship flies round the origin collecting ten pieces of debris from a ring and dodging ten asteroids; late
/// in the time a car crosses the field. When the time is up, or all debris is taken, the ship flies back to its platform and wins
/// with six pieces or more.
/// </summary>
public sealed class VQGame1 : Behaviour
{
    /// <summary>
    /// Upper bound on random draws, so that a crowded field ends the search with an imperfect place
    /// instead of looping for ever.
    /// </summary>
    private const int Tries = 10_000;
    /// <summary>
    /// Distances from the platform: within the first the ship stops facing it and levels out,
    /// within the second the flight home is over.
    /// </summary>
    private const float NearPlatform = 0.5f, AtPlatform = 0.001f;

    public float SafeRadius = 1;
    public int winTrashCount = 6;
    public AttemptPlayerUI? attemptPlayerUI;
    public const int asterioudsCount = 10, trashCount = 10;
    public Image? StatusBarImage;
    public Text? TrashTakesCountText;
    public float InvulnerabilityTime;
    public float ObjectsBetween = 0.5f;
    public float GameTime = 60;
    /// <summary>
    /// Used twice: as the width of the ring beyond SafeRadius where things are placed, and as the
    /// radius of the circle on which the car starts.
    /// </summary>
    public float RandomRadius = 1;
    public SceneObject? TusokomCarPrefab;
    public float TusokomPowerVelocity = 1;
    /// <summary>
    /// Compared with the time left, not the time played: with 10 and a GameTime of 60 the car sets
    /// off after 50 seconds.
    /// </summary>
    public float TusokomCarStartMoveAtTime = 10;
    /// <summary>
    /// Seconds that the flight home takes; at zero or less the ship is home in a single frame.
    /// </summary>
    public float DelayShipReturn;
    public SceneObject[] trashTypes = [];
    public SceneObject[] asteroidTypes = [];
    public bool SpaceShipCanMove;
    public SceneEvent StartGameEvent = new();
    public SceneEvent WinEvent = new();
    public SceneEvent EndGameEvent = new();
    public SceneEvent TusokomEndGameEvent = new();
    public SceneEvent BlowEvent = new();
    public SceneEvent TakeEvent = new();
    /// <summary>
    /// Distance from the middle of the car's way to each of the two test rays, so 0.5 checks a lane
    /// 1 wide.
    /// </summary>
    public float CarWight = 0.5f;
    public int MaxShipHealth = 3;
    public float speedRotate = 3;
    public SpaceShipController? SpaceShip;

    private readonly List<SceneObject> asteroidList = [];
    private readonly List<SceneObject> trashsList = [];
    /// <summary>
    /// Debris and asteroids together, for the spacing check in SpawnPosition; the car is not among
    /// them.
    /// </summary>
    private readonly List<SceneObject> allObjects = [];
    private bool gameStart;
    /// <summary>
    /// Counts down the time left during Run, then up from zero during FlyBack.
    /// </summary>
    private float timer;
    private int countTakedTrash;
    private SceneObject? car;
    private Body? carBody;
    private int shipHealth;
    /// <summary>
    /// The first three are in this object's local space and belong to the car; startReturnPos is a
    /// world position of the ship.
    /// </summary>
    private Vector3 startPos, endPos, direction, startReturnPos;
    private Quaternion toRotation = Quaternion.Identity;
    private bool IsReturnToPlatform;

    public bool IsPlaying => gameStart;

    public bool IsFlyingBack => IsReturnToPlatform;

    /// <summary>From the start until the ship is home or the game is lost; an ended game takes nothing more that the ship meets.</summary>
    public bool IsUnderway => gameStart || IsReturnToPlatform;

    public int Collected => countTakedTrash;

    public int Lives => shipHealth;

    public IReadOnlyList<SceneObject> Debris => trashsList;

    public IReadOnlyList<SceneObject> Asteroids => asteroidList;

    public SceneObject? Car => car;

    protected override void OnFirstFrame()
    {
        attemptPlayerUI.IfAlive?.SetMaxAttempt(MaxShipHealth);
        if (trashTypes.Length == 0 || asteroidTypes.Length == 0)
        {
            Log.Error("The space game needs debris and asteroid templates (trashTypes, asteroidTypes).", this);
            return;
        }

        for (int i = 0; i < trashCount; i++)
            trashsList.Add(Spawn(trashTypes, GameObjectsType.Trash));

        for (int i = 0; i < asterioudsCount; i++)
            asteroidList.Add(Spawn(asteroidTypes, GameObjectsType.Asteroid));

        if (TusokomCarPrefab is not null)
            PlaceCar();
    }

    private SceneObject Spawn(SceneObject[] types, GameObjectsType kind)
    {
        // The draw leaves out the last template of the list (a list of one gives that one).
        SceneObject template = types[Rng.Range(0, types.Length - 1)];
        // SpawnPosition answers in local space, hence the conversion to world space. The thing
        // joins allObjects only afterwards, so each new draw is checked against the things placed
        // before it.
        SceneObject thing = template.Clone(Transform.TransformPoint(SpawnPosition()), Transform.Rotation, Transform);
        thing.SetActive(true);
        thing.GetOrAdd<SceneObjectItem>().ObjectType = kind;
        allObjects.Add(thing);
        return thing;
    }

    /// <summary>A point of the ring, away from what is already there; after many tries, the last one drawn.</summary>
    private Vector3 SpawnPosition()
    {
        Vector3 candidate = default;
        for (int i = 0; i < Tries; i++)
        {
            // With SafeRadius 1, RandomRadius 1 and a drawn value of 0.5 the radius is 1.5; an
            // angle of a quarter turn then gives the point (0, 0, 1.5).
            float angle = Rng.Range(0f, 2 * MathF.PI), radius = SafeRadius + (Rng.Value * RandomRadius);
            candidate = new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
            Vector3 world = Transform.TransformPoint(candidate);
            // The spacing is measured in world units, so the candidate is converted first. When
            // Reposition moves a thing, its own old place is still in the list and is avoided as
            // well.
            if (!allObjects.Exists(other => other.IsAlive && Vector3.Distance(other.Transform.Position, world) < ObjectsBetween))
                break;
        }

        return candidate;
    }

    /// <summary>
    /// Needs the debris and asteroids to be in place already, because a free way for the car is
    /// found by casting rays against them.
    /// </summary>
    private void PlaceCar()
    {
        car = TusokomCarPrefab!.Clone(Transform);
        car.GetOrAdd<SceneObjectItem>().ObjectType = GameObjectsType.Car;
        carBody = car.Get<Body>();
        var hits = new List<RayHit>();
        Vector3 at = default, along = default;
        for (int i = 0; i < Tries; i++)
        {
            // For angle 0 and RandomRadius 1 the car starts at (1, 0, 0), heads along (-1, 0, 0)
            // through the centre, and its two rays start at z = 0.5 and z = -0.5.
            float angle = Rng.Range(0f, 2 * MathF.PI);
            at = RandomRadius * new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var side = new Vector3(MathF.Cos(angle + (MathF.PI / 2)), 0, MathF.Sin(angle + (MathF.PI / 2)));
            along = Vector3.Normalize(-at);
            // Both edges of the lane must be free. If no draw succeeds, the loop runs out and the
            // last way drawn is used, blocked or not.
            if (!Blocked(at - (side * CarWight), along, hits) && !Blocked(at + (side * CarWight), along, hits))
                break;
        }

        startPos = at;
        endPos = at + (along * 2 * RandomRadius);
        direction = along;
        ParkCar();
    }

    /// <summary>Whether anything lies on the car's way.</summary>
    private bool Blocked(Vector3 from, Vector3 along, List<RayHit> hits)
    {
        Physics.CastRayAll(new Ray(Transform.TransformPoint(from), Transform.TransformDirection(along)), hits);
        return hits.Count > 0;
    }

    /// <summary>
    /// Puts the car back into its waiting state: hidden, at its start, facing the centre. The
    /// kinematic body is also the mark by which Run knows that the car has not set off yet.
    /// </summary>
    private void ParkCar()
    {
        if (!car.IsAlive)
            return;

        car.SetActive(false);
        car.Transform.LocalPosition = startPos with { Y = 0 };
        car.Transform.LookAt(Transform.Position, Transform.Up);
        if (carBody.IsAlive)
        {
            carBody.Velocity = carBody.AngularVelocity = Vector3.Zero;
            carBody.IsKinematic = true;
        }
    }

    /// <summary>
    /// Resets score, lives and clock but moves nothing; the layout is the work of OnFirstFrame or
    /// Reposition. StartGameEvent fires first, so its handlers still see the previous score and
    /// lives.
    /// </summary>
    public void StartGame()
    {
        StartGameEvent.Invoke();
        shipHealth = MaxShipHealth;
        if (attemptPlayerUI.IsAlive)
        {
            attemptPlayerUI.SetMaxAttempt(MaxShipHealth);
            attemptPlayerUI.SetAttemptValue(shipHealth);
        }

        countTakedTrash = 0;
        TrashTakesCountText.IfAlive?.Value = "0";
        timer = GameTime;
        StatusBarImage.IfAlive?.SceneObject.SetActive(true);
        gameStart = true;
    }

    protected override void OnFrame()
    {
        if (gameStart)
            Run();

        // Tested separately and not as an else: when Run has just begun the return, the flight
        // home starts in the same frame.
        if (IsReturnToPlatform)
            FlyBack();
    }

    private void Run()
    {
        timer -= Time.Delta;
        // The bar shows the share of time left, 15 of 60 seconds giving 0.25. The test keeps a
        // GameTime of zero from dividing by zero.
        StatusBarImage.IfAlive?.FillAmount = GameTime > 0 ? timer / GameTime : 0;
        if (timer <= 0)
        {
            BeginReturn();
            return;
        }

        if (!car.IsAlive || !carBody.IsAlive || timer >= TusokomCarStartMoveAtTime)
            return;

        // True only on the car's first moving frame. The body must stop being kinematic before the
        // torque, since a kinematic body does not respond to forces.
        if (carBody.IsKinematic)
        {
            car.SetActive(true);
            carBody.IsKinematic = false;
            carBody.AddTorque(new Vector3(0, Rng.Range(0f, 2f), 0));
        }

        // Written anew each frame, so that bumps, drag or gravity do not wear the car's speed down
        // or turn it off its way.
        carBody.Velocity = Transform.TransformDirection(direction) * TusokomPowerVelocity;
    }

    private void BeginReturn()
    {
        if (!SpaceShip.IsAlive)
            return;

        startReturnPos = SpaceShip.Transform.Position;
        gameStart = false;
        IsReturnToPlatform = true;
        // From here the same field measures the time spent flying home, so the remainder of the
        // countdown must go.
        timer = 0;
    }

    private void FlyBack()
    {
        if (!SpaceShip.IsAlive)
        {
            IsReturnToPlatform = false;
            return;
        }

        Transform ship = SpaceShip.Transform;
        Vector3 platform = Transform.Position;
        timer += Time.Delta;
        // Interpolates from the fixed starting point, which makes the speed even: with a delay of
        // 2 seconds, 0.5 seconds in is a quarter of the way. Once the factor reaches 1 the ship is
        // exactly on the platform, which lets the distance test below succeed.
        ship.Position = Vector3.Lerp(startReturnPos, platform, DelayShipReturn > 0 ? Math.Clamp(timer / DelayShipReturn, 0, 1) : 1);
        SpaceShip.Get<Body>()?.Velocity = Vector3.Zero;
        Vector3 home = platform - ship.Position;
        // Close to the platform the direction shrinks towards zero and no longer gives a usable
        // heading, so the ship turns to the identity rotation instead.
        toRotation = home.Length() > NearPlatform ? Quaternion.Look(home, Vector3.Up) : Quaternion.Identity;
        ship.Rotation = Quaternion.SlerpClamped(ship.Rotation, toRotation, speedRotate * Time.Delta);
        if (Vector3.Distance(ship.Position, platform) >= AtPlatform)
            return;

        IsReturnToPlatform = false;
        // The score is judged only on arrival, so debris met on the way home still counts. With
        // winTrashCount at 6, five pieces lose and six win.
        if (countTakedTrash < winTrashCount)
            GameEnd(false);
        else
            GameWin();
    }

    public void TakeTrash()
    {
        if (!IsUnderway)
            return;

        countTakedTrash++;
        TakeEvent.Invoke();
        TrashTakesCountText.IfAlive?.Value = countTakedTrash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (countTakedTrash == trashCount)
            BeginReturn();
    }

    public void AsteroidBlow()
    {
        // Stricter than TakeTrash: an asteroid met on the flight home costs no life.
        if (!gameStart)
            return;

        shipHealth--;
        attemptPlayerUI.IfAlive?.SubAttempt();
        BlowEvent.Invoke();
        if (shipHealth < 1)
            GameEnd(false);
    }

    /// <summary>The car ends the game once: a car that meets the ship after the game has ended must not end it a second time.</summary>
    public void CarHit()
    {
        if (IsUnderway)
            GameEnd(true);
    }

    /// <summary>
    /// Clearing both flags also stops a flight home under way, so a ship hit by the car on its
    /// return cannot go on to win.
    /// </summary>
    public void GameEnd(bool byCar)
    {
        (byCar ? TusokomEndGameEvent : EndGameEvent).Invoke();
        attemptPlayerUI.IfAlive?.SetAttemptValue(0);
        gameStart = false;
        IsReturnToPlatform = false;
    }

    public void GameWin()
    {
        StatusBarImage.IfAlive?.SceneObject.SetActive(false);
        WinEvent.Invoke();
    }

    /// <summary>
    /// The order matters: Reposition clears gameStart, which StartGame then sets.
    /// </summary>
    public void Restart()
    {
        Reposition();
        StartGame();
    }

    protected override void OnDeactivated() => Reposition();

    private void Reposition()
    {
        gameStart = IsReturnToPlatform = false;
        // Collected debris was only hidden, so it is moved and shown again here rather than cloned
        // anew.
        foreach (SceneObject thing in trashsList.Concat(asteroidList))
        {
            if (!thing.IsAlive)
                continue;

            thing.Transform.Position = Transform.TransformPoint(SpawnPosition());
            thing.SetActive(true);
        }

        // Left where the last game sent it, the car would set off from there in the next game, off the field or already past it,
        // since its way is given only by its velocity: so it waits again, hidden, where its way begins.
        ParkCar();
        if (SpaceShip.IsAlive)
        {
            SpaceShip.SceneObject.SetActive(true);
            SpaceShip.Get<Body>()?.Velocity = Vector3.Zero;
            SpaceShip.Transform.Rotation = Transform.Rotation;
            SpaceShip.Transform.Position = Transform.Position;
        }
    }

    public void ClearGame()
    {
        // The first piece of debris stands for the whole field: if it is missing or destroyed
        // there is nothing to clear, and a second call does nothing.
        if (trashsList.Count == 0 || !trashsList[0].IsAlive)
            return;

        foreach (SceneObject thing in trashsList.Concat(asteroidList))
            thing.IfAlive?.Destroy();

        // Emptied only after the loop, because Concat reads the lists while it is being
        // enumerated.
        trashsList.Clear();
        asteroidList.Clear();
        allObjects.Clear();
        if (TusokomCarPrefab is not null)
            car.IfAlive?.Destroy();
    }
}

/// <summary>The ship: it takes debris, is hurt by asteroids, and is slow and safe for a while after a hit.</summary>
public sealed class SpaceShipController : Behaviour
{
    public bool Invulnerability;
    public float SpeedDefault = 0.5f;
    public float SpeedInvulnerability = 0.1f;
    public AudioSource? aSource;
    public float standartVolume = 0.5f;
    public float moveVolume = 0.8f;
    public VQGame1? VQGame1;
    public SimpleJoystickObjectConroller? sJoystick;
    public Qel.UserInterface.Joystick? Stick;

    /// <summary>
    /// Seconds since the last hit; SetInvulnerability starts it again from zero.
    /// </summary>
    private float timer;

    protected override void OnFirstFrame() => sJoystick.IfAlive?.SetSpeed(SpeedDefault);

    protected override void OnFrame()
    {
        if (Invulnerability)
        {
            timer += Time.Delta;
            // Without a game the limit is 0, so the protection ends on the first frame that adds
            // any time.
            if (timer > (VQGame1?.InvulnerabilityTime ?? 0))
            {
                Invulnerability = false;
                sJoystick.IfAlive?.SetSpeed(SpeedDefault);
            }
        }

        if (!aSource.IsAlive || !Stick.IsAlive)
            return;

        float h = InputManager.Instance.GetOrCreateAxis(Stick.HorizontalAxisName).Value;
        float v = InputManager.Instance.GetOrCreateAxis(Stick.VerticalAxisName).Value;
        // The volume grows with the stick's deflection: at (0.3, 0.4) the length is 0.5, giving
        // 0.65 with the default volumes. The cap at 1 keeps a full diagonal, about 1.41, from
        // exceeding moveVolume.
        aSource.Volume = standartVolume + (Math.Min(MathF.Sqrt((h * h) + (v * v)), 1) * (moveVolume - standartVolume));
    }

    protected override void OnContactEnter(Contact contact) => Meet(contact.Collider);

    protected override void OnVolumeEnter(Collider other) => Meet(other);

    /// <summary>
    /// Shared by solid contacts and trigger volumes. The item is looked up through the parents, so
    /// a collider on a child part of a thing counts too.
    /// </summary>
    private void Meet(Collider other)
    {
        if (other.GetInParent<SceneObjectItem>() is not { } item || !VQGame1.IsAlive)
            return;

        switch (item.ObjectType)
        {
            case GameObjectsType.Asteroid when !Invulnerability:
                VQGame1.AsteroidBlow();
                SetInvulnerability();
                break;
            case GameObjectsType.Trash when VQGame1.IsUnderway:
                // Hidden before it is counted, and not destroyed, so that Reposition can bring it
                // back for the next game.
                item.SceneObject.SetActive(false);
                VQGame1.TakeTrash();
                break;
            case GameObjectsType.Car:
                VQGame1.CarHit();
                break;
        }
    }

    /// <summary>
    /// Stops the ship's body and slows the joystick; OnFrame restores the speed once the time has
    /// passed.
    /// </summary>
    public void SetInvulnerability()
    {
        timer = 0;
        Invulnerability = true;
        sJoystick.IfAlive?.SetSpeed(SpeedInvulnerability);
        Get<Body>()?.Sleep();
    }
}
