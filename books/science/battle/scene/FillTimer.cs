using System.Globalization;

namespace Farfarlu.BattleGame;

/// <summary>Counts whole seconds down on a label while a bar fills upwards, then says so.</summary>
public sealed class FillTimer : Behaviour
{
    [Serialized] private int _waitTime;
    [Serialized] private int _currentTime;
    public SceneEvent onBeforeStart = new();
    public SceneEvent timerEnd = new();
    public Text? timerText;
    public SceneObject? fillSceneObject;

    public int SecondsLeft => _waitTime - _currentTime;

    /// <summary>
    /// The count's first step runs before the start is announced, so a timer of 0 ends before it starts and its visuals, shown
    /// last, stay shown.
    /// </summary>
    public void StartWithTime(int waitTime)
    {
        _waitTime = waitTime;
        _currentTime = 0;
        StartRoutine(Count());
        onBeforeStart.Invoke();
        Show(true);
    }

    private IEnumerator Count()
    {
        while (_currentTime < _waitTime)
        {
            _currentTime++;
            ShowProgress();
            yield return Wait.Seconds(1);
        }

        StopAllRoutines();
        Show(false);
        timerEnd.Invoke();
    }

    private void ShowProgress()
    {
        timerText.IfAlive?.Value = SecondsLeft.ToString(CultureInfo.InvariantCulture);
        if (fillSceneObject.IsAlive)
        {
            Vector3 scale = fillSceneObject.Transform.LocalScale;
            fillSceneObject.Transform.LocalScale = scale with { Y = (float)_currentTime / _waitTime };
        }
    }

    private void Show(bool shown)
    {
        timerText.IfAlive?.SceneObject.SetActive(shown);
        fillSceneObject.IfAlive?.SetActive(shown);
    }
}
