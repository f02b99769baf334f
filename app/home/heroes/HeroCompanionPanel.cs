using HeroStarter;
using Qel.AR.Tracking.NoCam;
using Qel.AR.Tracking.TargetEngineImpl;
using Qel.UI;
using Quelto.App.UI;

namespace Quelto.App;

/// <summary>Offers what can be done with the hero on the screen (a call, a chat, a game), and clears the screen for one of them.</summary>
public sealed class HeroCompanionPanel : Behaviour
{
    public SceneObject placeHint = null!;
    public SceneObject callButton = null!;
    public SceneObject chatButton = null!;
    public SceneObject playButton = null!;
    public SceneObject doneButton = null!;
    public HeroPhoneScreen phone = null!;
    public HeroChatUIController chat = null!;

    private HeroStageScreen _screen = null!;
    private HeroesManager? _manager;
    private IHeroShow? _hero;
    private Action? _screensBack;

    /// <summary>Ends whatever is going on; null while nothing is.</summary>
    private Action? _end;

    /// <summary>What <see cref="_end"/> is while the hero's game is on.</summary>
    private Action? _endGame;

    public void Call()
    {
        if (_end != null || _hero is not IHeroCall line || _manager?.SelectedHero is not { } hero)
            return;

        Begin(phone.Close);
        phone.Call(hero, line);
    }

    public void Chat()
    {
        if (_end != null || _hero is not IHeroChat partner)
            return;

        Begin(() =>
        {
            partner.IfAlive?.CloseChat();
            chat.Clear();
        });
        partner.GetInitialMessage();
    }

    public void Play()
    {
        if (_end != null || _hero is not IHeroPlay player)
            return;

        _endGame = () => player.IfAlive?.EndPlayAction();
        Begin(_endGame);
        _manager?.HeroPlayAction();
    }

    /// <summary>Ends the call, chat or game, and brings the hero back to where it stood.</summary>
    public void Done()
    {
        if (!End() || _hero is not { IsHeroShown: false })
            return;

        _manager?.LoadHero();
        if (TargetEngineGroundPlaneHead.Instance is { } floor)
        {
            floor.CanSetPosition = false;
            floor.ReAnchor();
        }
    }

    protected override void OnWake()
    {
        (_screen, _manager) = (GetInParent<HeroStageScreen>()!, GetInParent<HeroesManager>());
        _manager?.onPlay += GameEnded;
    }

    protected override void OnDestroyed() => _manager?.onPlay -= GameEnded;

    protected override void OnFrame()
    {
        Connect(_manager?.HeroController.IfAlive);
        bool isFree = _end == null && _manager?.SelectedHero != null;
        bool isStanding = isFree && _hero is { IsHeroShown: true };
        placeHint.SetActive(isFree && !isStanding && APlaneTracker.Instance is { CanSetPosition: true });
        callButton.SetActive(isStanding && _hero is IHeroCall { CanCallHero: true });
        chatButton.SetActive(isStanding && _hero is IHeroChat partner && partner.IsCurrentHeroChatable());
        playButton.SetActive(isStanding && _hero is IHeroPlay { CanUsePlayAction: true });
        doneButton.SetActive(_end != null && !phone.SceneObject.ActiveSelf);
    }

    protected override void OnDeactivated()
    {
        End();
        Connect(null);
    }

    private void Begin(Action end)
    {
        (_end, _screensBack, _screen.onBack) = (end, _screen.onBack, Done);
        _screen.PlayHeroes(true);
    }

    private bool End()
    {
        if (_end is not { } end)
            return false;

        (_end, _screen.onBack) = (null, _screensBack);
        end();
        _screen.PlayHeroes(false);
        return true;
    }

    /// <summary>A game that is left by its own button has already ended the hero's part: the rest is put back as by Done.</summary>
    private void GameEnded(bool isPlaying)
    {
        if (isPlaying || _end is null || _end != _endGame)
            return;

        _end = static () => { };
        Done();
    }

    private void Connect(IHeroShow? hero)
    {
        if (hero == _hero)
            return;

        (_hero as IHeroChat)?.OnSendMessage -= ShowPhrase;
        (_hero as IHeroChat)?.OnChatClosed -= Done;
        (_hero as HeroesTrackable)?.onBadInternetMessage -= ShowNoConnection;
        _hero = hero;
        (hero as IHeroChat)?.OnSendMessage += ShowPhrase;
        (hero as IHeroChat)?.OnChatClosed += Done;
        (hero as HeroesTrackable)?.onBadInternetMessage += ShowNoConnection;
    }

    private void ShowPhrase(Question question) =>
        chat.AddQuestion(Translator.LocalisationText(question.Request), ((IHeroChat)_hero!).OnRecieveAnswer, question.Answers);

    private void ShowNoConnection()
    {
        // The store repeats its complaint for as long as the network is gone, whatever it was fetching.
        if (_end == null && _manager?.SelectedHero != null && _hero is { IsHeroShown: false } && Scenes.Find<Dialog>() == null)
            _screen.onMessage?.Invoke(Translator.GetString("hero.load.offline"));
    }
}
