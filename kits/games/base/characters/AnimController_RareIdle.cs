/*
 * Counts down a random period and then sets one trigger, drawn through RareIdles, on a single
 * animator. The first frame finds the animator and sets the first wait; every later draw starts a
 * new one.
 */
namespace Qel.Gaming;

/// <summary>Sets one of several triggers on an animator now and then.</summary>
public sealed class AnimController_RareIdle : Behaviour
{
    public Animator? ControlledAnimator;
    public IntervalF RareAnimsPeriod;
    public string[] RareAnimTriggers = [];

    private NotTooRandom? _animNumber;
    private float _time;

    protected override void OnFirstFrame()
    {
        ControlledAnimator = ControlledAnimator.IfAlive ?? GetInChildren<Animator>();
        if (ControlledAnimator is null)
        {
            Log.Error($"Qel.Gaming.AnimController_RareIdle: {Name} has no animator!", SceneObject);
            Enabled = false;
        }

        _time = RareAnimsPeriod.Random();
    }

    protected override void OnFrame()
    {
        if (RareAnimTriggers.Length == 0)
            return;

        _time -= Time.Delta;
        // The time is tested first, so waiting frames take nothing from the bag of draws.
        if (_time <= 0 && RareIdles.Draw(ref _animNumber, RareAnimTriggers) is { } trigger)
        {
            _time = RareAnimsPeriod.Random();
            ControlledAnimator.IfAlive?.SetTrigger(trigger);
        }
    }
}
