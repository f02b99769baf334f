using Qel;
namespace City;

/// <summary>
/// The airship idles over the town and now and then flies a circle. When passengers wait at one of its three pads, a tap on any pad
/// sends it there: it comes, lowers its stairs, takes them up, flies them off and comes back.
/// </summary>
public sealed class AirshipController : CityIncident
{
    public const string PadName = "AirshipPad", Idle = "Idle", CircleClip = "Circle";

    public AnimQueue? _airship_anim;

    private NotTooRandom? _people_rand;
    private NotTooRandom? _idle_rand;
    private SceneObject? _current_circle;
    private TrackableCity? _marker;
    private bool _isActive;

    private static readonly (string Clip, float Speed, string? Sound)[] Flight =
    [
        ("airship_comes_", 0.5f, "airship_go"),
        ("stairs_", 0.4f, "stairs_desc"),
        ("people_up_", 0.8f, "people_up"),
        ("airship_go_", 0.5f, "airship_return"),
        ("people_vanish_", 0.6f, null),
        ("airship_return_", 0.5f, "airship_go"),
    ];

    protected override string FactorName => "airship";

    protected override float DrainRate => -0.5f;

    protected override float Reward => 20;

    /// <summary>Whether passengers wait for a tap on a pad.</summary>
    public bool IsActive => _isActive;

    public SceneObject? Circle => _current_circle.IsAlive ? _current_circle : null;

    protected override void OnFirstFrame()
    {
        _current_circle = null;
        _people_rand = new NotTooRandom(0, 3, true);
        _idle_rand = new NotTooRandom(0, 4, true);
        _marker = GetInParent<TrackableCity>();
        if (!_airship_anim.IsAlive)
        {
            if ((Get<ClipPlayer>() ?? GetInChildren<ClipPlayer>(includeInactive: true)) is { } player)
                _airship_anim = player.SceneObject.Add<AnimQueue>();
            else
            {
                Log.Error("AirshipController: the airship has no clip player", this);
                return;
            }
        }

        _airship_anim.Queue(Idle, 1);
        _airship_anim.OnEmpty = _ => _airship_anim.Queue(_idle_rand.Next() == 1 ? CircleClip : Idle, 1);
    }

    public void PlacePeople(Action<string> end)
    {
        _isActive = true;
        _doOnEnd = end;
        int pad = _people_rand!.Next() + 1;
        _airship_anim?.Queue("people_appear_" + pad, 1);
        _airship_anim?.LastAdded?.OnStart += () => _current_circle = _marker?.StartHighlightObject(PadName + pad, 1);
        _airship_anim?.Queue_Loop("people_idle_" + pad, 0.5f);
        _airship_anim?.LastAdded?.OnStart += () => Say("crowd");
        if (Meter is { } meter && !meter.Factor_Exists(FactorName))
            AddDrain();
    }

    /// <summary>A tap that the page did not take; only a pad's name does anything, and only while passengers wait.</summary>
    public void OnClicked(string go_name)
    {
        if (!_isActive)
            return;

        switch (go_name)
        {
            case PadName + "1": RunAirship(1); break;
            case PadName + "2": RunAirship(2); break;
            case PadName + "3": RunAirship(3); break;
        }
    }

    private void RunAirship(int pad)
    {
        _isActive = false;
        DropRing(ref _current_circle);
        if (_airship_anim is not { } queue)
            return;

        for (int i = 0; i < Flight.Length; i++)
        {
            (string clip, float speed, string? sound) = Flight[i];
            queue.Queue(clip + pad, speed);
            Task flight = queue.LastAdded!;
            if (sound is not null)
                flight.OnStart += () => Say(sound);

            if (i == Flight.Length - 1)
                flight.OnEnd += Landed;
        }
    }

    private void Landed()
    {
        RemoveDrain();
        GiveReward();
        CallEnd();
    }

    private void Say(string sound) => _marker?.PlayMisc(sound);
}
