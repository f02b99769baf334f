using System.Globalization;
using Kits.Runtime;

namespace Tidannan;

/// <summary>
/// The present-sorting belt: presents come one after another and queue up at the belt's places; when the front one stands at the
/// sorting place, the red or the blue button knocks it off to the left or to the right. Twenty right choices win; four presents
/// waiting when the next is due lose.
/// </summary>
public sealed class ConveerController : Behaviour
{
    private const string SortingPlace = "main";
    private const int MostWaiting = 4;

    // How long a knocked-off present stays, and how long the win waits for the last one to fly.
    private const float KnockSeconds = 2;

    public CrossfadeAnima? _conveerAnimator;
    public CrossfadeAnima? _bugsAnimator;
    public CrossfadeAnima? _ballAnimator;
    public Transform? _presetnsProxyContainer;
    public APilvatur.ARButton? _redButton;
    public APilvatur.ARButton? _blueButton;
    public SceneObject? presentOrig;
    public SceneEvent GameOver = new();
    public SceneEvent GameWin = new();
    public SceneEvent RightPresentEvent = new();
    public SceneEvent WrongPresentEvent = new();
    public float TimeToSpawnNewPresent = 5;
    public List<SceneObject> _presents = [];
    public int score;
    public int targetScore = 20;
    public Text? scoreText;
    public SceneObject? ScoreGo;
    public bool _canTapButton;

    public void StartGame()
    {
        score = 0;
        ShowScore();
        ScoreGo.IfAlive?.SetActive(true);
        StartRoutine(GetNewPresent(TimeToSpawnNewPresent));
        // Each start binds the buttons again; after a restart a tap calls twice, and the lock after the first choice idles the second.
        _redButton.IfAlive?.clickEvent?.AddListener(RedButtonClick);
        _blueButton.IfAlive?.clickEvent?.AddListener(BlueButtonClick);
    }

    public void RestartGame()
    {
        StopAllRoutines();
        CancelCalls();
        // The new game's first present has not reached the sorting place yet.
        _canTapButton = false;
        ClearPresents();
        StartGame();
    }

    public IEnumerator GetNewPresent(float delay)
    {
        while (true)
        {
            if (_presents.Count >= MostWaiting)
            {
                GameOver.Invoke();
                yield break;
            }

            _conveerAnimator.IfAlive?.Play("start");
            _ballAnimator.IfAlive?.Play("start");
            if (presentOrig.IsAlive && _presetnsProxyContainer.IsAlive)
            {
                var present = presentOrig.Clone(_presetnsProxyContainer);
                present.SetActive(true);
                if (present.GetInChildren<Tager>() is { } tager)
                    tager.tag = _presents.Count.ToString(CultureInfo.InvariantCulture);
                present.Get<CrossfadeAnima>()?.Play("start");
                _presents.Add(present);
            }
            else
            {
                Log.Error($"{nameof(ConveerController)} on '{SceneObject.Name}' has no present to copy or no place to put it.", this);
                yield break;
            }

            yield return Wait.Seconds(delay);
        }
    }

    public void RedButtonClick() => ButtonClick("red", "left_jump");

    public void BlueButtonClick() => ButtonClick("blue", "right_jump");

    public void ButtonClick(string buttonColor, string animaName)
    {
        if (!_canTapButton || _presents.Count == 0)
            return;

        var front = _presents[0];
        _bugsAnimator.IfAlive?.Play(animaName);
        front.IfAlive?.Get<CrossfadeAnima>()?.Play(animaName);
        if (front.IfAlive?.Get<PresentRandomizer>()?.curPresent == buttonColor)
        {
            IncreaseScore();
            RightPresentEvent.Invoke();
        }
        else
        {
            WrongPresentEvent.Invoke();
        }

        ResetPresents();
    }

    /// <summary>A sensor of a present met another collider: at its own place the present stops, at the sorting place it may be sorted.</summary>
    public void CollideDetect(Collider sender, Collider other)
    {
        string? own = sender.Get<Tager>()?.tag, met = other.Get<Tager>()?.tag;
        if (own is null || met is null)
            return;

        if (own == met)
            sender.SceneObject.GetInParent<CrossfadeAnima>()?.SetSpeed(0);

        if (met == SortingPlace)
            _canTapButton = true;
    }

    public void IncreaseScore()
    {
        score++;
        ShowScore();
        if (score != targetScore)
            return;

        StopAllRoutines();
        _canTapButton = false;
        CallAfter(KnockSeconds, GameWinDelayed);
    }

    /// <summary>Takes the sorted present away after its flight and moves the queue up one place.</summary>
    public void ResetPresents()
    {
        _canTapButton = false;
        CallAfter(KnockSeconds, () =>
        {
            if (_presents.Count == 0)
                return;

            _presents[0].IfAlive?.Destroy();
            _presents.RemoveAt(0);
            foreach (var present in _presents)
            {
                if (present.GetInChildren<Tager>() is { } tager && int.TryParse(tager.tag, CultureInfo.InvariantCulture, out int place))
                    tager.tag = (place - 1).ToString(CultureInfo.InvariantCulture);
                present.Get<CrossfadeAnima>()?.SetSpeed(1);
            }
        });
    }

    public void GameWinDelayed()
    {
        ClearPresents();
        GameWin.Invoke();
    }

    private void ClearPresents()
    {
        _presents.ForEach(present => present.IfAlive?.Destroy());
        _presents.Clear();
    }

    private void ShowScore() => scoreText.IfAlive?.Value = score.ToString(CultureInfo.InvariantCulture);
}
