using Qel.UI;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>The telephone: it dials a hero, and shows one panel for each way in which that can go.</summary>
public sealed class HeroPhoneScreen : Behaviour
{
    [Serialized] private HeroCallDialingScreen _heroCallDialingScreen = null!;
    [Serialized] private HeroCallBusyScreen _heroCallBusyScreen = null!;
    [Serialized] private HeroCallOfflineScreen _heroCallOfflineScreen = null!;
    [Serialized] private HeroCallEndCallScreen _heroCallEndCallScreen = null!;
    [Serialized] private HeroCallScreen _heroCallScreen = null!;

    private ExpandedHero _hero = null!;
    private IHeroCall? _heroCallController;

    public void Call(ExpandedHero hero, IHeroCall line)
    {
        (_hero, _heroCallController) = (hero, line);
        SceneObject.SetActive(true);
        ShowDialing();
        line.OnFinishCall = FinishCall;
        line.CallHero(OnAnswer);
    }

    public void ShowDialing() => ShowOnly(_heroCallDialingScreen);

    public void ShowBusy() => ShowOnly(_heroCallBusyScreen);

    public void ShowOffline() => ShowOnly(_heroCallOfflineScreen);

    public void ShowEndCall() => ShowOnly(_heroCallEndCallScreen);

    public void FinishCall()
    {
        // The call is over: the line is not hung up a second time, and the time of the call no longer runs beside the goodbye.
        _heroCallController = null;
        _heroCallScreen.SceneObject.SetActive(false);
        ShowEndCall();
    }

    public void OnFinishCall() => _heroCallController.IfAlive?.EndCall();

    /// <summary>Hangs up, if that is still to do, and goes away without a goodbye.</summary>
    public void Close()
    {
        _heroCallController?.OnFinishCall = null;
        OnFinishCall();
        _heroCallController = null;
        _heroCallScreen.SceneObject.SetActive(false);
        ShowOnly(null);
        SceneObject.SetActive(false);
    }

    private void OnAnswer(CallState state)
    {
        switch (state)
        {
            case CallState.READY:
                ShowOnly(null);
                _heroCallScreen.Show();
                break;
            case CallState.BUSY:
                ShowBusy();
                break;
            default:
                ShowOffline();
                break;
        }
    }

    private void ShowOnly(HeroCallPanel? shown)
    {
        foreach (var panel in (HeroCallPanel[])[_heroCallDialingScreen, _heroCallBusyScreen, _heroCallOfflineScreen,
            _heroCallEndCallScreen])
            panel.SceneObject.SetActive(panel == shown);

        shown?.Show(_hero);
    }
}
