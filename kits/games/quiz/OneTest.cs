namespace Qel.Education;

/// <summary>The elements of the quiz screen that the questions and results are written into.</summary>
public sealed record OneTest
{
    /// <summary>A question without a picture; the first text below it shows the question.</summary>
    public Transform? TextQuestion;

    /// <summary>A question with a picture: child 0 → child 0 is its text, child 1 → child 0 → child 0 its picture.</summary>
    public Transform? ImageQuestion;

    public SceneObject? TextAnswersRoot;
    public SceneObject? ImageAnswersRoot;

    /// <summary>Child 0 is the panel of chapter tests, child 1 that of block and final tests; child 0 of each is its pass mark.</summary>
    public Transform? ResultPanels;

    /// <summary>Child 0 is the next chapter's icon, with a lock as its child 1; child 1 is the fail mark, child 2 the pass mark.</summary>
    public Transform? ChapterIconRoot;

    /// <summary>One child for each chapter of a final test; child 0 → child 0 of each carries the chapter's picture.</summary>
    public Transform? FinalChaptersIconsRoot;

    /// <summary>Child 0 holds a locked view and an unlocked one; children 1 and 2 are shown while the next chapter is locked.</summary>
    public Transform? ChaptersIconResult;

    public Text[] TextAnswers = [];
    public Image[] ImageAnswers = [];
    public Text? QuestionNumber;
    public Text? QuestionsCountText;
    public Text? TestName;
    public Image[] PaintImages = [];
    public Image? ChapterImage;
    public Image? BlockImage;
    public Text? BlockName;
    public Text? CurrentTimer;
    public Text? ChapterIconTextResult;
    public Text? NextChapter;
    public Text? TestResult;
    public Text? QuestionLabel;
    public Text? BlockStartInfo;
    public Text? FinalMessage;
    public Text? FinalMessage2;
    public Text? FinalMessage3;
    public Text? FinalButton;
    public Text? ConfirmInfo;
    public Text? ConfirmYes;
    public Text? ConfirmCancel;
}
