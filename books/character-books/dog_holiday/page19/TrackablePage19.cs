using Kits.Runtime;
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;
using static Qel.Tools.F;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>
/// The shape-fitting page: five walls rise one at a time in a random order, and the child throws each wall's own block into it.
/// The child's colouring goes on the blocks.
/// </summary>
public class TrackablePage19 : Paintable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    public const int Count = 5;
    private const float RiseSeconds = 1;
    private const float AppearDelay = 0.4f;
    private const float VanishDelay = 2;
    private const float HomeSeconds = 1;

    public float _bgMusicVolume = 1;
    public int next_wall;
    public Vector3 start_wall;
    public Vector3 end_wall;
    public SceneObject? playAgainBtn;
    public SceneObject? winPanel;

    private int _matched;
    private readonly int _height = 13;
    private readonly List<SceneObject> _walls = [];
    private readonly List<SceneObject> _blocks = [];
    private bool is_clickable;
    private bool _isWin;
    private NotTooRandom _random = new(Count);
    private AudioSource? _audioSource;

    public bool IsClickable => is_clickable;
    public int Matched => _matched;
    public bool IsWin => _isWin;
    public int Height => _height;

    /// <summary>The walls and blocks were all found, so a game can run.</summary>
    public bool IsComplete => _walls.Count == Count && _blocks.Count == Count;

    protected override void Trackable_OnAwake()
    {
        base.Trackable_OnAwake();
        winPanel = DogPage.FindInScene(this, "WinPanel");
        playAgainBtn = winPanel is { } panel ? Tools.GOFind(panel, "PlayAgain") : null;
        playAgainBtn?.Get<Button>()?.OnClick.AddListener(StartPlay);
    }

    public void OnModelCreated(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        _random = new NotTooRandom(Count);
        _walls.Clear();
        _blocks.Clear();
        for (int i = 1; i <= Count; i++)
        {
            if (DogPage.Child(this, "wall_00" + i) is { } wall)
            {
                wall.SetActive(false);
                _walls.Add(wall);
            }
            if (DogPage.Child(this, "block_00" + i) is { } block)
            {
                _blocks.Add(block);
                if (Mover(block) is { } mover)
                    (mover.StartPos, mover.FinishPos) = (block.Transform.LocalPosition, null);
                else
                    Log.Error($"TrackablePage19: the block \"{block.Name}\" has no BlockMover.", SceneObject);
            }
        }
        Begin();
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelShown(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        if (_isWin)
            winPanel.IfAlive?.SetActive(true);
    }

    public void OnModelHidden(ITrackable sender) => winPanel.IfAlive?.SetActive(false);

    public void OnModelDestroyed(ITrackable sender)
    {
        DogPage.Close(this, _audioSource);
        _isWin = false;
        is_clickable = false;
    }

    /// <summary>Sinks every wall and starts a game; the win panel's button reaches this page only while it is tracked.</summary>
    public void StartPlay()
    {
        if (IsTracking && IsCreated)
            Begin();
    }

    private void Begin()
    {
        if (!IsComplete)
        {
            Log.Error("TrackablePage19: the page needs five walls and five blocks to play.", SceneObject);
            return;
        }

        // What the last model left in the pool would move walls of the new one; and a rising wall takes no blocks, whatever the
        // last game was doing when it went.
        Tasks.Clear(cease: false);
        _matched = 0;
        // A new game is not won yet: hiding and showing the page must not bring the last game's panel back over it.
        _isWin = false;
        is_clickable = false;
        for (int i = 0; i < Count; i++)
        {
            Transform wall = _walls[i].Transform;
            wall.LocalPosition = wall.LocalPosition with { Y = -_height };
            _walls[i].SetActive(false);
            if (Mover(_blocks[i]) is { } mover)
                (mover.StartPos, mover.FinishPos) = (_blocks[i].Transform.LocalPosition, null);
        }
        winPanel.IfAlive?.SetActive(false);
        RespawnNextWall();
    }

    internal void RespawnNextWall()
    {
        next_wall = _random.Next();
        SceneObject wall = _walls[next_wall];
        start_wall = wall.Transform.LocalPosition;
        end_wall = start_wall with { Y = _height };
        wall.SetActive(true);
        Tasks.Add(new Task.DelayedAction(AppearDelay, () => Particles(wall, "[PS]-appear")?.Play()));
        var rise = new Task.Tween(0, RiseSeconds, phase =>
            wall.Transform.LocalPosition = Vector3.Lerp(start_wall, end_wall, Math.Clamp(SmoothSlide01(phase, 2), 0, 1)));
        rise.OnEnd += () =>
        {
            if (Mover(_blocks[next_wall]) is { } mover)
                mover.FinishPos = wall.Transform;
            is_clickable = true;
        };
        Tasks.Add(rise);
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsTracking || !is_clickable || !Input.MousePressed() || !PointerRay.Hits(out RayHit hit))
            return;
        if (hit.SceneObject.Get<BlockMover>() is not { } mover)
            return;

        DogPage.Play(this, "Click", DogPage.ClicksChannel);
        mover.Pick();
    }

    /// <summary>The wall in play has its block: it vanishes, the block goes home, and the next wall rises or the game is won.</summary>
    public void HideCurrentWall()
    {
        if (!IsComplete)
            return;

        is_clickable = false;
        SceneObject wall = _walls[next_wall];
        SceneObject block = _blocks[next_wall];
        Particles(wall, "[PS]-away")?.Play();
        _matched++;
        Tasks.Add(new Task.DelayedAction(VanishDelay, () =>
        {
            wall.SetActive(false);
            BlockMover? mover = Mover(block);
            Vector3 from = block.Transform.LocalPosition;
            Vector3 home = mover?.StartPos ?? from;
            if (mover is not null)
                mover.FinishPos = null;
            var back = new Task.Tween(0, HomeSeconds, phase =>
                block.Transform.LocalPosition = Vector3.Lerp(from, home, Math.Clamp(SmoothSlide01(phase, 2), 0, 1)));
            back.OnEnd += () =>
            {
                if (_matched > Count - 1)
                    Win();
                else
                    Tasks.Add(new Task.DelayedAction(0.001f, RespawnNextWall));
            };
            Tasks.Add(back);
        }));
    }

    internal void Win()
    {
        _isWin = true;
        DogPage.Play(this, "Win", DogPage.MiscChannel);
        winPanel.IfAlive?.SetActive(true);
        is_clickable = false;
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        foreach (SceneObject block in _blocks.Count > 0 ? _blocks : FindBlocks())
            SetTexture(block.GetInChildren<Renderer>()?.SceneObject, main);
        base.Paintable_OnApplyTextures(main, textures);
    }

    private IEnumerable<SceneObject> FindBlocks() =>
        Enumerable.Range(1, Count)
            .Select(i => PrefabInstance is { } model ? Tools.GOFind(model, "block_00" + i) : null)
            .OfType<SceneObject>();

    private static BlockMover? Mover(SceneObject block) => block.Get<BlockMover>();

    private static ParticleEmitter? Particles(SceneObject wall, string name) =>
        wall.Transform.Find(name)?.SceneObject.GetInChildren<ParticleEmitter>(true);
}
