/*
 * Runs the card game on the page found in OnWake, driven by static events from other classes.
 * OnModelCreated sets up music and sounds; AppearEnd.startGame then leads to OnStartGame, which
 * shows the canvas and gathers the cards. Each drop reaches OnGameOver through
 * ButtonsControl.gameOver, where Check marks pairs through IndexHolder.goodPlace, and the marks
 * are counted to decide the win.
 */
using Qel;
using Qel.Tracking;

namespace Dekoga;

/// <summary>
/// The politeness game: after the model's entrance the cards fade in; each swap is judged by the pairs that it moved, and twelve
/// cards in place win.
/// </summary>
public sealed class GameControl : Behaviour, ITrackableListener_CreateDestroy
{
    private static readonly Color InPlace = new(1, 1, 0.6862745f, 1);

    public SceneObject? target;
    public Qel.AR.Trackable? trackable;
    public List<Animator> animators = [];
    public List<RectTransform> indexList = [];
    public AudioSource? _audiosource_sfx;

    public List<RectTransform> rtList { get; private set; } = [];

    protected override void OnWake()
    {
        target = Scenes.Find("Target");
        trackable = target?.Get<Qel.AR.Trackable>();
        if (trackable is null)
        {
            Log.Error("The politeness game finds no page named \"Target\".", this);
            return;
        }

        trackable.Subscribe(this);
    }

    protected override void OnFirstFrame()
    {
        AppearEnd.startGame += OnStartGame;
        GameEnd.endGame += OnEndGame;
        ButtonsControl.gameOver += OnGameOver;
    }

    protected override void OnDestroyed()
    {
        // These events are static and outlive this object, so a handler left attached would still
        // be called after its destruction.
        AppearEnd.startGame -= OnStartGame;
        GameEnd.endGame -= OnEndGame;
        ButtonsControl.gameOver -= OnGameOver;
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroyAllSources();

        (target, trackable, _audiosource_sfx) = (null, null, null);
        animators.Clear();
        indexList.Clear();
        rtList.Clear();
    }

    public void OnModelCreated(ITrackable sender)
    {
        var audio = AudioManager.Instance;
        if (audio.GetSource("BG_", true) is { } music)
        {
            music.Clip = Clip("bg");
            (music.Loop, music.Volume) = (true, 0.6f);
            music.Play();
        }

        // Must be set before PlayOnce, which plays through it. Cards copy this reference on their
        // own first frame, so a source assigned after that does not reach them.
        _audiosource_sfx = audio.GetSource("SFX_", true);
        PlayOnce("appear");
        if (audio.GetSource("SFX_tree", true) is { } tree)
        {
            tree.Clip = Clip("tree_appear");
            tree.PlayDelayed(7);
        }
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroyAllSources();
    }

    /// <summary>Judges and tints the pair <paramref name="index"/>: in place when its two cards stand in one row.</summary>
    public bool Check(int index)
    {
        var pair = indexList.Where(card => card.IsAlive && card.SceneObject.Get<IndexHolder>()?.Index == index).Take(2).ToArray();
        if (pair.Length < 2)
        {
            Log.Error($"The pair {index} has {pair.Length} of its two cards.", this);
            return false;
        }

        float y0 = pair[0].LocalPosition.Y, y1 = pair[1].LocalPosition.Y;
        // The tolerance is a millionth of the larger height: near 300 it is 0.0003, so 300 and
        // 300.0002 share a row while 300 and 301 do not. The tiny floor matters when both heights
        // are 0, where the relative part is 0 and the strict comparison would fail.
        bool inPlace = MathF.Abs(y1 - y0) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(y0), MathF.Abs(y1)), float.Epsilon * 8);
        foreach (var card in pair)
        {
            card.SceneObject.Get<Image>()?.Color = inPlace ? InPlace : Color.White;
            // The filter above kept only cards whose IndexHolder matched, so the holder exists
            // here.
            card.SceneObject.Get<IndexHolder>()!.goodPlace = inPlace;
        }

        return inPlace;
    }

    private void OnStartGame()
    {
        if (target?.IfAlive is not { } page)
            return;

        if (page.GetInChildren<Canvas>(includeInactive: true) is { } canvas)
        {
            // The canvas has to be active first, because FadeIn starts its routine only on an
            // active object.
            canvas.SceneObject.SetActive(true);
            if (canvas.SceneObject.Get<FadeInOut>() is { } fade)
                fade.FadeIn();
        }

        animators = [.. page.GetAllInChildren<Animator>()];
        indexList = [.. Rects(page.GetAllInChildren<IndexHolder>(includeInactive: true))];
        // Refilled in place, not replaced: cards take a reference to this very list on their first
        // frame, and a new list would leave them with the old one.
        rtList.Clear();
        rtList.AddRange(Rects(page.GetAllInChildren<ButtonsControl>(includeInactive: true)));
    }

    private void OnEndGame() { }

    private void OnGameOver(int b1, int b2)
    {
        // The first number is the dragged card's pair, the second that of the last card it
        // overlapped. A drop that touched no card sends -1 for both and is ignored without a
        // sound.
        if (b1 < 0 || b2 < 0)
            return;

        // Both checks run before the results are combined, since each also tints its pair and sets
        // goodPlace; short-circuiting would leave the second pair unmarked.
        bool a = Check(b1), b = Check(b2);
        // A drop over several cards moves more pairs than the two it names; each of them is judged afresh, so that none keeps a stale
        // mark: a pair moved out of its row would otherwise stay tinted and count towards the twelve that win.
        foreach (int other in indexList.Select(card => card.SceneObject.Get<IndexHolder>()?.Index ?? -1).Distinct())
        {
            // The result is dropped on purpose of the marks alone: these pairs count towards the
            // win but do not affect which sound plays.
            if (other >= 0 && other != b1 && other != b2)
                Check(other);
        }

        // One pair in place is enough for the good sound. If pair 3 comes together while pair 5
        // does not, a is true and b false, and the drop counts as right.
        if (!a && !b)
        {
            foreach (var animator in animators)
                animator.IfAlive?.SetTrigger("no");

            PlayOnce("wrong");
            return;
        }

        PlayOnce("wright");
        // Counts cards, not pairs, so with two cards to a pair twelve means six pairs in their
        // rows.
        if (indexList.Count(card => card.SceneObject.Get<IndexHolder>()?.goodPlace == true) != 12)
            return;

        target?.IfAlive?.GetAllInChildren<FadeInOut>().FirstOrDefault()?.FadeOut();
        foreach (var animator in animators)
            animator.IfAlive?.SetTrigger("yes");

        var audio = AudioManager.Instance;
        if (audio.GetSource("SFX_tree", true) is { } tree)
        {
            tree.Clip = Clip("tree_disappear");
            tree.PlayDelayed(1);
        }

        if (audio.GetSource("SFX_win", true) is { } win)
        {
            win.Clip = Clip("win");
            win.PlayDelayed(6.5f);
        }
    }

    private static IEnumerable<RectTransform> Rects(IEnumerable<Component> cards) =>
        cards.Select(card => card.Transform).OfType<RectTransform>();

    /// <summary>
    /// Gives null without a trackable or loader, and PlayOnce then stays silent.
    /// </summary>
    private AudioClip? Clip(string name) => trackable?.Loader?.Acquire<AudioClip>(name);

    private void PlayOnce(string name)
    {
        if (_audiosource_sfx?.IfAlive is { } source && Clip(name) is { } clip)
            source.PlayOneShot(clip);
    }
}
