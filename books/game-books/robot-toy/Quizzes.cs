/*
 * Defines three multiple-choice quizzes on one generic base: naming a colour, finding who makes a
 * sound and matching an animal with its baby. Each quiz fixes the type of its answers, holds its
 * list of questions and gives DealAnswers a function that picks the picture and the clip name for
 * an answer's card. The option and question-image classes add only what differs, such as a text
 * label or a sound on tapping. RobotSceneController opens a quiz by its GameType.
 */
namespace Robot;

public enum AnimalsType
{
    CAT = 0,
    DOG = 1,
    DUCK = 2,
    CHICKEN = 3,
    HORSE = 4,
    COW = 5,
    OTHER = 6,
}

// The colour quiz: coloured tiles with the colour's name on them.

public struct WhatsColorObject
{
    public string AudioClipName;
}

public class WhatsColorQuestion : AnswerGameQuestion<WhatsColorObject>;

public class WhatsColorGame : ChooseAnswerGame<WhatsColorObject>
{
    public List<WhatsColorQuestion> _whatsColorQuestions = [];

    public override RobotGameTypes GameType => RobotGameTypes.WHATS_COLOR;

    /// <summary>
    /// The list itself is handed out under its more general type, which IReadOnlyList allows
    /// because it is covariant. Nothing is copied, so later changes to the list show through.
    /// </summary>
    public override IReadOnlyList<AnswerGameQuestion<WhatsColorObject>> AnswerQuestions => _whatsColorQuestions;

    protected override void ApplyQuestionData() => ShowQuestion();

    /// <summary>
    /// A colour has no picture, hence the null sprite. The string of a default struct is null in
    /// spite of its type, so it is turned into an empty one.
    /// </summary>
    protected override void ApplyOptionsData() => DealAnswers(answer => (null, answer.AudioClipName ?? ""));
}

/// <summary>A colour tile, which keeps the colour it was given and says its colour's name on it.</summary>
public class WhatsColorOption : AnswerGameOption<WhatsColorObject>
{
    private Text? _label;

    protected override void OnWake()
    {
        base.OnWake();
        _label = GetInChildren<Text>(includeInactive: true);
    }

    public override void Initialize(Sprite? sprite, bool isRightAnwer, params object[] args)
    {
        base.Initialize(sprite, isRightAnwer, args);
        if (_label.IfAlive is { } label)
        {
            // The clip name doubles as the tile's text: "red" is shown as "RED". Renaming a clip
            // therefore changes the word on the tile.
            label.Value = _clipName.ToUpperInvariant();
            label.Alpha = 1;
        }
    }

    public override void Hide()
    {
        base.Hide();
        // The label is faded here as well as by the base's hiding; Initialize sets it back to 1
        // when the tile is dealt again.
        _label?.Alpha = 0;
    }
}

public class WhatsColorQuestionImage : AnswerGameQuestionImage<WhatsColorObject>;

// The speaker quiz: who says this?

public struct WhoSaidObject
{
    public string Name;
    public Sprite? ImageSprite;
    public string AudioClipName;
}

public class WhoSaidQuestion : AnswerGameQuestion<WhoSaidObject>;

public class WhoSaidGame : ChooseAnswerGame<WhoSaidObject>
{
    public List<WhoSaidQuestion> _whoSaidQuestions = [];

    public override RobotGameTypes GameType => RobotGameTypes.WHO_SAID;

    public override IReadOnlyList<AnswerGameQuestion<WhoSaidObject>> AnswerQuestions => _whoSaidQuestions;

    protected override void ApplyQuestionData() => ShowQuestion();

    protected override void ApplyOptionsData() => DealAnswers(answer => (answer.ImageSprite, answer.AudioClipName ?? ""));
}

public class WhoSaidOption : AnswerGameOption<WhoSaidObject>;

/// <summary>Tapped, the robot says the question's sound again.</summary>
public class WhoSaidQuestionImage : AnswerGameQuestionImage<WhoSaidObject>
{
    /// <summary>
    /// The 0 lets Talk pick one of its movements 1 to 3. Talk also cancels the pending stop, so
    /// tapping again starts the talking time afresh.
    /// </summary>
    public override void OnPointerClick(PointerEvent pointer) => RobotController.Robot?.Talk(_clipName, 0);
}

// The animal-baby quiz: whose baby is this?

public class Animal
{
    public string Name = "";
    public Sprite? ImageSprite;
    public AnimalsType Type;
    public string ChildName = "";
    public Sprite? ChildImageSprite;
    public string AudioClipName = "";
}

public class AnimalChildsQuestion : AnswerGameQuestion<Animal>;

public class WhosBabyGame : ChooseAnswerGame<Animal>
{
    public List<AnimalChildsQuestion> _animalChildsQuestions = [];

    public override RobotGameTypes GameType => RobotGameTypes.CHILD_GAME;

    public override IReadOnlyList<AnswerGameQuestion<Animal>> AnswerQuestions => _animalChildsQuestions;

    protected override void ApplyQuestionData() => ShowQuestion();

    /// <summary>
    /// The cards show the baby's picture, not the animal's own ImageSprite. Animal is a class whose
    /// clip name starts as "", so it needs no null fallback like the structs above.
    /// </summary>
    protected override void ApplyOptionsData() => DealAnswers(answer => (answer.ChildImageSprite, answer.AudioClipName));
}

public class WhosBabyOption : AnswerGameOption<Animal>
{
    /// <summary>Kept with the card for its authors.</summary>
    public Color _startColor = Color.White;

    /// <summary>Kept with the card for its authors.</summary>
    public Color _winColor = Color.White;
}

/// <summary>Tapped, the robot says the question's sound again.</summary>
public class WhosBabyQuestionImage : AnswerGameQuestionImage<Animal>
{
    public override void OnPointerClick(PointerEvent pointer) => RobotController.Robot?.Talk(_clipName, 0);
}
