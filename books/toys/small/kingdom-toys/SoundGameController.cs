using Kits.Runtime;
using Quelto.Scripts.Tools;

namespace Vesprunal;

/// <summary>A card of the listening game: its sound, its button, and what it does when it is found or hinted at.</summary>
[Serializable]
public sealed class SoundCard
{
    public string soundId = "";
    public APilvatur.ARButton? button;
    public SceneEvent OnRight = new();
    public SceneEvent OnHelp = new();
}

/// <summary>
/// The listening game: a card's sound is played and the child taps the card it belongs to. A hint shows on the card after a while; a
/// wrong tap starts the wait for the sound and the hint again. Every card is asked for once.
/// </summary>
public sealed class SoundGameController : Behaviour
{
    [Serialized] private SoundManager? _SoundManager;
    [Serialized] private SceneObject? _trueAnswerGo;
    [Serialized] private SceneObject? _wrongAnswerGo;
    [Serialized] private SceneObject? _helpAnswerGo;
    [Serialized] private string _gameNameStartSoundName = "";
    [Serialized] private float _timeToHelp = 4;
    [Serialized] private float _timeToDelay = 1;
    [Serialized] private float _timeToDestroyFX = 0.7f;
    public List<SoundCard> SoundCards = [];
    public SceneEvent GameOver = new();
    public SceneEvent OnRightAnswer = new();
    public SceneEvent OnWrongAnswer = new();

    private int _curElement;
    private SceneObject? _helpGo;

    public int curElement => _curElement;

    public SoundCard? current => _curElement >= 0 && _curElement < SoundCards.Count ? SoundCards[_curElement] : null;

    protected override void OnActivated() => StartGame();

    protected override void OnDeactivated() => DropHelp();

    public void StartGame()
    {
        _curElement = 0;
        if (SoundCards.Count == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->StartGame(): there are no cards", this);
            return;
        }

        Shuffle();
        for (int i = 0; i < SoundCards.Count; i++)
        {
            int index = i;
            if (SoundCards[i].button is not { } button)
                continue;

            button.clickEvent ??= new SceneEvent();
            button.clickEvent.RemoveAllListeners();
            button.clickEvent.AddListener(() => ButtonClick(index));
        }

        DropHelp();
        if (_SoundManager.IsAlive && _gameNameStartSoundName != "")
            _SoundManager.PlaySound(_gameNameStartSoundName);

        Play();
    }

    public void Play()
    {
        DropHelp();
        if (current is not { } card)
            return;

        StartRoutine(InvokeAction.Timer(_timeToHelp, () =>
        {
            if (card.button.IsAlive && _helpAnswerGo is not null)
                _helpGo = _helpAnswerGo.Clone(card.button.Transform);

            card.OnHelp.Invoke();
        }));
        StartRoutine(InvokeAction.Timer(_timeToDelay, () =>
        {
            if (card.soundId != "" && _SoundManager.IsAlive)
                _SoundManager.PlaySound(card.soundId);
        }));
    }

    public void NextRound()
    {
        if (_curElement < SoundCards.Count - 1)
        {
            _curElement++;
            Play();
            return;
        }

        EndGame();
    }

    public void EndGame() => GameOver.Invoke();

    public void ButtonClick(int id)
    {
        // Both timers of the card asked for are pending; a tap, right or wrong, starts the wait anew.
        StopAllRoutines();
        if (current is not { } asked || id < 0 || id >= SoundCards.Count)
            return;

        var pressed = SoundCards[id];
        if (id == _curElement)
        {
            DropHelp();
            OnRightAnswer.Invoke();
            asked.OnRight.Invoke();
            Flash(_trueAnswerGo, pressed);
            NextRound();
            return;
        }

        Flash(_wrongAnswerGo, pressed);
        OnWrongAnswer.Invoke();
        Play();
    }

    /// <summary>
    /// Each card but the last is taken out and put back anywhere before the remaining last one, so the last card of the scene is always
    /// asked for last. The designers wanted the round to end on that card.
    /// </summary>
    private void Shuffle()
    {
        int n = SoundCards.Count;
        for (int i = 0; i < n; i++)
        {
            var first = SoundCards[0];
            SoundCards.RemoveAt(0);
            SoundCards.Insert(Rng.Range(0, Math.Max(0, n - 2) + 1), first);
        }
    }

    private void Flash(SceneObject? effect, SoundCard card)
    {
        if (effect is null || !card.button.IsAlive)
            return;

        effect.Clone(card.button.Transform).Destroy(_timeToDestroyFX);
    }

    private void DropHelp()
    {
        _helpGo.IfAlive?.Destroy();
        _helpGo = null;
    }
}
