namespace Vefeszik;

/// <summary>
/// The canvas that a level shows when it ends: a row of marks, gold for the levels done and silver for the rest, with the next
/// level's castle opening; also a failure view and a view for a level that is not open yet.
/// </summary>
public sealed class VefeszikProgressCanvasController : Behaviour
{
    private const string SuccessView = "Succes_canvas";
    private const string FailView = "Fail_canvas";
    private const string CloseView = "Close_canvas";

    public delegate void PlayAgainProcess();

    public int levels;
    public SceneObject? progressOneLevelOpen;
    public SceneObject? progressOneLevelClose;
    public Text? succesCaption;
    public Text? succesAgain;
    public Text? closeCaption;
    public Text? failCaption;
    public Text? failAgain;

    private SceneObject? _progressList;
    private SceneObject? _successCanvas;
    private SceneObject? _closeCanvas;
    private bool _flagCanvas;

    /// <summary>Raised by the play-again button.</summary>
    public PlayAgainProcess? PlayAgain;

    /// <summary>The success view is up with the next level's castle opening; further success views wait for <see cref="Hide()"/>.</summary>
    public bool IsOpeningLevel => _flagCanvas;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => Hide(true);

    public void Hide(bool clear)
    {
        SceneObject.SetActive(false);
        if (clear)
            ClearMarks();

        _flagCanvas = false;
    }

    public void Restart()
    {
    }

    /// <summary>The success view for the level with this index in the order of play (0 is the first).</summary>
    public void SetCompletedLevel(int level)
    {
        if (_flagCanvas)
            return;

        Show();
        Log.Info($"{level} this level ");
        _successCanvas = View(SuccessView);
        _progressList = _successCanvas?.Transform.Find("progress_level/progress_level_list")?.SceneObject;
        if (!_progressList.IsAlive)
            Log.Error("VefeszikProgressCanvasController::SetCompletedLevel::Error - No progress_level/progress_level_list", this);

        ShowOnly(SuccessView);
        ClearMarks();
        _successCanvas?.Get<AudioSource>()?.Play();
        for (int i = 0; i < levels; i++)
        {
            if (i <= level)
                PushGoldCoint(i);
            else
                PushSilverCoint(i);
        }

        if (level + 1 < levels)
            OpenLevel(level + 1);
    }

    public void ShowFailCanvas()
    {
        Show();
        ShowOnly(FailView);
    }

    public void ShowClosedLevelCanvas()
    {
        Show();
        _closeCanvas = View(CloseView);
        ShowOnly(CloseView);
    }

    public void PushGoldCoint(int index) => Push(progressOneLevelOpen, $"progress_one_level_open_{index}", index);

    public void PushSilverCoint(int index) => Push(progressOneLevelClose, $"progress_one_level_close_{index}", index);

    public void OpenLevel(int index)
    {
        SceneObject? mark = _progressList?.Transform.Find($"progress_one_level_close_{index}")?.SceneObject;
        if (mark is null)
        {
            Log.Error($"VefeszikProgressCanvasController::OpenLevel::Error - No mark {index}", this);
            return;
        }

        mark.Transform.Find("close")?.SceneObject.Get<Animator>()?.SetTrigger("Open_castle");
        if (mark.Transform.Find("circle_stars")?.SceneObject is { } stars)
        {
            stars.SetActive(true);
            stars.Get<Animator>()?.SetTrigger("Start_circle");
        }

        _flagCanvas = true;
    }

    public void PlayAgainEvent() => PlayAgain?.Invoke();

    private void Push(SceneObject? template, string name, int index)
    {
        if (!template.IsAlive || !_progressList.IsAlive)
            return;

        SceneObject mark = template.Clone(_progressList.Transform);
        mark.Name = name;
        mark.Transform.LocalScale = Vector3.One;
        mark.SetActive(true);
        if (mark.Transform.Find("number_level")?.SceneObject.Get<Text>() is { } number)
            number.Value = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ClearMarks()
    {
        if (!_progressList.IsAlive)
            return;

        foreach (Transform mark in _progressList.Transform.Children.ToArray())
        {
            // Out of the row at once, so that the new marks' names are the only ones found there.
            mark.SetParent(null);
            mark.SceneObject.Destroy();
        }
    }

    private SceneObject? View(string name)
    {
        SceneObject? view = Transform.Find(name)?.SceneObject;
        if (view is null)
            Log.Error($"VefeszikProgressCanvasController::Error - No view \"{name}\"", this);

        return view;
    }

    private void ShowOnly(string name)
    {
        foreach (string view in new[] { SuccessView, FailView, CloseView })
            Transform.Find(view)?.SceneObject.SetActive(view == name);
    }
}
