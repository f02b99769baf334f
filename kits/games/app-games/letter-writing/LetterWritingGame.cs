/*
 * Runs one letter at a time: StartGame sets up the scene from the current letter data, has the
 * AlphaWriter begin on the new sprite and replaces the prizes. Pointer events then drive the
 * writer, which rubs the letter away and raises its progress, and OnFrame polls that progress to
 * declare the win. SetLetterData swaps the data and goes through the same start, so the last
 * letter's prizes go with it.
 */
namespace Quelto.Games;

/// <summary>The child writes a letter by rubbing over it, and picks up prizes on the way.</summary>
public sealed class LetterWritingGame : BaseGame
{
    [Serialized] private Animator? _tutorialScreenAnimator;
    [Serialized] private Image? _backgroundImage;
    [Serialized] private Image _letterImage = null!;
    [Serialized] private LetterData _letterData = new();

    private readonly List<SceneObject> _prizeList = [];
    private SceneObject? _prizeTriggers;
    private AlphaWriter _writer = null!;

    protected override void OnWake()
    {
        if (GetInChildren<AlphaWriter>() is not { } writer)
        {
            Log.Error($"Quelto.Games.LetterWritingGame: {Name} has no AlphaWriter!", SceneObject);
            Enabled = false;
            return;
        }

        _writer = writer;
        PointerTrigger writerEventTrigger = Get<PointerTrigger>() ?? writer.SceneObject.Add<PointerTrigger>();
        writerEventTrigger.Down.AddListener(_ => EnablePrizes(true));
        writerEventTrigger.Up.AddListener(_ => EnablePrizes(false));
    }

    protected override void OnFirstFrame() => StartGame();

    protected override void OnFrame()
    {
        // A written letter stays written: without the state check its win would be announced again in every frame.
        if (GameState == GameStates.PLAYING && _writer.Progress > _letterData.WinProgress)
            WinGame();
    }

    public override void StartGame()
    {
        base.StartGame();
        if (_tutorialScreenAnimator.IsAlive)
        {
            _tutorialScreenAnimator.Controller = _letterData.TutorialAnimController;
            _tutorialScreenAnimator.SceneObject.SetActive(true);
        }

        _backgroundImage.IfAlive?.Sprite = _letterData.BackgroundSprite;
        _letterImage.Sprite = _letterData.LetterSprite;
        // The writer copies the sprite that its image shows at this moment, so the new letter must
        // be assigned first; otherwise it would go on with the old, partly erased one.
        _writer.RestartGame();
        RemovePrizes();
        PlacePrizes();
    }

    public void SetLetterData(LetterData letterData)
    {
        _letterData = letterData;
        StartGame();
    }

    private void RemovePrizes()
    {
        _prizeTriggers.IfAlive?.Destroy();
        _prizeList.ForEach(prize => prize.IfAlive?.Destroy());
        // PlacePrizes picks templates by this list's count, so it must start again from zero.
        _prizeList.Clear();
    }

    private void PlacePrizes()
    {
        SceneObject[] templates = _letterData.PrizeTemplates;
        if (!_letterData.PrizeTriggers.IsAlive || templates.Length == 0)
            return;

        _prizeTriggers = _letterData.PrizeTriggers.Clone(Transform);
        foreach (Transform point in _prizeTriggers.Transform.Children)
        {
            // Without random choice the templates take turns, since the count before the addition
            // is the index of the point: two templates on five points give 0, 1, 0, 1, 0.
            SceneObject template = _letterData.UseRandomPrizes ? Rng.Pick(templates) : templates[_prizeList.Count % templates.Length];
            SceneObject prize = template.Clone(point);
            _prizeList.Add(prize);

            // A prize covers the letter, and a finger that crosses it must go on writing.
            if (prize.GetInChildren<PointerTrigger>() is { } trigger)
            {
                trigger.Enter.AddListener(_writer.Paint);
                trigger.Drag.AddListener(_writer.Paint);
            }
        }

        EnablePrizes(false);
    }

    /// <summary>
    /// Switches only the image beside each prize's trigger: off once placed, on at pointer down,
    /// off again at pointer up. Prizes destroyed in the meantime stay in the list and are passed
    /// over.
    /// </summary>
    private void EnablePrizes(bool enable)
    {
        foreach (SceneObject prize in _prizeList)
            prize.IfAlive?.GetInChildren<PointerTrigger>(includeInactive: true)?.Get<Image>()?.Enabled = enable;
    }
}
