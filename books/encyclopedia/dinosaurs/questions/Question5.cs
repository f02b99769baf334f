/*
 * Puts the questions one by one, each made of the Steps and Answers entries at CurrentStep. Ask
 * shows the matching dinosaur and opens the question. A button calls Answer, which leaves the
 * question open on a wrong gait and starts Praise on the right one. After the praise CurrentStep
 * goes up and Ask runs again, until either list runs out and the end panel shows.
 */
namespace Dinosaurs;

/// <summary>Four questions on whether a dinosaur walks or runs.</summary>
public sealed class Question5 : Behaviour
{
    private const float PraiseSeconds = 5;
    private const float BlushSeconds = 1;
    private const string Walk = "walk";
    private const string Run = "run";

    /// <summary>
    /// At CurrentStep 0 the dinosaur on two legs shows, and only "run" is right.
    /// </summary>
    private static readonly (bool OnTwoLegs, string Gait)[] Answers = [(true, Run), (false, Walk), (false, Run), (true, Walk)];

    public Animator Dino4Legs = null!;
    public Animator Dino2Legs = null!;
    public SceneObject Dino4 = null!;
    public SceneObject Dino2 = null!;
    public CanvasGroup GameInterfaceUI = null!;
    public CanvasGroup GoodInterfaceUI = null!;
    public CanvasGroup EndInterfaceUI = null!;
    public Image IdleBtn = null!;
    public Image RunBtn = null!;
    public SceneObject[] Steps = [];
    public int CurrentStep;
    public AudioSource aud = null!;
    public AudioClip? trueSnd;
    public AudioClip? wrongSnd;

    private bool _isAsking;

    protected override void OnFirstFrame() => Ask();

    public void IdleBtnChoose() => Answer(Walk, IdleBtn);

    public void RunBtnChoose() => Answer(Run, RunBtn);

    private void Ask()
    {
        // With three Steps and four Answers, CurrentStep 3 is already the end.
        _isAsking = CurrentStep < Math.Min(Steps.Length, Answers.Length);
        if (_isAsking)
        {
            Dino2.SetActive(Answers[CurrentStep].OnTwoLegs);
            Dino4.SetActive(!Answers[CurrentStep].OnTwoLegs);
        }

        for (int i = 0; i < Steps.Length; i++)
            Steps[i].SetActive(i == CurrentStep);

        foreach (var legs in new[] { Dino2Legs, Dino4Legs }.Where(legs => legs.IsRunning))
            legs.Play("idle");

        GameInterfaceUI.CanvasState(_isAsking);
        GoodInterfaceUI.CanvasState(false);
        EndInterfaceUI.CanvasState(!_isAsking);
    }

    private void Answer(string gait, Image button)
    {
        if (!_isAsking)
            return;

        if (gait != Answers[CurrentStep].Gait)
        {
            button.Color = new Color(1, 0, 0);
            // Only the colour waits; _isAsking stays true, so the child can try again at once.
            CallAfter(BlushSeconds, () => button.Color = Color.White);
            aud.PlayOneShot(wrongSnd);
            return;
        }

        // Closed before the praise, or a second tap during it would start another Praise and skip
        // a question.
        _isAsking = false;
        (Answers[CurrentStep].OnTwoLegs ? Dino2Legs : Dino4Legs).Play(gait);
        aud.PlayOneShot(trueSnd);
        StartRoutine(Praise());
    }

    private IEnumerator Praise()
    {
        GameInterfaceUI.CanvasState(false);
        GoodInterfaceUI.CanvasState(true);
        yield return Wait.Seconds(PraiseSeconds);
        CurrentStep++;
        Ask();
    }
}
