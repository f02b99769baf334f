using Books.SeriesB;
using MorlipanKosdigok;

namespace Morlipan_Tatuzes;

/// <summary>
/// The picture pairs: a grid of turning tiles shows every picture twice for a moment, then the child turns two at a time; a pair
/// shrinks away, a wrong pair turns back. The last pair ends the page with the victory message.
/// </summary>
public sealed class S6P12_Control : Behaviour
{
    private const float ShowSeconds = 3;
    private const float BeforeStart = 0.4f;
    private const float FadeAfter = 2;
    private const float EndAfter = 3;

    public List<Texture> Textures = [];
    public Transform? Prefab;
    public Transform Root = null!;
    public int H = 2, W = 3;
    public float offsetH = 1, offsetW = 1;
    public Vector3 spawnOffset;
    public string msg_start = "s6p12_start info";
    public string msg_end = "s6p12_end victory";
    public float timedelay = 1;
    public float windowEndDelay = 5;
    public int count;
    public bool inprogress;
    public S6P12_Chunk? lastchunk;
    public SceneEvent start = new();
    public SceneEvent click = new();
    public SceneEvent answer_right = new();
    public SceneEvent answer_wrong = new();
    public SceneEvent end = new();

    private SceneObject? _messages;
    private bool _subscribed;

    public static void ReStart()
    {
        MessageHandOff.Clear(MessageHandOff.Find());
        Scenes.Find<Qel.AR.Button_ReScan>()?.Press();
    }

    protected override void OnFirstFrame()
    {
        count = H * W / 2;
        if (!Prefab.IsAlive || Textures.Count == 0)
        {
            Log.Error("Init public datas first!", this);
            return;
        }

        if (Textures.Count < count)
        {
            Log.Error($"S6P12_Control: {H} by {W} tiles need {count} pictures, and there are {Textures.Count}.", this);
            return;
        }

        // Too many pictures: a draw of as many as there are pairs keeps every picture with its partner.
        var pictures = Textures.Count > count ? RandomKeys.Sorted(Textures).Take(count).ToList() : Textures;
        Textures = [.. pictures, .. pictures];
        LayOut();
        _messages = MessageHandOff.Find();
        MessageManager.Instance.ShowMessage(msg_start);
        MessageHandOff.Bind(_messages, Go);
    }

    protected override void OnDestroyed()
    {
        MessageHandOff.Unbind(_messages, Go);
        if (_subscribed)
            S6P12_Chunk.OnClick -= Clicked;
    }

    private void LayOut()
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
                    spawnOffset.X + size.X * i * offsetH * scale.X - size.X * H / 2,
                    spawnOffset.Y,
                    spawnOffset.Z + size.Z * j * offsetW * scale.Z - size.Z * W / 2);
                var tile = Prefab.SceneObject.Clone(position, Quaternion.Identity, Root);
                tile.GetInChildren<BoxCollider>()?.SceneObject.Get<S6P12_Chunk>()?.SetImg(shuffled[placed]);
                placed++;
            }
        }
    }

    private void Go()
    {
        MessageHandOff.Clear(_messages);
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        var tiles = GetAllInChildren<S6P12_Chunk>();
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
            S6P12_Chunk.OnClick += Clicked;
            _subscribed = true;
        }

        yield return Wait.Seconds(BeforeStart);
        start.Invoke();
    }

    private void Clicked(S6P12_Chunk chunk)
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
            // Both tiles of a pair stay face up until they fade; they must not match a second time.
            chunk.EnableInteract(false);
            lastchunk.EnableInteract(false);
            chunk.StartRoutine(chunk.Fade(FadeAfter));
            lastchunk.StartRoutine(lastchunk.Fade(FadeAfter));
            count--;
            if (count == 0)
            {
                StartRoutine(EndRoutine());
                inprogress = true;
                S6P12_Chunk.OnClick -= Clicked;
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
            StartRoutine(Lock());
    }

    private IEnumerator Lock()
    {
        inprogress = true;
        yield return Wait.Seconds(timedelay);
        inprogress = false;
    }

    private IEnumerator EndRoutine()
    {
        yield return Wait.Seconds(EndAfter);
        end.Invoke();
        yield return Wait.Seconds(windowEndDelay);
        MessageManager.Instance.ShowMessage(msg_end);
    }
}
