/*
 * Runs a picture quiz, one question after another. OnFirstFrame checks the settings and shows the
 * start message, whose buttons call GameStart. From there CoRefreshScene builds each question: it
 * draws the choices, wires the buttons and swaps the model. A click goes to OnClick, which
 * triggers the model's animation and, after a right pick, either moves currentIndex on and runs
 * the routine again or shows the end message.
 */
using Kits.Runtime;

namespace TUMOLPOR_Wqj;

/// <summary>
/// A model shows, and the child picks among three picture buttons the one that belongs to it. A right pick lets the model play
/// its end, and then the next question comes.
/// </summary>
public class Game3_control : Behaviour
{
    public const string StartMessage = "s3_start", EndMessage = "s3_end", EndState = "end";

    /// <summary>One question: the model to show and the picture that belongs to it.</summary>
    public class G3_data
    {
        public SceneObject? model;
        public Sprite? answer;
    }

    public List<G3_data> questions = [];
    public List<Sprite?> picturePool = [];
    public SceneObject? answerButtonRoot;
    public int buttonCount = 3;
    public SceneObject? messageObject;
    public int currentIndex;
    public Animator? currentAnimator;

    private bool _settingsWork;

    protected override void OnFirstFrame()
    {
        answerButtonRoot.IfAlive?.SetActive(false);
        _settingsWork = CheckSettings();
        MessageManager.Instance?.ShowMessage(StartMessage);
        if (MessageManager.Instance is { } messages)
        {
            foreach (var button in messages.SceneObject.GetAllInChildren<Button>(includeInactive: true))
                button.OnClick.AddListener(GameStart);
        }
    }

    private bool CheckSettings()
    {
        // Inactive buttons are counted too, because OnFirstFrame has just hidden their root.
        int buttons = answerButtonRoot.IfAlive?.GetAllInChildren<Button>(includeInactive: true).Length ?? 0;
        // The first fault found is the one reported. With 3 buttons, each question needs 2 pool
        // pictures that differ from its answer.
        string? fault = questions.Count == 0 ? "the quiz has no questions"
            : questions.Any(question => !question.model.IsAlive || question.answer is null) ? "a question lacks its model or its picture"
            : buttons != buttonCount ? $"the quiz has {buttons} answer buttons for {buttonCount} choices"
            : questions.Any(question => picturePool.Count(picture => picture is not null && picture != question.answer) < buttonCount - 1)
                ? $"the picture pool needs {buttonCount - 1} wrong pictures for every question"
            : null;
        if (fault is not null)
            Log.Error($"Game3_control: {fault}", this);
        return fault is null;
    }

    public void GameStart()
    {
        if (_settingsWork)
            StartRoutine(CoRefreshScene(false));
    }

    public IEnumerator CoRefreshScene(bool wait)
    {
        if (wait)
        {
            // The old model plays to its end state, and then for that state's length, before it is
            // replaced. An animator that is gone ends both waits.
            yield return Wait.Until(() => !currentAnimator.IsAlive || currentAnimator.GetCurrentState(0).IsName(EndState));
            yield return Wait.Seconds(currentAnimator.IfAlive?.GetCurrentState(0).Length ?? 0);
        }

        // Shown before the buttons are gathered below, since that search leaves out inactive ones.
        answerButtonRoot.IfAlive?.SetActive(true);
        if (messageObject.IfAlive is { } message)
        {
            foreach (var button in message.GetAllInChildren<Button>(includeInactive: true))
                button.OnClick.RemoveAllListeners();
            // Clearing the field makes this a one-time step, skipped at later questions.
            messageObject = null;
        }

        var answer = questions[currentIndex].answer!;
        // The answer is taken out of the shuffled pool and added after the wrong pictures are
        // drawn, so it is among the choices whether or not the pool holds it. The second shuffle
        // moves it from its fixed last place.
        var pool = picturePool.OfType<Sprite>().OrderBy(_ => Rng.Value).ToList();
        pool.Remove(answer);
        var choices = pool.Take(buttonCount - 1).Append(answer).OrderBy(_ => Rng.Value).ToList();
        var buttons = answerButtonRoot!.GetAllInChildren<Button>().Where(button => button.SceneObject.IsActive).ToList();
        for (int i = 0; i < buttons.Count && i < choices.Count; i++)
        {
            var image = buttons[i].SceneObject.GetInChildren<Image>();
            if (image is null)
                continue;
            image.Sprite = choices[i];
            // Without this the previous question's listener would fire as well and judge the click
            // by the old answer.
            buttons[i].OnClick.RemoveAllListeners();
            buttons[i].OnClick.AddListener(() => OnClick(image.Sprite == answer));
        }

        // The first child is taken to be the previous model, so nothing else should stand first
        // under this object.
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.Destroy();
        var model = questions[currentIndex].model!.Clone(Transform);
        model.SetActive(true);
        currentAnimator = model.GetInChildren<Animator>();
    }

    public void OnClick(bool answer_true)
    {
        currentAnimator.IfAlive?.SetTrigger("win_" + (answer_true ? "True" : "False"));
        // GoNextState runs only after a right pick, and its false means that no question is left.
        // A wrong pick leaves the question and its buttons in place.
        if (answer_true && !GoNextState())
            GameOver();
    }

    public bool GoNextState()
    {
        // Hidden at once, so no second pick can come while the model plays its end.
        answerButtonRoot.IfAlive?.SetActive(false);
        if (currentIndex + 1 >= questions.Count)
            return false;

        currentIndex++;
        StartRoutine(CoRefreshScene(true));
        return true;
    }

    public void GameOver() => MessageManager.Instance?.ShowMessage(EndMessage);

    protected override void OnDestroyed()
    {
        questions.Clear();
        picturePool.Clear();
        answerButtonRoot = null;
        messageObject = null;
        currentAnimator = null;
    }
}
