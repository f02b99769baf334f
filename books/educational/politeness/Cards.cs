namespace Dekoga;

public delegate void GameOverChek(int b1, int b2);

public delegate void StartGame();

public delegate void EndGame();

/// <summary>A card's pair number; the two cards of a pair share it.</summary>
public sealed class IndexHolder : Behaviour
{
    public int Index;
    public bool goodPlace;
}

public static class ExtensionRect
{
    /// <summary>Full widths across, and half heights along the column.</summary>
    public static bool rectOverlaps(RectTransform rt1, RectTransform rt2)
    {
        var (p1, p2) = (rt1.LocalPosition, rt2.LocalPosition);
        var (s1, s2) = (rt1.Rect.Size, rt2.Rect.Size);
        return p2.X < p1.X + s1.X && p1.X < p2.X + s2.X && p1.Y < p2.Y + s2.Y / 2 && p2.Y < p1.Y + s1.Y / 2;
    }
}

/// <summary>
/// A card that slides up and down its column. Dropped on other cards, it swaps with them: each moves into the slot that is free, and
/// the dragged card takes the last one.
/// </summary>
public sealed class ButtonsControl : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static event GameOverChek? gameOver;

    public RectTransform? rt;
    public List<RectTransform> rts = [];
    public Vector3 freePos;
    public AudioSource? _ac;
    public Qel.AR.Trackable? _tr;

    protected override void OnFirstFrame()
    {
        rt = Transform as RectTransform;
        if (Scenes.Find<GameControl>() is { } game)
            (rts, _ac, _tr) = (game.rtList, game._audiosource_sfx, game.trackable);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (rt is null)
            return;

        freePos = rt.LocalPosition;
        rt.SetAsLastSibling();
        PlayOnce("take");
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (rt is not null)
            rt.Position = rt.Position with { Y = pointer.Position.Y };
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (rt is null)
            return;

        PlayOnce("put");
        int b1 = -1, b2 = -1;
        int own = SceneObject.Get<IndexHolder>()?.Index ?? -1;
        foreach (var other in rts)
        {
            if (other == rt || !other.IsAlive || !ExtensionRect.rectOverlaps(rt, other))
                continue;

            (b1, b2) = (own, other.SceneObject.Get<IndexHolder>()?.Index ?? -1);
            var taken = other.LocalPosition;
            other.LocalPosition = freePos;
            freePos = taken;
        }

        rt.LocalPosition = freePos;
        gameOver?.Invoke(b1, b2);
    }

    private void PlayOnce(string clipName)
    {
        if (_ac?.IfAlive is { } source && _tr?.Loader?.Acquire<AudioClip>(clipName) is { } clip)
            source.PlayOneShot(clip);
    }
}

/// <summary>Starts the game when the model's entrance state ends.</summary>
public sealed class AppearEnd : StateBehaviour
{
    public static event StartGame? startGame;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => startGame?.Invoke();
}

/// <summary>Tells that the model's closing state has ended.</summary>
public sealed class GameEnd : StateBehaviour
{
    public static event EndGame? endGame;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => endGame?.Invoke();
}

/// <summary>Fades the card canvas in and out through its canvas group, and shows the ending in place of the cards.</summary>
public sealed class FadeInOut : Behaviour
{
    public void FadeIn() => Run(ShowCanvas());

    public void FadeOut() => Run(HideCanvas());

    public void ShowEnd()
    {
        SceneObject.SetActive(true);
        Run(End());
    }

    public IEnumerator ShowCanvas()
    {
        var group = SceneObject.Get<CanvasGroup>();
        group?.Alpha = 0;
        SceneObject.SetActive(true);
        for (float i = 0; ; i += Time.Delta)
        {
            yield return Wait.EndOfFrame;
            if (i > 1)
                break;

            group?.Alpha = i;
        }

        group?.Alpha = 1;
    }

    public IEnumerator HideCanvas()
    {
        var group = SceneObject.Get<CanvasGroup>();
        for (float i = 0; ; i += Time.Delta)
        {
            yield return Wait.EndOfFrame;
            if (i > 1)
                break;

            group?.Alpha = 1 - i;
        }

        group?.Alpha = 0;
    }

    public IEnumerator End()
    {
        SceneObject.SetActive(true);
        Transform.Find("Panel")?.SceneObject.SetActive(false);
        Transform.Find("img_end")?.SceneObject.SetActive(true);
        yield return ShowCanvas();
    }

    private void Run(IEnumerator routine)
    {
        if (SceneObject.IsActive)
            StartRoutine(routine);
    }
}
