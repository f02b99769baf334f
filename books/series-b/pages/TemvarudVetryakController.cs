/// <summary>
/// The windmill page: the windmill breaks, the pup comes with a board, the child has the pup fix it, the windmill is set up again
/// and the pup rejoices. Each step waits for its animation to play out and raises its own event.
/// </summary>
public sealed class TemvarudVetryakController : Behaviour
{
    private const int Steps = 5;
    private const float Poll = 0.2f;

    public SceneObject? vetryak;
    public SceneObject? temvarud;
    public List<SceneEvent?> OnAnimEndEvent = [];
    public Animator? vetryakAnimator;
    public Animator? temvarudAnimator;
    public string polomkaAnimName = "polomka";
    public string vetryakNewName = "vetryak_new";
    public string appearAndBoardAnimName = "appear and board";
    public string ustanovkaAnimName = "ustanovka";
    public string HappyAnimName = "@Happy";
    public string PuttingBoardTrigerName = "PuttingBoard";
    public string putTheBoardAnimName = "put the board";

    protected override void OnActivated()
    {
        if (OnAnimEndEvent.Count < Steps)
            Log.Error($"TemvarudVetryakController: the steps need {Steps} events (OnAnimEndEvent), not {OnAnimEndEvent.Count}.", this);

        if (vetryak.IsAlive)
        {
            vetryakAnimator = vetryak.GetInChildren<Animator>();
            if (vetryakAnimator.IsAlive)
                StartRoutine(Breakdown(vetryakAnimator));
        }

        if (temvarud.IsAlive)
            temvarudAnimator = temvarud.Get<Animator>() ?? temvarud.GetInChildren<Animator>();
    }

    public void OnInfoBtnClick()
    {
        if (!temvarudAnimator.IsAlive)
            return;

        temvarudAnimator.SetTrigger(PuttingBoardTrigerName);
        StartRoutine(Board(temvarudAnimator));
    }

    public void FinalAnimEnd()
    {
        if (vetryakAnimator.IsAlive)
            StartRoutine(Installation(vetryakAnimator));
    }

    private IEnumerator Breakdown(Animator windmill)
    {
        yield return Await(windmill, polomkaAnimName, 1, 0, 0);
        Raise(0);
        if (windmill.SceneObject.Name == vetryakNewName && temvarudAnimator.IsAlive)
            StartRoutine(Entrance(temvarudAnimator));
    }

    private IEnumerator Entrance(Animator pup)
    {
        yield return Await(pup, appearAndBoardAnimName, 1, 0, 0);
        Raise(1);
    }

    private IEnumerator Board(Animator pup)
    {
        float length = 0;
        yield return Await(pup, putTheBoardAnimName, 7 / 8f, 0, 0, found => length = found);
        Raise(2);
        yield return Wait.Seconds(length / 8);
    }

    private IEnumerator Installation(Animator windmill)
    {
        yield return Await(windmill, ustanovkaAnimName, 1, 1, 0);
        Raise(3);
        if (temvarudAnimator.IsAlive)
            StartRoutine(Happy(temvarudAnimator));
    }

    private IEnumerator Happy(Animator pup)
    {
        yield return Await(pup, HappyAnimName, 1, 1, 0);
        Raise(4);
    }

    /// <summary>Polls until the animator is in the state, then waits a share of its first clip and some seconds more.</summary>
    private static IEnumerator Await(Animator animator, string state, float share, float extra, int layer, Action<float>? found = null)
    {
        while (!animator.IsAlive || !animator.IsInState(state, layer))
            yield return Wait.Seconds(Poll);

        float length = animator.GetCurrentClip(layer)?.Length ?? 0;
        found?.Invoke(length);
        yield return Wait.Seconds(length * share + extra);
    }

    private void Raise(int step)
    {
        if (step < OnAnimEndEvent.Count)
            OnAnimEndEvent[step]?.Invoke();
    }
}
