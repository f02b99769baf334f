/*
 * Runs a quiz in which answer cards are dragged onto a question picture. The game draws a question
 * and its subclass deals it to the picture and the cards. A pressed card puts itself in the static
 * DraggedOption and stops being a pointer target, so that the picture beneath can receive the
 * pointer; on entry the picture judges that card and reports to the game, which plays the
 * reaction. Game, cards and picture find one another by the type argument T, so all three must use
 * the same one.
 */
namespace Robot;

/// <summary>A question of a quiz: its picture and clip, its answers one a card, and which card is right.</summary>
public class AnswerGameQuestion<T>
{
    public Sprite? QuestionImage;

    /// <summary>Kept with the question for its authors.</summary>
    public Color SpriteColor = Color.White;
    /// <summary>
    /// A position in Answers and, as DealAnswers gives answer i to card i, also the number of the
    /// right card. It must be below the number of cards, or no card is the right one.
    /// </summary>
    public int RightAnswerIndex;
    public string AudioClipName = "";

    /// <summary>Kept with the question for its authors.</summary>
    public Sprite? RightAnswerImage;
    public List<T> Answers = [];
}

/// <summary>
/// A quiz of the robot: a picture with a spoken question, and cards around it, the right one of which the child drags onto the picture.
/// The robot agrees or disagrees, and after a right answer the menu offers the next question. Each quiz says what its cards show.
/// </summary>
public abstract class ChooseAnswerGame<T> : RobotGame
{
    private const float PlayAgainDelay = 2;
    private const string AnswerTag = "Misc";

    public List<string> _rightAnswerClips = [];
    public List<string> _wrongAnswerClips = [];
    /// <summary>
    /// ChooseQuestion leaves this index out of the next draw, so with several questions the value
    /// held at the start is not the first one asked.
    /// </summary>
    public int _currentQuestion;
    public RobotSceneController? _sceneController;
    public bool IsFirstRun = true;

    public AnswerGameQuestionImage<T>? _questionImage { get; private set; }

    public List<AnswerGameOption<T>> _questionOptions { get; private set; } = [];

    public abstract IReadOnlyList<AnswerGameQuestion<T>> AnswerQuestions { get; }

    /// <summary>
    /// Null when the index lies past the list, as with an empty one. ChooseQuestion sets a valid
    /// index before anything uses Current without a check.
    /// </summary>
    protected AnswerGameQuestion<T>? Current => _currentQuestion < AnswerQuestions.Count ? AnswerQuestions[_currentQuestion] : null;

    protected override void OnWake()
    {
        // The search starts at the parent, so the picture and cards may stand beside the game as
        // well as below it; a game without a parent searches from itself.
        var family = Transform.Parent?.SceneObject ?? SceneObject;
        _questionImage = family.GetInChildren<AnswerGameQuestionImage<T>>(includeInactive: true);
        _questionOptions = [.. family.GetAllInChildren<AnswerGameOption<T>>(includeInactive: true)];
        _sceneController = GetInParent<RobotSceneController>();
    }

    public override void StartPlaying()
    {
        base.StartPlaying();
        // Clears the table first, so that an earlier question is not seen while the tutorial is
        // spoken.
        _questionImage.IfAlive?.Hide();
        foreach (var option in _questionOptions)
            option.Hide();

        if (!IsFirstRun)
        {
            ChooseQuestion();
            return;
        }

        // The tutorial's length in seconds delays the first question until the robot has finished;
        // with no robot the length is 0. Later starts deal at once.
        float tutorial = PlayTutorial();
        IsFirstRun = false;
        _sceneController.IfAlive?.AddTask(new Qel.Task.DelayedAction(tutorial, ChooseQuestion));
    }

    public override void StopPlaying()
    {
        base.StopPlaying();
        RobotController.Robot?.StopTalk();
    }

    public override void RestartGame() => ChooseQuestion();

    public void PlayOneShot(string clipName) => _sceneController.IfAlive?.PlayOneShot(clipName, AnswerTag);

    /// <summary>
    /// Called by ChooseQuestion once the index is valid, and followed by ApplyOptionsData.
    /// Subclasses can build the two on ShowQuestion and DealAnswers, which both need a current
    /// question.
    /// </summary>
    protected abstract void ApplyQuestionData();

    protected abstract void ApplyOptionsData();

    public virtual void OnRightAnswer()
    {
        PlayOneShot(Pick(_rightAnswerClips));
        RobotController.Robot?.PlayAgreeAnim();
        // The controller is checked again inside the delayed action, since it may be gone by the
        // time the 2 seconds have passed.
        _sceneController.IfAlive?.AddTask(new Qel.Task.DelayedAction(PlayAgainDelay, () => _sceneController.IfAlive?.ShowPlayAgainPanel()));
    }

    public virtual void OnWrongAnswer()
    {
        PlayOneShot(Pick(_wrongAnswerClips));
        RobotController.Robot?.PlayDisagreeAnim();
    }

    private string Pick(List<string> clips) => clips.Count == 0 ? "" : Rng.Pick(clips);

    private void ChooseQuestion()
    {
        int count = AnswerQuestions.Count;
        if (count == 0)
        {
            Log.Error($"{GetType().Name} on {Name} has no questions.", this);
            return;
        }

        if (count > 1)
        {
            // Keeps the same question from coming twice running: with three questions and number 1
            // current, the draw is between 0 and 2.
            var others = Enumerable.Range(0, count).Where(index => index != _currentQuestion).ToList();
            _currentQuestion = others[Rng.Range(0, others.Count)];
        }
        else
        {
            _currentQuestion = 0;
        }

        // Too few answers are only logged, and the question is still dealt; DealAnswers hides the
        // cards left over.
        if (Current!.Answers.Count < _questionOptions.Count)
            Log.Error($"{GetType().Name} on {Name}: question {_currentQuestion} has {Current.Answers.Count} answers for {_questionOptions.Count} cards.", this);

        ApplyQuestionData();
        ApplyOptionsData();
    }

    /// <summary>Gives the question picture its picture and clip.</summary>
    protected void ShowQuestion() => _questionImage.IfAlive?.Initialize((Current!.QuestionImage, Current.AudioClipName));

    /// <summary>Deals the answers to the cards in their order; a card without an answer stays hidden.</summary>
    protected void DealAnswers(Func<T, (Sprite? Picture, string Clip)> face)
    {
        var question = Current!;
        for (int i = 0; i < _questionOptions.Count; i++)
        {
            if (i >= question.Answers.Count)
            {
                _questionOptions[i].Hide();
                continue;
            }

            var (picture, clip) = face(question.Answers[i]);
            _questionOptions[i].Initialize(picture, i == question.RightAnswerIndex, clip);
        }
    }
}

/// <summary>An answer card: tapped, it says its clip; dragged onto the question picture, it answers; let go, it goes home.</summary>
public abstract class AnswerGameOption<T> : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float TapSeconds = 0.5f, TapDistance = 0.5f, GlideSpeed = 10, GlideNear = 9;

    /// <summary>The card being dragged in a quiz of this kind.</summary>
    public static AnswerGameOption<T>? DraggedOption;

    public Image? _optionImage;
    public Vector2 _startPos;
    public float _pressTime;
    public bool _isAnswered;
    public string _clipName = "";

    public bool IsRightAnswer { get; private set; }

    public bool IsAnswered => _isAnswered;

    protected override void OnWake()
    {
        _optionImage = Get<Image>();
        // Home is wherever the card stands when it wakes, in local coordinates; every deal and
        // every glide home goes back to it.
        _startPos = Transform.LocalPosition.XY;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        _pressTime = Time.Now;
        // A static field of a generic class exists once for each T, so quizzes with another T do
        // not see this card.
        DraggedOption = this;
        _optionImage?.IsPointerTarget = false;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (DraggedOption == this)
            Transform.Position = new Vector3(pointer.Position, 0);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (DraggedOption != this)
            return;

        // A tap must be both short and near home: a press of 0.3 seconds that ends 20 units away
        // is a drag and says nothing.
        if (Time.Now - _pressTime < TapSeconds && Vector2.Distance(Transform.LocalPosition.XY, _startPos) < TapDistance)
            ClickAction();

        DraggedOption = null;
        // A card already accepted stays with the picture and remains no pointer target until
        // Initialize deals it again.
        if (_isAnswered)
            return;

        _optionImage?.IsPointerTarget = true;
        MoveToStartPos();
    }

    public virtual void Initialize(Sprite? sprite, bool isRightAnwer, params object[] args)
    {
        // A glide left from the question before would go on pulling the card away from the home
        // position set below.
        StopAllRoutines();
        IsRightAnswer = isRightAnwer;
        _clipName = args is [string clip, ..] ? clip : "";
        if (_optionImage.IfAlive is { } image)
        {
            image.Sprite = sprite;
            image.IsPointerTarget = true;
            image.Alpha = 1;
        }

        Transform.LocalPosition = new Vector3(_startPos, 0);
        _isAnswered = false;
    }

    /// <summary>
    /// Only makes the card transparent; its object stays active, and Initialize brings it back by
    /// setting the alpha to 1.
    /// </summary>
    public virtual void Hide() => _optionImage?.Alpha = 0;

    public virtual void OnRightAnswer() => _optionImage?.IsPointerTarget = false;

    public void MoveToStartPos() => Glide(new Vector3(_startPos, 0));

    public void MoveToLocalPos(Vector3 pos, bool raycastTarget)
    {
        _optionImage?.IsPointerTarget = raycastTarget;
        Glide(pos);
    }

    public void SetAnswered() => _isAnswered = true;

    /// <summary>Says the card's clip.</summary>
    public virtual void ClickAction() => RobotController.Robot?.Talk(_clipName, 0);

    private void Glide(Vector3 target)
    {
        StopAllRoutines();
        // An inactive card starts no routine and jumps straight to its target.
        if (SceneObject.IsActive)
            StartRoutine(Gliding(target));
        else
            Transform.LocalPosition = target;
    }

    private IEnumerator Gliding(Vector3 target)
    {
        // The distance is squared, so 9 means 3 units. Each step covers only a share of what is
        // left and slows towards the end, so the last bit is set outright after the loop.
        while (Vector3.DistanceSquared(Transform.LocalPosition, target) > GlideNear)
        {
            // A frame of 0.02 seconds covers a fifth of the way: 100 units become 80, then 64. The
            // clamp keeps a frame longer than 0.1 seconds from overshooting.
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, Math.Clamp(GlideSpeed * Time.Delta, 0, 1));
            yield return null;
        }

        Transform.LocalPosition = target;
    }
}

/// <summary>The question's picture, onto which the cards are dragged.</summary>
public abstract class AnswerGameQuestionImage<T> : Behaviour, IPointerEnterHandler, IPointerClickHandler
{
    private const float FadeSpeed = 2, Gone = 0.05f, Full = 0.95f;

    public Transform? _childTransform;
    public ChooseAnswerGame<T>? _game;
    public Image? _image;
    public string _clipName = "";

    protected override void OnWake()
    {
        _image = Get<Image>();
        _game = Scenes.Find<ChooseAnswerGame<T>>();
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (AnswerGameOption<T>.DraggedOption is not { } card || _game.IfAlive is not { IsPlaying: true })
            return;

        // A wrong card is not marked, so each new entry over the picture counts as another wrong
        // answer.
        if (!card.IsRightAnswer)
        {
            WrongAnswer();
            return;
        }

        // A right card counts once a question, however often it comes back over the picture.
        if (card.IsAnswered)
            return;

        // Marked before the reaction, so that a return over the picture is ignored and OnPointerUp
        // does not send the card home.
        card.SetAnswered();
        RightAnswer(card);
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    public virtual void Initialize((Sprite? Picture, string Clip) data)
    {
        _clipName = data.Clip;
        if (_image.IfAlive is { } image)
        {
            image.Sprite = data.Picture;
            image.Alpha = 1;
        }
    }

    public virtual void Hide() => _image?.Alpha = 0;

    public virtual void RightAnswer(AnswerGameOption<T> option)
    {
        _game.IfAlive?.OnRightAnswer();
        option.OnRightAnswer();
        // Without a child transform the target is the card's own position, so it stays where it
        // is.
        option.MoveToLocalPos(_childTransform.IfAlive?.LocalPosition ?? option.Transform.LocalPosition, raycastTarget: false);
    }

    public virtual void WrongAnswer() => _game.IfAlive?.OnWrongAnswer();

    /// <summary>Fades the picture out, changes it, and fades it in again.</summary>
    public void ChangeImageSprite(Sprite sprite)
    {
        if (_image.IfAlive is not { } image)
            return;

        // Ends a fade still running, so that two do not pull at the same colour; the new one goes
        // on from the present alpha.
        StopAllRoutines();
        StartRoutine(CrossFade(image, sprite));
    }

    private static IEnumerator CrossFade(Image image, Sprite sprite)
    {
        var clear = image.Color with { A = 0 };
        // The alpha only creeps towards 0 and later towards 1, so the loops stop at 0.05 and 0.95.
        // The picture changes while it is almost invisible, and the last line sets the full alpha
        // exactly.
        while (image.Alpha > Gone)
        {
            image.Color = Color.Lerp(image.Color, clear, Math.Clamp(FadeSpeed * Time.Delta, 0, 1));
            yield return null;
        }

        image.Sprite = sprite;
        var shown = clear with { A = 1 };
        while (image.Alpha < Full)
        {
            image.Color = Color.Lerp(image.Color, shown, Math.Clamp(FadeSpeed * Time.Delta, 0, 1));
            yield return null;
        }

        image.Color = shown;
    }
}
