/*
 * Runs a catching game as a chain of drops. StartGame calls DropApple, which counts the drop and
 * starts the Drop routine; that ends in RespawnApple, which puts the apple back and calls
 * DropApple again, until the count passes MaxApples and EndGame decides. A catch reported by
 * BasketController enters through TakeApple, which cuts the running routine short and moves the
 * chain on itself. lastAppleDrop tells these steps which apple is in play, while OnFrame moves the
 * basket and counts down the time. AppleController's OnFloor flag keeps a landed apple from being
 * caught.
 */
namespace Morlipan_Tatuzes;

/// <summary>One of the three apples: its body, its drop animator and its transform, which carries its collider.</summary>
public sealed class AppleInfo
{
    public Body rb = null!;
    public Animator animator = null!;
    public Transform appleTr = null!;
}

/// <summary>
/// The apple catch: one at a time, a random apple drops, never the same twice running, and the child moves the basket a column left or
/// right to catch it. More than 70 % caught within the time wins.
/// </summary>
public sealed class S8P17_control : Behaviour
{
    private const int Columns = 3;
    private const float WinShare = 0.7f;

    public AppleInfo[] Apples = [];
    public SceneObject[] ApplesInBasket = [];
    public Transform BasketTr = null!;
    public Transform EndPoint = null!;
    public float Speed = 5;
    public int MaxApples = 10;
    public float GameTime = 15;
    public float WaintOnRandom = 2;
    public float DropDelay = 1.5f;
    public float RespawnDelay = 2;
    public Image? TimerProgress, ApplesProgress;
    public Animator? TatezusAnimator;
    public SceneEvent AppleTaked = new();
    public SceneEvent End = new();
    public SceneEvent Lose = new();
    public bool isGameStart;
    public float gameTime;
    /// <summary>
    /// World positions of the three apples at the start, one per column; the basket takes its X and
    /// Z from them.
    /// </summary>
    public Vector3[] points = new Vector3[Columns];
    public int pointNumber = 1;
    public Vector3 newPos;
    /// <summary>
    /// The last entry is the apple dropped most recently; the entries before it are the candidates
    /// for the next drop.
    /// </summary>
    public int[] randomNumbers = [0, 1, 2];
    public int lastAppleDrop;
    public Vector3 defPosApple;
    public int dropedApples;
    public int takenApples;

    private bool _usable;

    protected override void OnFirstFrame()
    {
        // The other entry points do nothing unless this check has passed, so StartGame has an
        // effect only after the first frame.
        _usable = Check();
        if (!_usable)
            return;

        for (int j = 0; j < Columns; j++)
            points[j] = Apples[j].appleTr.Position;
        // One local position serves for all three apples, so each must start at the same offset
        // from its own parent.
        defPosApple = Apples[0].appleTr.LocalPosition;
    }

    public void StartGame()
    {
        if (!_usable)
            return;

        isGameStart = true;
        gameTime = GameTime;
        DropApple();
    }

    /// <summary>
    /// The column stops at the edges: from 2, a step right stays at 2.
    /// </summary>
    public void ChangeLine(bool right) => pointNumber = Maths.Clamp(pointNumber + (right ? 1 : -1), 0, Columns - 1);

    public void Walk(bool b) => TatezusAnimator.IfAlive?.SetBool("Walk", b);

    public void DropApple()
    {
        if (!_usable)
            return;

        // Counting comes before the test, so with MaxApples at 10 ten apples fall and the eleventh
        // call ends the game.
        dropedApples++;
        if (dropedApples > MaxApples)
            EndGame();
        else
            StartRoutine(Drop());
    }

    public void RespawnApple()
    {
        if (!_usable)
            return;

        var apple = Apples[lastAppleDrop];
        apple.animator.SceneObject.SetActive(false);
        apple.appleTr.LocalPosition = defPosApple;
        apple.appleTr.LocalRotation = Quaternion.Identity;
        // Without this reset the basket would refuse the apple on its next fall, and its landing
        // would raise no event.
        apple.appleTr.SceneObject.Get<AppleController>()?.OnFloor = false;
        // A kinematic body is not pulled down by gravity, so the apple stays in place until its
        // next drop.
        apple.rb.IsKinematic = true;
        apple.animator.SceneObject.SetActive(true);
        apple.animator.Enabled = true;
        DropApple();
    }

    public void TakeApple()
    {
        // Catches beyond the pictures in the basket still count; they just light nothing more.
        if (takenApples < ApplesInBasket.Length)
            ApplesInBasket[takenApples].IfAlive?.SetActive(true);
        takenApples++;
        AppleTaked.Invoke();
        // Drop may still be waiting out RespawnDelay; left running, it would respawn again and
        // count an extra drop.
        StopAllRoutines();
        RespawnApple();
    }

    protected override void OnFrame()
    {
        if (!_usable)
            return;

        // Check has made sure that both divisors are above zero.
        TimerProgress.IfAlive?.FillAmount = gameTime / GameTime;
        ApplesProgress.IfAlive?.FillAmount = (float)takenApples / MaxApples;
        if (!BasketTr.IsAlive)
            return;

        if (isGameStart)
        {
            gameTime -= Time.Delta;
            newPos = new Vector3(points[pointNumber].X, BasketTr.Position.Y, points[pointNumber].Z);
        }
        else if (EndPoint.IsAlive)
        {
            // Outside a game the basket heads for EndPoint instead of a column.
            newPos = EndPoint.Position;
        }

        // Covers a share of the remaining gap each frame: at Speed 5 and a frame of 0.02 seconds,
        // a tenth of it. The cap at 1 keeps a long frame from overshooting the target.
        BasketTr.Position += (newPos - BasketTr.Position) * MathF.Min(1, MathF.Max(0, Speed * Time.Delta));
    }

    private IEnumerator Drop()
    {
        yield return Wait.Seconds(WaintOnRandom);
        // The upper bound is exclusive, so k is 0 or 1 and the last entry cannot be drawn. From
        // [0, 1, 2], k = 0 gives [2, 1, 0]: apple 0 drops, and the next choice is between 2 and 1.
        int k = Rng.Range(0, randomNumbers.Length - 1);
        (randomNumbers[k], randomNumbers[^1]) = (randomNumbers[^1], randomNumbers[k]);
        lastAppleDrop = randomNumbers[^1];
        var apple = Apples[lastAppleDrop];
        apple.animator.SetTrigger("Drop");
        yield return Wait.Seconds(DropDelay);
        // The animator must let go of the apple before physics takes over, or both would drive the
        // fall.
        apple.animator.Enabled = false;
        apple.appleTr.SceneObject.Get<Collider>()?.Enabled = true;
        apple.rb.IsKinematic = false;
        yield return Wait.Seconds(RespawnDelay);
        RespawnApple();
    }

    private void EndGame()
    {
        isGameStart = false;
        // The share must be exceeded: 7 of 10 loses and 8 wins. The time is judged here, after the
        // last drop, rather than at the moment it runs out.
        if ((float)takenApples / MaxApples > WinShare && gameTime > 0)
            End.Invoke();
        else
            Lose.Invoke();
    }

    private bool Check()
    {
        string? problem = MaxApples <= 0 ? $"MaxApples is {MaxApples}, so there is no apple to drop"
            : Apples.Length != Columns ? $"the page has {Apples.Length} apples, and it needs one for each of its {Columns} columns"
            : Apples.Any(apple => apple is null || !apple.rb.IsAlive || !apple.animator.IsAlive || !apple.appleTr.IsAlive)
                ? "an apple lacks its body, animator or transform"
            : GameTime <= 0 ? "GameTime must be above 0" : null;
        if (problem is not null)
            Log.Error($"S8P17_control: {problem}.", this);

        return problem is null;
    }
}

/// <summary>Notices when its apple lands anywhere but on the basket.</summary>
public sealed class AppleController : Behaviour
{
    public string BasketTag = "";
    public SceneEvent FloorDroppedEvent = new();
    public bool OnFloor;

    protected override void OnContactEnter(Contact contact)
    {
        // The first contact with anything but the basket settles the landing; later bounces raise
        // no further event.
        if (OnFloor || contact.Collider.SceneObject.Tag == BasketTag)
            return;

        OnFloor = true;
        FloorDroppedEvent.Invoke();
    }
}

/// <summary>The basket's volume, which catches an apple that has not landed yet.</summary>
public sealed class BasketController : Behaviour
{
    public string AppleTag = "";
    public S8P17_control? S8P17_control;

    protected override void OnVolumeEnter(Collider other)
    {
        // An apple without an AppleController also passes, as the pattern rejects just those whose
        // OnFloor is set.
        if (other.SceneObject.Tag == AppleTag && other.SceneObject.Get<AppleController>() is not { OnFloor: true })
            S8P17_control.IfAlive?.TakeApple();
    }
}
