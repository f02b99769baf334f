/*
 * Plays a comic page by page and, within a page, frame by frame. ComicsManager keeps at most one
 * page active; a waking page hides its frames and activates the first, and activation makes a
 * frame play its figure and restart its speech bubbles. The frame then watches its armature on
 * every tick, and when that stops it raises an event, drops back to its normal layer and fades to
 * sepia. It does not start the next frame itself: PlayNext and NextPage have to be called, with
 * the finished events as the signals. Bubbles run on their own clock, reset at each play.
 */
using Kits.Runtime;

namespace Forfaval;

/// <summary>The comics book: one page of frames at a time.</summary>
public sealed class ComicsManager : Behaviour
{
    public ComicsPageController[] pages = [];
    public Transform? pagesContainer;
    /// <summary>
    /// Counted from 1, so page 1 is pages[0]; Show subtracts the one.
    /// </summary>
    public int pageIndex = 1;
    public bool forceFirstPage;
    public int forcePageNumber = 1;

    protected override void OnWake()
    {
        // The pages below the container, hidden ones too, are collected as the scene is loaded.
        if (pages.Length == 0 && pagesContainer.IfAlive is { } container)
            pages = container.SceneObject.GetAllInChildren<ComicsPageController>(includeInactive: true);
    }

    protected override void OnFirstFrame() => HideAllPages();

    public void HideAllPages()
    {
        foreach (ComicsPageController page in pages)
            page.IfAlive?.SceneObject.SetActive(false);
    }

    public void ShowFirstPage()
    {
        // The forced number counts from 1 too: 3 opens pages[2]. A number outside the list leaves
        // every page hidden.
        pageIndex = forceFirstPage ? forcePageNumber : 1;
        if (pages.Length > 0)
            Show();
    }

    public void NextPage()
    {
        Qel.Tools.Debug.Log("NextPage", this);
        // The index is not held at the last page: with four pages, a call on page 4 makes it 5,
        // and Show then hides everything and activates nothing.
        pageIndex++;
        Show();
    }

    private void Show()
    {
        HideAllPages();
        if (pageIndex >= 1 && pageIndex <= pages.Length)
            pages[pageIndex - 1].IfAlive?.SceneObject.SetActive(true);
    }
}

/// <summary>A page of comics: a row of frames that play one after another.</summary>
public sealed class ComicsPageController : Behaviour
{
    public ComicsFrameController[] frames = [];
    /// <summary>
    /// Counted from 0, unlike the manager's pageIndex; -1 means that no frame has been started.
    /// </summary>
    public int currentFrame = -1;
    public SceneEvent OnPageFinished = new();
    public float nextFrameDelay;

    public bool FramesExists => frames.Length > 0;

    protected override void OnWake()
    {
        if (frames.Length == 0)
            frames = GetAllInChildren<ComicsFrameController>(includeInactive: true);
        // Hiding has to come first: it resets currentFrame and deactivates every frame, so after
        // StartShow it would undo the start. It also makes the materials that the first frame's
        // Play resets to full colour.
        HideAllFrames();
        StartShow();
    }

    public void HideAllFrames()
    {
        if (!FramesExists)
            return;

        currentFrame = -1;
        foreach (ComicsFrameController frame in frames)
        {
            // This may run before the frame has woken, so StopAnim looks the armature up itself if
            // need be.
            frame.StopAnim();
            if (frame.isCanvas)
                frame.SetMaterial();
            frame.SceneObject.SetActive(false);
        }

        Qel.Tools.Debug.Log("HIDE " + SceneObject.Name, this);
    }

    public void StartShow()
    {
        if (!FramesExists)
            return;

        currentFrame = 0;
        frames[0].SceneObject.SetActive(true);
        Qel.Tools.Debug.Log("Start Show", this);
    }

    public void PlayNext()
    {
        // The index moves at once, but the frame appears only after the delay. With three frames,
        // a call at index 2 makes it 3, which is past the end, so the page finishes instead.
        currentFrame++;
        StartRoutine(Next());

        IEnumerator Next()
        {
            yield return Wait.Seconds(nextFrameDelay);
            if (currentFrame < frames.Length)
                TurnOnCurrentFrame();
            else
                FinishedPage();
        }
    }

    /// <summary>
    /// Needs currentFrame to be a valid index, which PlayNext checks beforehand. Earlier frames are
    /// not switched off, so the page fills up as it plays.
    /// </summary>
    public void TurnOnCurrentFrame() => frames[currentFrame].SceneObject.SetActive(true);

    public void FinishedPage() => OnPageFinished.Invoke();

    public void ShowReplayButtons()
    {
        foreach (ComicsFrameController frame in frames)
            frame.EnableReplay();
    }

    public void HideReplayButtons()
    {
        foreach (ComicsFrameController frame in frames)
            frame.HideReplay();
    }
}

/// <summary>
/// One frame of comics: its cut-out figures play once while their speech is typed in, then the frame turns sepia and can offer a
/// replay, which lifts it over its neighbours and plays it again in colour.
/// </summary>
public sealed class ComicsFrameController : Behaviour
{
    /// <summary>
    /// Added to the frame's own order for a replay: with order 3 the frame sorts at 103, its clouds
    /// at 104 and its words at 105.
    /// </summary>
    private const int ReplayLift = 100;
    private const float SepiaStep = 0.1f;

    public Armature? anim;
    public SceneObject? replayButtonContainer;
    public ComicsReplicsController? comicsReplicsController;
    public bool isCanvas;
    public string ShaderVar = "_SepiaIntensity";
    public Image? ImageBgr;
    public Material? spritesMaterial;
    public Material? bgrMaterial;
    public Canvas? canvas;
    /// <summary>
    /// Makes each play end only once: Play clears it, and OnFrame sets it on the first tick that
    /// finds the armature idle.
    /// </summary>
    public bool stopped;
    public bool playedOnce;
    public int order;
    public bool replayEnabled;
    public bool isPlaying;
    public bool isComplete;
    public SceneEvent OnStartPlayingEvent = new();
    public SceneEvent OnFinishedPlayingFirstTimeEvent = new();
    public SceneEvent OnReplayStartEvent = new();
    public SceneEvent OnReplayFinishEvent = new();
    public Graphic[] renderers = [];

    /// <summary>
    /// Kept so that a new fade or a new play can stop the running one; otherwise the old fade would
    /// go on tinting the same materials.
    /// </summary>
    private Routine? _fade;

    // The page may ask before the frame has woken.
    private Armature? Figure => anim ??= GetInChildren<Armature>(includeInactive: true);

    protected override void OnWake()
    {
        anim = Figure;
        canvas ??= Get<Canvas>();
        if (comicsReplicsController.IfAlive is { } speech)
        {
            speech.anim = anim;
            speech.InitReplics();
        }
    }

    protected override void OnActivated()
    {
        // Read before Play, because Layer adds its offsets to this base and Finish returns the
        // canvas to it.
        order = canvas?.SortingOrder ?? 0;
        Play();
    }

    public void Play()
    {
        OnStartPlayingEvent.Invoke();
        stopped = false;
        // Stops any fade still running and sets the tint to 0, so a replay starts in full colour.
        HideSepia(true);
        comicsReplicsController.IfAlive?.InitReplics();
        anim.IfAlive?.SceneObject.SetActive(true);
        // Only a replay is lifted; the first play stays on the frame's own layer.
        if (playedOnce)
            Layer(ReplayLift, ReplayLift + 2, ReplayLift + 1, overrideSorting: true);
        PlayAnim();
        Qel.Tools.Debug.Log(" Play()", this);
        replayButtonContainer.IfAlive?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (anim.IfAlive is not { } armature)
            return;

        (isPlaying, isComplete) = (armature.IsPlaying, armature.IsCompleted);
        // The end is judged by isPlaying alone, while isComplete is only recorded. If PlayAnim
        // found no animation to start, an idle armature counts as finished on the next tick.
        if (!isPlaying && !stopped)
        {
            stopped = true;
            Finish();
        }
    }

    public void Replay()
    {
        OnReplayStartEvent.Invoke();
        StartRoutine(Later());

        IEnumerator Later()
        {
            yield return Wait.Seconds(0.1f);
            Play();
        }
    }

    public void ShowSepia()
    {
        Qel.Tools.Debug.Log("ShowSepia", this);
        StopRoutine(_fade);
        _fade = StartRoutine(FadeIn());
    }

    public void HideSepia(bool quick)
    {
        Qel.Tools.Debug.Log("HideSepia", this);
        StopRoutine(_fade);
        // Without quick, only the fade is stopped and the tint stays at the strength it had
        // reached.
        if (!quick)
            return;

        spritesMaterial?.SetFloat(ShaderVar, 0);
        bgrMaterial?.SetFloat(ShaderVar, 0);
    }

    public void EnableReplay()
    {
        // Remembered as well as shown, because Play hides the button during a run and Finish
        // brings it back according to this flag.
        replayEnabled = true;
        replayButtonContainer.IfAlive?.SetActive(true);
    }

    public void HideReplay()
    {
        replayEnabled = false;
        replayButtonContainer.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// Puts the frame back to unplayed: stopped keeps OnFrame from reporting an end before Play,
    /// and the cleared playedOnce makes the next end count as the first.
    /// </summary>
    public void Init()
    {
        (stopped, playedOnce) = (true, false);
        anim.IfAlive?.SceneObject.SetActive(false);
    }

    public void OnStartPlaying() => OnStartPlayingEvent.Invoke();

    public void PlayAnim()
    {
        // The animation played last is preferred; the armature's set animation is used only when
        // there is no last one. If both names are empty, nothing is played.
        if (anim.IfAlive is { } armature && armature.LastAnimationName is { Length: > 0 } last)
            armature.Play(last, 1);
        else if (anim.IfAlive is { Animation: { Length: > 0 } first } figure)
            figure.Play(first, 1);
    }

    public void StopAnim() => Figure.IfAlive?.Stop();

    /// <summary>Gives the figure's pictures one shared copy of their material, and the background one of its own, for the sepia.</summary>
    public void SetMaterial()
    {
        // The copy keeps the tint off other pictures that use the same material; bgrMaterial
        // refers to that copy so that the fade can reach it.
        if (ImageBgr.IfAlive is { } background && background.Material is { } own)
            background.Material = bgrMaterial = new Material(own);

        renderers = Figure.IfAlive?.GetAllInChildren<Graphic>(includeInactive: true) ?? [];
        if (renderers.Length == 0 || renderers[0].Material is not { } first)
            return;

        Qel.Tools.Debug.Log("renderers[0]:" + renderers[0].SceneObject.Name, this);
        // Copied from the first picture and given to all of them, so a single SetFloat tints the
        // whole figure.
        spritesMaterial = new Material(first) { Name = "new mat" };
        Qel.Tools.Debug.Log("_SepiaIntensity: " + spritesMaterial.GetFloat(ShaderVar), this);
        foreach (Graphic picture in renderers)
            picture.Material = spritesMaterial;
    }

    private void Finish()
    {
        // Tested before playedOnce is set below, so the first run raises the first-time event and
        // later runs raise the replay one.
        if (playedOnce)
            OnReplayFinishEvent.Invoke();
        else
            OnFinishedPlayingFirstTimeEvent.Invoke();
        Layer(0, 5, 4, overrideSorting: false);
        playedOnce = true;
        Qel.Tools.Debug.Log("OnFinishedPlaying", this);
        ShowSepia();
        replayButtonContainer.IfAlive?.SetActive(replayEnabled);
    }

    /// <summary>
    /// Offsets are relative to order, and the text offset must exceed the cloud's or the cloud
    /// would cover the words. After a play with order 3, the frame is at 3, clouds at 7 and words
    /// at 8.
    /// </summary>
    private void Layer(int frame, int text, int cloud, bool overrideSorting)
    {
        if (canvas.IfAlive is { } own)
            (own.OverrideSorting, own.SortingOrder) = (overrideSorting, order + frame);
        foreach (Replic replic in comicsReplicsController.IfAlive?.replics ?? [])
        {
            if (replic.textMesh?.GetInParent<Canvas>() is { } words)
                words.SortingOrder = order + text;
            replic.replicCloud.IfAlive?.SortingOrder = order + cloud;
        }
    }

    private IEnumerator FadeIn()
    {
        // Pictures that have come to use another material get the shared one back, since the tint
        // would not reach them otherwise.
        foreach (Graphic picture in renderers)
        {
            if (picture.IsAlive && picture.Material != spritesMaterial)
            {
                Qel.Tools.Debug.Log("Change r: " + picture.SceneObject.Name, this);
                picture.Material = spritesMaterial;
            }
        }

        // Ten steps of 0.1 add up to slightly more than 1 in float, so the small margin keeps the
        // last step and Math.Min caps its value. One step is made per drawn frame, so the fade's
        // length follows the frame rate.
        for (float sepia = SepiaStep; sepia <= 1 + 1e-4f; sepia += SepiaStep)
        {
            spritesMaterial?.SetFloat(ShaderVar, Math.Min(sepia, 1));
            if (ImageBgr.IsAlive)
                bgrMaterial?.SetFloat(ShaderVar, Math.Min(sepia, 1));
            yield return Wait.EndOfFrame;
        }
    }
}

/// <summary>One speech bubble: its text key, when it starts, how long it stays and how fast it is typed.</summary>
[Serializable]
public sealed class Replic
{
    /// <summary>
    /// Seconds per letter, and also the wait for the unseen layout: 20 letters at 0.05 take about
    /// 1.05 seconds.
    /// </summary>
    public float appearTime = 0.05f;
    public float timeOutStart;
    /// <summary>
    /// Seconds from the start of typing, not from its end, so a value shorter than the typing time
    /// cuts the text off. Zero or less keeps the bubble until the next InitReplics.
    /// </summary>
    public float duration;
    public string index = "";
    public string text = "";
    /// <summary>
    /// Means started, not visible: it stays true after the text is cleared, so a bubble runs once
    /// per play until InitReplics resets it.
    /// </summary>
    public bool shown;
    public bool hideOnAnimationStop;
    public bool durationOnAnimation = true;
    public Text? textMesh;
    public Canvas? replicCloud;
    public Routine? replicsShower;
    public Routine? replicsHider;

    public void Show()
    {
        textMesh?.Enabled = true;
        shown = true;
    }

    public void Hide() => textMesh?.Enabled = false;
}

/// <summary>The speech bubbles of a frame, each typed in letter by letter at its moment.</summary>
public sealed class ComicsReplicsController : Behaviour
{
    public Armature? anim;
    public List<Replic> replics = [];
    public float timeIn;

    public void InitReplics()
    {
        timeIn = 0;
        foreach (Replic replic in replics)
        {
            // A frame played again mid-speech starts its bubbles afresh: the last play's typing would go on writing into them.
            StopRoutine(replic.replicsShower);
            // A hider left from the last play would clear the new text too early.
            StopRoutine(replic.replicsHider);
            replic.textMesh?.Value = "";
            replic.Hide();
            replic.shown = false;
        }
    }

    protected override void OnFrame()
    {
        timeIn += Time.Delta;
        foreach (Replic replic in replics)
        {
            // timeOutStart counts in seconds from InitReplics. The text is fetched only when the
            // bubble starts; if none is found it is empty, but the bubble still counts as shown.
            if (replic.shown || replic.timeOutStart >= timeIn)
                continue;

            replic.text = TextManager.Instance?.GetText(replic.index) ?? "";
            replic.textMesh?.Value = "";
            replic.Show();
            replic.replicsShower = StartRoutine(TypeWriter(replic));
            replic.replicsHider = StartRoutine(Hide(replic));
        }
    }

    public void HideReplic(Replic replic) => replic.textMesh?.Value = "";

    public IEnumerator TypeWriter(Replic replic)
    {
        if (replic.textMesh is not { } words)
            yield break;

        // Laid out whole and unseen first, so that its size fits the whole text; then it is typed in that size.
        (words.Align, words.Value, words.Color) = (Alignment.Top, replic.text, Color.White);
        yield return Wait.Seconds(replic.appearTime);
        (words.BestFit, words.Value, words.Color) = (false, "", Color.Black);
        for (int i = 0; i < replic.text.Length; i++)
        {
            // Each pass shows the first i letters, so the loop stops one short and the line after
            // it sets the whole text: "Hi" goes through "", "H" and then "Hi".
            words.Value = replic.text[..i];
            yield return Wait.Seconds(replic.appearTime);
        }

        words.Value = replic.text;
    }

    public IEnumerator Hide(Replic replic)
    {
        if (replic.duration <= 0)
            yield break;

        yield return Wait.Seconds(replic.duration);
        // Typing has to stop before the text is cleared, or the next letter would write it back.
        StopRoutine(replic.replicsShower);
        HideReplic(replic);
    }
}
