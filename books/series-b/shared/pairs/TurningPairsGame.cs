using MorlipanKosdigok;

namespace Books.SeriesB;

/// <summary>
/// The pups' pairs grid of turning tiles: laid out from the template, shown face up for three seconds once the start message is
/// closed, then turned two at a time; a pair leaves play, two that differ turn back. Each book says which pictures it deals, what
/// a found pair does and how the game ends.
/// </summary>
public abstract class TurningPairsGame<TChunk> : Behaviour where TChunk : TurningTile<TChunk>
{
    private const float ShowSeconds = 3;
    private const float BeforeStart = 0.4f;

    public List<Texture> Textures = [];
    public Transform? Prefab;
    public Transform Root = null!;
    public int H = 2, W = 3;
    public float offsetH = 1, offsetW = 1;
    public string msg_start = "s6p12_start info";
    public string msg_end = "s6p12_end victory";
    public float timedelay = 1;
    public int count;
    public bool inprogress;
    public TChunk? lastchunk;
    public SceneEvent start = new();
    public SceneEvent click = new();
    public SceneEvent answer_right = new();
    public SceneEvent answer_wrong = new();
    public SceneEvent end = new();

    private SceneObject? _messages;
    private bool _subscribed;

    protected virtual Vector3 SpawnOffset => Vector3.Zero;

    protected override void OnFirstFrame()
    {
        count = H * W / 2;
        if (!Prefab.IsAlive || Textures.Count == 0)
        {
            Log.Error("Init public datas first!", this);
            return;
        }

        if (Deal() is not { } pictures)
            return;

        Textures = [.. pictures, .. pictures];
        Preload();
        _messages = MessageHandOff.Find();
        if (Qel.ASingleton_MB<MessageManager>.InstanceExists)
            Qel.ASingleton_MB<MessageManager>.Instance.ShowMessage(msg_start);
        else
            Log.Error($"{GetType().Name}: Message Manager not found!", this);
        MessageHandOff.Bind(_messages, Go);
    }

    protected override void OnDestroyed()
    {
        MessageHandOff.Unbind(_messages, Go);
        if (_subscribed)
            TurningTile<TChunk>.OnClick -= S6P12_Chunk_OnClick;
        _subscribed = false;
    }

    /// <summary>The pictures of the pairs, each once; none, with an error line, when the grid cannot be dealt.</summary>
    protected abstract List<Texture>? Deal();

    /// <summary>What a found pair does beyond leaving play.</summary>
    protected abstract void Paired(TChunk chunk, TChunk partner);

    /// <summary>The end, once the last pair is found.</summary>
    protected abstract IEnumerator GameOver();

    private void Preload()
    {
        var shuffled = RandomKeys.Sorted(Textures);
        var renderer = Prefab!.SceneObject.GetInChildren<Renderer>(includeInactive: true);
        var size = renderer is null ? Vector3.One * 0.1f : renderer.Bounds.Size;
        var scale = Root.WorldScale;
        int placed = 0;
        for (int i = 0; i < H; i++)
        {
            for (int j = 0; j < W && placed < shuffled.Count; j++)
            {
                var position = new Vector3(
                    SpawnOffset.X + size.X * i * offsetH * scale.X - size.X * H / 2,
                    SpawnOffset.Y,
                    SpawnOffset.Z + size.Z * j * offsetW * scale.Z - size.Z * W / 2);
                var tile = Prefab.SceneObject.Clone(position, Quaternion.Identity, Root);
                tile.GetInChildren<BoxCollider>()?.SceneObject.Get<TChunk>()?.SetImg(shuffled[placed]);
                placed++;
            }
        }
    }

    private void Go()
    {
        MessageHandOff.Clear(_messages);
        StartRoutine(RotateAll());
    }

    private IEnumerator RotateAll()
    {
        var tiles = GetAllInChildren<TChunk>();
        foreach (var tile in tiles)
        {
            tile.StartRoutine(tile.HalfTurn(0));
            yield return null;
        }

        yield return Wait.Seconds(ShowSeconds);
        foreach (var tile in tiles)
        {
            tile.StartRoutine(tile.HalfTurn(0));
            yield return null;
        }

        if (!_subscribed)
        {
            TurningTile<TChunk>.OnClick += S6P12_Chunk_OnClick;
            _subscribed = true;
        }

        yield return Wait.Seconds(BeforeStart);
        start.Invoke();
    }

    private void S6P12_Chunk_OnClick(TChunk chunk)
    {
        if (inprogress)
            return;

        chunk.StartRoutine(chunk.HalfTurn(0));
        click.Invoke();
        if (!lastchunk.IsAlive)
        {
            lastchunk = chunk;
            return;
        }

        if (chunk != lastchunk && chunk.Compare(lastchunk))
        {
            // Both tiles of a pair leave play at once; they must not match a second time.
            chunk.EnableInteract(false);
            lastchunk.EnableInteract(false);
            Paired(chunk, lastchunk);
            count--;
            if (count == 0)
            {
                StartRoutine(GameOver());
                inprogress = true;
                TurningTile<TChunk>.OnClick -= S6P12_Chunk_OnClick;
                _subscribed = false;
                Textures.Clear();
            }

            answer_right.Invoke();
            chunk.StartRoutine(chunk.Effects(true, lastchunk));
        }
        else if (chunk != lastchunk)
        {
            chunk.StartRoutine(chunk.HalfTurn(timedelay));
            lastchunk.StartRoutine(lastchunk.HalfTurn(timedelay));
            chunk.StartRoutine(chunk.Effects(false, lastchunk));
            answer_wrong.Invoke();
        }

        lastchunk = null;
        if (count > 0)
            StartRoutine(CoTimeLock(timedelay));
    }

    private IEnumerator CoTimeLock(float lock_time)
    {
        inprogress = true;
        yield return Wait.Seconds(lock_time);
        inprogress = false;
    }
}
