namespace MorlipanKosdigok;

/// <summary>A command card of the rabbit's program: 0 steps forward, any other n turns by n quarter turns, clockwise from above.</summary>
public sealed class Dirs : Behaviour
{
    public int dir;
}

/// <summary>
/// The rabbit's first program: the child copies command cards from the palette into the strip, then runs them; the rabbit carries out
/// one card a move, and each card done shrinks away. A step into a wall, or a program that stops short of the goal, puts the rabbit
/// back on its start; the goal cell ends the game. The maze is a map picture whose black pixels are walls.
/// </summary>
public abstract class RabbitProgram : Behaviour
{
    private const float BlackTolerance = 1e-10f;
    private const float ArrivedSquared = 1e-10f;
    private const float TurnedDegrees = 0.1f;
    private const float CardGoneWidth = 10;
    private const float CardShrink = 0.85f;

    public Int2 RabbitStart, RabbitEnd;
    public Texture? Map;
    public Transform? RabbitRoot;
    public Renderer? MazeBounds;
    public RectTransform? Content;
    public RectTransform? Src;
    public SceneObject? Play, Stop;
    public Scrollbar? scrollbar;
    public bool busy = true;
    public Int2 rabbit_position;
    public Vector3 rabbit_start_position;
    public float stepX, stepY;

    protected readonly HashSet<Int2> free_cells = [];

    private readonly HashSet<RectTransform> _fading = [];
    private bool _mazeReady;

    protected abstract Animator? RunAnimator { get; }

    protected abstract string RunBool { get; }

    protected abstract float TurnSpeed { get; }

    protected abstract float WalkSpeed { get; }

    /// <summary>The cells that the map leaves free, when it can be read; otherwise an error line and none.</summary>
    public abstract void InitMaze();

    protected abstract void SuccessEnding();

    protected abstract void FailureEnding();

    protected override void OnFirstFrame()
    {
        EnablePlayButton(false);
        if (!RabbitRoot.IsAlive || !MazeBounds.IsAlive)
        {
            Log.Error("The rabbit program needs its rabbit and the maze's floor.", this);
            return;
        }

        rabbit_start_position = RabbitRoot.Position;
        rabbit_position = RabbitStart;
        InitMaze();
        if (Map is null || Map.Width == 0 || Map.Height == 0)
            return;

        var size = MazeBounds.Bounds.Size;
        stepX = size.X / Map.Width;
        stepY = size.Z / Map.Height;
        _mazeReady = true;
        foreach (var card in Cards(Src))
            BindCard(card);
    }

    protected override void OnDestroyed()
    {
        RabbitRoot = null;
        MazeBounds = null;
        Content = Src = null;
        Play = Stop = null;
        free_cells.Clear();
        _fading.Clear();
    }

    public bool IsFree(Int2 cell) => free_cells.Contains(cell);

    /// <summary>Every pixel that is not black, as a cell; an unreadable map is an error line and leaves the maze without cells.</summary>
    public static Int2[] ReadFreeCells(Texture? map, EngineObject? owner)
    {
        if (map is null || map.Width == 0 || map.Height == 0)
        {
            Log.Error("The rabbit's maze map is missing or cannot be read.", owner);
            return [];
        }

        var cells = new List<Int2>();
        for (int a = 0; a < map.Width; a++)
        {
            for (int b = 0; b < map.Height; b++)
            {
                var pixel = map.GetPixel(a, b);
                float distance = pixel.R * pixel.R + pixel.G * pixel.G + pixel.B * pixel.B + (1 - pixel.A) * (1 - pixel.A);
                if (distance >= BlackTolerance)
                    cells.Add(new Int2(a, b));
            }
        }

        return [.. cells];
    }

    public void EnablePlayButton(bool enable)
    {
        Play.IfAlive?.SetActive(enable);
        Stop.IfAlive?.SetActive(!enable);
    }

    public virtual void PlayGame()
    {
        var input = GetInChildren<CanvasGroup>(includeInactive: true);
        if (input is not null)
            input.Interactable = true;
        busy = false;
    }

    public void OnClick(RectTransform card)
    {
        if (busy || !card.IsAlive || !_mazeReady)
            return;

        var parent = card.Transform.Parent;
        if (Src.IsAlive && parent == Src.Transform && Content.IsAlive)
        {
            var copy = card.SceneObject.Clone(Content.Transform).Get<RectTransform>()!;
            BindCard(copy);
            EnablePlayButton(true);
            StartRoutine(ScrollToEnd());
        }
        else if (Content.IsAlive && parent == Content.Transform)
        {
            StartRoutine(FadeOut(card));
        }
    }

    public void OnPlay()
    {
        EnablePlayButton(false);
        if (scrollbar.IsAlive)
            scrollbar.Value = 0;
        if (!busy && _mazeReady)
            StartRoutine(RunProgram());
    }

    public Queue<int> GetTasks() => new(Cards(Content).Select(card => card.SceneObject.Get<Dirs>()?.dir ?? 0));

    private void BindCard(RectTransform card)
    {
        var button = card.SceneObject.Get<Button>();
        if (button is null)
            return;

        // A copy takes its palette card's listener along; it must report itself.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OnClick(card));
    }

    private static RectTransform[] Cards(RectTransform? parent)
    {
        if (!parent.IsAlive)
            return [];

        var cards = new List<RectTransform>();
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            if (parent.Transform.GetChild(i).SceneObject.Get<RectTransform>() is { } card && card.SceneObject.Get<Dirs>() is not null)
                cards.Add(card);
        }

        return [.. cards];
    }

    private IEnumerator ScrollToEnd()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        if (scrollbar.IsAlive)
            scrollbar.Value = 1;
    }

    private IEnumerator FadeOut(RectTransform card)
    {
        // A card already shrinking is not started a second time.
        if (!_fading.Add(card))
            yield break;

        while (card.IsAlive && card.Size.X > CardGoneWidth)
        {
            float factor = Math.Max(CardShrink - Time.Delta, 0);
            card.SizeDelta = card.Size * factor - (card.Size - card.SizeDelta);
            yield return null;
        }

        _fading.Remove(card);
        if (card.IsAlive)
        {
            card.Transform.SetParent(null);
            card.SceneObject.Destroy();
        }

        if (Cards(Content).Length == 0)
            EnablePlayButton(false);
    }

    private IEnumerator FadeAll()
    {
        foreach (var card in Cards(Content))
            yield return FadeOut(card);
    }

    private IEnumerator RunProgram()
    {
        busy = true;
        yield return Run(GetTasks());
        busy = false;
    }

    private IEnumerator Run(Queue<int> tasks)
    {
        while (RabbitRoot.IsAlive)
        {
            if (tasks.Count == 0)
            {
                Fail();
                yield break;
            }

            int dir = tasks.Dequeue();
            var target = rabbit_position;
            if (dir != 0)
            {
                var turned = RabbitRoot.LocalRotation * Quaternion.Euler(0, dir * 90, 0);
                yield return MoveAndTurn(RabbitRoot.Position, ParentRotation() * turned);
            }
            else
            {
                var forward = RabbitRoot.Forward;
                var step = new Int2((int)MathF.Round(forward.X), (int)MathF.Round(forward.Z));
                target = rabbit_position + step;
                if (!IsFree(target))
                {
                    RunAnimator.IfAlive?.SetBool(RunBool, false);
                    StartRoutine(FadeAll());
                    Fail();
                    yield break;
                }

                rabbit_position = target;
                yield return MoveAndTurn(RabbitRoot.Position + new Vector3(step.X * stepX, 0, step.Y * stepY), RabbitRoot.Rotation);
            }

            if (Cards(Content).FirstOrDefault() is { } done)
                yield return FadeOut(done);

            if (target == RabbitEnd)
            {
                SuccessEnding();
                yield break;
            }
        }
    }

    private Quaternion ParentRotation() => RabbitRoot!.Parent?.Rotation ?? Quaternion.Identity;

    private IEnumerator MoveAndTurn(Vector3 position, Quaternion rotation)
    {
        RunAnimator.IfAlive?.SetBool(RunBool, true);
        while (RabbitRoot.IsAlive && Quaternion.Angle(RabbitRoot.Rotation, rotation) > TurnedDegrees)
        {
            RabbitRoot.Rotation = Quaternion.RotateTowards(RabbitRoot.Rotation, rotation, TurnSpeed * Time.Delta);
            yield return null;
        }

        if (!RabbitRoot.IsAlive)
            yield break;
        RabbitRoot.Rotation = rotation;
        while (RabbitRoot.IsAlive && Vector3.DistanceSquared(RabbitRoot.Position, position) >= ArrivedSquared)
        {
            RabbitRoot.Position = Vector3.MoveTowards(RabbitRoot.Position, position, WalkSpeed * Time.Delta);
            yield return null;
        }
    }

    /// <summary>The ending of a success that both games share: the card panel goes and the program's cards shrink away.</summary>
    protected void ClearCards()
    {
        var first = GetInChildren<Dirs>(includeInactive: true);
        StartRoutine(FadeAll());
        first?.Transform.Parent?.SceneObject.SetActive(false);
    }

    private void Fail()
    {
        FailureEnding();
        RunAnimator.IfAlive?.SetBool(RunBool, false);
        rabbit_position = RabbitStart;
        if (!RabbitRoot.IsAlive)
            return;
        RabbitRoot.Position = rabbit_start_position;
        RabbitRoot.LocalRotation = Quaternion.Identity;
    }
}

/// <summary>The rabbit program that ends through the book's messages; the maze is read from its map when the page opens.</summary>
public sealed class Rabbit_control : RabbitProgram
{
    private const float VictoryDelay = 2;

    public SceneObject? EffectWeb;
    public float rotation_speed = 500;
    public float speed = 1;

    private Animator? anim;

    protected override Animator? RunAnimator => anim;

    protected override string RunBool => "run";

    protected override float TurnSpeed => rotation_speed;

    protected override float WalkSpeed => speed;

    protected override void OnFirstFrame()
    {
        anim = RabbitRoot.IfAlive?.Parent?.SceneObject.Get<Animator>();
        base.OnFirstFrame();
    }

    protected override void OnDestroyed()
    {
        EffectWeb = null;
        base.OnDestroyed();
    }

    public override void InitMaze()
    {
        foreach (var cell in ReadFreeCells(Map, this))
            free_cells.Add(cell);
    }

    public override void PlayGame()
    {
        EffectWeb.IfAlive?.SetActive(true);
        base.PlayGame();
        anim.IfAlive?.SetTrigger("start");
    }

    protected override void SuccessEnding()
    {
        anim.IfAlive?.SetTrigger("out");
        EffectWeb.IfAlive?.SetActive(false);
        ClearCards();
        CallAfter(VictoryDelay, () => MessageManager.Instance.ShowMessage("s9_end_victory"));
    }

    protected override void FailureEnding() => MessageManager.Instance.ShowMessage("s9_restart");
}

/// <summary>
/// The rabbit program that reports its endings through its own events. Its free cells are stored with the page, read from the map
/// when the page was made, so that the map need not be readable on the device.
/// </summary>
public sealed class Rabbit_control_new : RabbitProgram
{
    public Int2[] free_cells_array = [];
    public Animator? Animator;
    public string anim_run = "run";
    public float RotationSpeed = 500;
    public float Speed = 1;
    public SceneEvent OnGameEnd = new();
    public SceneEvent OnGameRestart = new();

    protected override Animator? RunAnimator => Animator;

    protected override string RunBool => anim_run;

    protected override float TurnSpeed => RotationSpeed;

    protected override float WalkSpeed => Speed;

    /// <summary>What the page's maker runs when the map changes: the map's free cells into the stored array.</summary>
    public void OnValidate() => free_cells_array = ReadFreeCells(Map, this);

    public override void InitMaze()
    {
        foreach (var cell in free_cells_array)
            free_cells.Add(cell);
    }

    protected override void SuccessEnding()
    {
        Animator.IfAlive?.SetBool(anim_run, false);
        ClearCards();
        OnGameEnd.Invoke();
    }

    protected override void FailureEnding() => OnGameRestart.Invoke();
}
