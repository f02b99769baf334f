using Qel.Localization;
using Qel.Store;

namespace Qel.Education;

/// <summary>
/// The quiz screen of a book: a page names a test and its chapter, and the screen asks that test's questions one by one, scores the
/// answers, shows the result and keeps the best result of each chapter. The tests are read from a content file of the book.
/// </summary>
public sealed partial class TestSystem : Behaviour
{
    public string JsonFileName = "";
    public string[] BundleAliases = [];
    public string ResourcesSubfolder = "";
    public SceneObject? TestGUI;

    /// <summary>The book's own interface, shown whenever the quiz is hidden.</summary>
    public SceneObject? DefaultGUI;

    public SceneObject? BackgroundModule;
    public SceneObject? TestModule;

    /// <summary>Child 1 → child 2 holds the result (child 0) and the block's start (child 1).</summary>
    public SceneObject? ResultModule;

    public SceneObject? ConfirmModule;

    /// <summary>Child 0 → child 0 shows the enlarged picture.</summary>
    public SceneObject? ImageModule;

    public SceneObject? TopModule;
    public OneTest Testing = new();
    public string NextLessonNotifyKey = "";
    public bool ActivatePush;

    private TestDefaultSettings? defSet;
    private string testName = "";
    private string bookId = "";
    private int blockId;
    private int chapterId;
    private readonly List<JSON.ANode> questions = [];
    private int currQuestion = -1;
    private int wrongAnswers;
    private int allQuestions;
    private int passPercent;
    private bool final;
    private bool testComplete;
    private bool mixQuestions;
    private bool finalChapter;
    private bool finalTest;
    private AssetProvider? loader;
    private JSON.ANode? json;
    private List<JSON.ANode> currChapters = [];
    private JSON.ANode? book_tests;
    private DateTime nextDay;
    private Language? appLanguage;
    private bool isLangNotEmpty;
    private Routine? _timer;

    public string TestName => testName;

    public int ChapterId => chapterId;

    /// <summary>The questions in the order in which they are asked.</summary>
    public IReadOnlyList<JSON.ANode> Questions => questions;

    public int CurrentQuestion => currQuestion;

    public int PassPercent => passPercent;

    public bool IsFinished => final;

    public bool IsPassed => testComplete;

    public bool IsBlockTest => finalChapter;

    public bool IsFinalTest => finalTest;

    /// <summary>A final test's chapters in the order of its icons.</summary>
    public IReadOnlyList<JSON.ANode> Chapters => currChapters;

    /// <summary>The moment at which the next chapter unlocks, once a passed result is shown.</summary>
    public DateTime NextDay => nextDay;

    protected override void OnFirstFrame()
    {
        appLanguage = LocalizationManager.Instance.AppLanguage;
        isLangNotEmpty = appLanguage is not null;
        loader = new AssetProvider(BundleAliases, ResourcesSubfolder);
        defSet = Get<TestDefaultSettings>();
    }

    protected override void OnDestroyed()
    {
        if (json is not null)
            loader?.Bundles_Free();
    }

    /// <summary>Starts a page's test.</summary>
    public void Init(int chapterId, string testName)
    {
        // A page may be shown in the frame in which the screen starts, before its first frame has run.
        if (loader is null)
            OnFirstFrame();

        defSet.IfAlive?.SetDefaultSettings();
        if (json is null)
        {
            loader!.Bundles_Request();
            if (loader.Acquire<TextAsset>(JsonFileName) is { } file)
                json = JSON.Parse(file.Text);
            else
                loader.Bundles_Free();
        }

        if (json is null)
        {
            Log.Error($"{JsonFileName}.json not found in bundles", this);
            return;
        }

        if (Test(testName) == null)
        {
            Log.Error($"{nameof(TestSystem)}: there is no test \"{testName}\" in {JsonFileName}.", this);
            return;
        }

        this.testName = testName;
        blockId = Test(testName)["block_id"] == null ? 0 : Test(testName)["block_id"].AsInt;
        this.chapterId = chapterId;
        bookId = StoreManager.Existing?.CurrentlyOpenedProduct is { } product ? NumberText.Of(product.Id) : "";
        if (Test(testName)["final_chapter"] != null)
            SetStartBlock();
        else
            SetCurrentTest();
    }

    /// <summary>An answer button passes its answer, which is right when it equals the question's "right_answer".</summary>
    public void CheckAnswer(int i)
    {
        // A second tap in the frame of the last answer, or one on a result, has no question to answer.
        if (final || currQuestion < 0 || currQuestion >= questions.Count)
            return;

        if (i != questions[currQuestion]["right_answer"].AsInt)
        {
            Log.Info("Wrong");
            wrongAnswers++;
        }

        NextQuestion();
    }

    /// <summary>The result's button: a failed test starts again, and a passed one leaves the book.</summary>
    public void NextChapter()
    {
        if (!testComplete)
        {
            if (testName.Length > 0 && json is not null)
                SetCurrentTest();

            return;
        }

        // The result was kept when the test was passed.
        ResetTestStates();
        OpenStore();
    }

    /// <summary>The close button (true) and the cancel button of the confirmation (false).</summary>
    public void ShowConfirm(bool active)
    {
        if (!final)
        {
            ConfirmModule?.SetActive(active);
            return;
        }

        ResetTestStates();
        OpenStore();
    }

    public void ShowImage(Image image)
    {
        if (ImageModule is null)
            return;

        if (ImageModule.ActiveSelf)
        {
            ImageModule.SetActive(false);
            return;
        }

        At(ImageModule.Transform, 0, 0)?.Get<Image>()?.Sprite = image.Sprite;
        ImageModule.SetActive(true);
    }

    public void SetActiveTestGUI(bool active)
    {
        TestGUI?.SetActive(active);
        DefaultGUI?.SetActive(!active);
    }

    /// <summary>A child by its indices below a root, or none where the screen has no such child.</summary>
    public static Transform? At(Transform? root, params ReadOnlySpan<int> path)
    {
        foreach (int index in path)
        {
            if (root is null || index >= root.ChildCount)
                return null;

            root = root.GetChild(index);
        }

        return root;
    }

    private JSON.ANode Test(string name) => json!["tests"][name];

    private JSON.ANode CurrentTest => Test(testName);

    private void ResetTestStates()
    {
        questions.Clear();
        final = testComplete = finalChapter = finalTest = false;
        currQuestion = -1;
        wrongAnswers = 0;
    }

    /// <summary>Leaves the book the way its own home button does; whoever hosts the book decides how.</summary>
    private static void OpenStore()
    {
        if (Scenes.Find<Button_OpenStore>() is { } wayBack)
            wayBack.OpenStore();
        else
            Log.Warning($"{nameof(TestSystem)}: the book has no way back to the store.");
    }
}
