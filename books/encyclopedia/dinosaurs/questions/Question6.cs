/*
 * Runs two rounds of picking teeth. Activation picks a dinosaur, lowers the teeth and deals them
 * to shuffled places. Each tapped Question6Teeth then reports through Count, and OnFrame watches
 * the two counts for a finished set. Complete praises the child, then either deals the second
 * round or shows the end. The teeth read canChooseTooth before they act, so it shuts out taps
 * between rounds.
 */
namespace Dinosaurs;

/// <summary>The child raises the three teeth that suit the dinosaur on show: first one kind, then the other.</summary>
public sealed class Question6 : Behaviour
{
    private const int TeethOfAKind = 3;
    private const float PraiseSeconds = 4;
    private const float ShuffleSeconds = 0.5f;

    /// <summary>The plant eater, then the meat eater.</summary>
    public SceneObject[] dinos = [];
    public Animator[] dinosAnims = [];
    public Transform[] poses = [];
    public Transform[] toothes = [];
    public CanvasGroup GameUI = null!;
    public CanvasGroup GoodUI = null!;
    public CanvasGroup EndUI = null!;
    public AudioSource aud = null!;
    public AudioClip? trueSnd;
    public AudioClip? wrongSnd;
    public AudioClip? allTooth;
    public SceneEvent onNext = new();
    public SceneEvent onEnd = new();

    private int teethHerb;
    private int teethPred;
    private int prevDino = -1;

    public int type { get; private set; }

    public int completeDinos { get; private set; }

    public bool canChooseTooth { get; private set; }

    protected override void OnActivated()
    {
        if (dinos.Length == 0 || dinosAnims.Length < dinos.Length || poses.Length < toothes.Length)
        {
            Log.Error("Question6 needs dinosaurs, an animator for each, and a place for every tooth.", this);
            return;
        }

        (completeDinos, prevDino) = (0, -1);
        ChooseDino();
        PlaceTeeth();
    }

    protected override void OnFrame()
    {
        // The "or" joins two patterns, so canChooseTooth guards both. Three right teeth are not
        // enough while a wrong one is up: type 0 with counts 3 and 1 waits until the wrong tooth
        // is lowered.
        if (canChooseTooth && (type, teethHerb, teethPred) is (0, TeethOfAKind, 0) or (1, 0, TeethOfAKind))
            StartRoutine(Complete());
    }

    protected override void OnDeactivated()
    {
        // A stopped Complete does not resume; the next activation begins again with the first
        // round.
        StopAllRoutines();
        canChooseTooth = false;
    }

    internal void Count(int kind, int change)
    {
        teethHerb += kind == 0 ? change : 0;
        teethPred += kind == 1 ? change : 0;
    }

    private void ChooseDino()
    {
        prevDino = type = Rng.OtherIndex(dinos.Length, prevDino);
        for (int i = 0; i < dinos.Length; i++)
            dinos[i].SetActive(i == type);

        (teethHerb, teethPred) = (0, 0);
        // Lower does not call Count, so the counts have to be cleared separately.
        foreach (var tooth in toothes)
            tooth.GetInChildren<Question6Teeth>()?.Lower();

        GameUI.CanvasState(true);
    }

    private void PlaceTeeth()
    {
        foreach (var (tooth, place) in toothes.Zip(Rng.Shuffled(poses)))
            tooth.LocalPosition = place.LocalPosition;

        canChooseTooth = true;
    }

    private IEnumerator Complete()
    {
        // Comes first, since OnFrame would otherwise start this routine again on the next frame.
        canChooseTooth = false;
        GameUI.CanvasState(false);
        GoodUI.CanvasState(true);
        aud.PlayOneShot(allTooth);
        onNext.Invoke();
        dinosAnims[type].Play("roar");
        yield return Wait.Seconds(PraiseSeconds);

        GoodUI.CanvasState(false);
        // Still 0 after the first dinosaur, as it goes up only further down, and 1 after the
        // second.
        if (completeDinos == 1)
        {
            EndUI.CanvasState(true);
            onEnd.Invoke();
            yield break;
        }

        ChooseDino();
        completeDinos++;
        yield return Wait.Seconds(ShuffleSeconds);
        PlaceTeeth();
    }
}
