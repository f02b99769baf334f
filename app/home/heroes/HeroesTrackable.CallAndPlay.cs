using Qel;
using Qel.Store.Network;
using Qel.UI;
using Quelto.Feed;
using Quelto.Painter;

namespace HeroStarter;

// The two models that can take a hero's place: that of a call, and that of the hero's game.
public sealed partial class HeroesTrackable : IHeroCall, IHeroPlay, IPlayActionHero
{
    [Serialized] private float _minCallWaitTime = 5;
    [Serialized] private float _maxCallWaitTime = 15;

    private HeroBundleData? _callingFeatureBundleData;
    private HeroBundleData? _playActionBundleData;
    private Action<CallState>? _onCallAnswered;

    public Action? OnFinishCall { get; set; }

    public Action? OnPlayActionStarted { get; set; }

    public Action? OnPlayActionFinished { get; set; }

    public bool CanCallHero => Abilities?.CanUseCall ?? false;

    public bool CanUsePlayAction => Abilities?.CanUsePlayAction ?? false;

    public bool CanShowPreloader => Abilities?.CanShowPreloader ?? false;

    // The hero picks up when the call's own model is shown, not at whatever ends a loading first: a call hung up while it
    // rings, or a store message meanwhile, would otherwise open the conversation of a call that never connected.
    public void CallHero(Action<CallState> callback)
    {
        bool isOffline = CDNManager.IsOffline;
        Tasks.Add(new Task.DelayedAction(Rng.Range(_minCallWaitTime, _maxCallWaitTime), () =>
        {
            if (isOffline)
            {
                callback(CallState.OFFLINE);
            }
            else if (_callingFeatureBundleData != null)
            {
                _onCallAnswered = callback;
                SelectHero(_callingFeatureBundleData, null);
            }
        }));
    }

    public void EndCall()
    {
        Tasks.Clear(cease: false);
        DisableHero(true);
        (var finished, OnFinishCall) = (OnFinishCall, null);
        finished?.Invoke();
    }

    public void StartPlayAction(Action? OnActionStartedCallback, Action? OnActionFinishedCallback)
    {
        if (_playActionBundleData != null)
            SelectHero(_playActionBundleData, null);

        (OnPlayActionStarted, OnPlayActionFinished) = (OnActionStartedCallback, OnActionFinishedCallback);
    }

    public void EndPlayAction()
    {
        DisableHero(true);
        (var finished, OnPlayActionStarted, OnPlayActionFinished) = (OnPlayActionFinished, null, null);
        finished?.Invoke();
    }

    private static HeroBundleData? Describe(string templateName, string[] aliases) => aliases is [] ? null : new(templateName, aliases);

    private void ConnectCallAndPlay()
    {
        (var answered, _onCallAnswered) = (CurrentHero == _callingFeatureBundleData ? _onCallAnswered : null, null);
        if (CurrentHeroController is { } hero)
        {
            _callingFeatureBundleData = Describe(hero.CallingFeaturePrefabName, hero.CallingFeatureBundleAliases);
            _playActionBundleData = Describe(hero.PlayActionPrefabName, hero.PlayActionBundleAliases);
        }

        if (GetInChildren<ActivityManager>(includeInactive: true) is { } activities)
        {
            activities.CallFinished -= EndCall;
            activities.CallFinished += EndCall;
            OnPlayActionStarted?.Invoke();
        }

        answered?.Invoke(CallState.READY);
    }
}
