using HeroStarter;

namespace Quelto.Feed;

/// <summary>
/// Brings the car race into a hero's call: the player's car page is set in the template and the race among the activity's children.
/// The race runs until a control of its screens finishes the activity, which puts the race away and ends the hero's play.
/// </summary>
public sealed class RacingActivity : BaseActivity
{
    [Serialized] private Qel.AR.Trackable? _playerCarTrackable;

    private IRacingGame? _carGameController;
    private HeroesTrackable? _heroesTrackable;

    public override string StoredDataKey => "RacingActivity_";

    public IRacingGame? Race => _carGameController;

    protected override void ActivityLogic() => StartRoutine(Starting());

    public override void FinishActivity()
    {
        base.FinishActivity();
        _heroesTrackable.IfAlive?.EndPlayAction();
        _carGameController?.OnGarage();
        _carGameController?.ClearCarPool();
        SceneObject.Destroy();
    }

    private IEnumerator Starting()
    {
        yield return null;

        _heroesTrackable = Transform.Parent?.SceneObject.GetInParent<HeroesTrackable>();
        Transform.SetParent(null);
        _carGameController = GetInChildren<IRacingGame>(includeInactive: true);
        if (_carGameController is null)
        {
            Log.Error("RacingActivity: there is no race among the activity's children");
            yield break;
        }

        if (_playerCarTrackable.IsAlive)
            _carGameController.ChoosePlayerCar(_playerCarTrackable);
        _carGameController.OnRace();
        yield return null;

        _carGameController.SteerWithStick();
    }
}
