/*
 * Runs a finding game in which each ZogeruScript looks up its page among its parents and reports
 * to it. OnModelCreated takes the number of scripts in the model as the goal; the first tap on an
 * inhabitant ends its hiding routine, starts a dance and a bell, and calls AddScore. When count
 * reaches instant_count the end dialog opens, and reading it hides the score.
 */
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>The city page: the child finds the little inhabitants, who hide now and then, and the score counts them.</summary>
public class TrackableVavitZogeruCity : VavitTrackable
{
    public const string Group = "scene2";

    [NotSerialized]
    public int count;

    [NotSerialized]
    public int instant_count;

    private Text? _score;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        OpenGroup(Group, () => ScoreState(true));
        _score = _uiController.IfAlive?.Transform.Find($"{Group}/score")?.SceneObject.GetInChildren<Text>(true);
        instant_count = PrefabInstance?.GetAllInChildren<ZogeruScript>().Length ?? 0;
        ShowScore();
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        ScoreState(false);
        CloseGroup(Group);
        // Zeroed here and not on creation, so the next model's first ShowScore prints, say, 0/5.
        count = 0;
    }

    /// <summary>An inhabitant was found.</summary>
    public void AddScore()
    {
        count++;
        ShowScore();
        // An inhabitant reports only once, so count climbs by one and meets the goal exactly: with
        // three of them, the third find gives 3 == 3.
        if (count == instant_count)
            _uiController.IfAlive?.ShowMessage(Group, EndDialog, () => ScoreState(false));
    }

    public void ScoreState(bool state) => _score.IfAlive?.SceneObject.SetActive(state);

    private void ShowScore() => _score?.Value = $"{count}/{instant_count}";
}

/// <summary>An inhabitant of the city: it hides now and then until the child finds it with a tap, and then dances and rings.</summary>
public sealed class ZogeruScript : Behaviour, IClickCast
{
    private Routine? _rareHide;
    private Animator? _animator;
    private bool _active = true;
    private TrackableVavitZogeruCity? _trackable;

    public bool IsFound => !_active;

    protected override void OnFirstFrame()
    {
        _rareHide = StartRoutine(RareHide());
        _animator = GetInChildren<Animator>();
        _trackable = GetInParent<TrackableVavitZogeruCity>();
    }

    public void CallBackDown(Ray ray, RayHit hit)
    {
    }

    public void CallBackClamp(Ray ray, RayHit hit)
    {
    }

    public void CallBackUp(Ray ray, RayHit hit)
    {
        if (!_active)
            return;

        // Cleared before the score is touched, so a second tap returns above and can't count
        // twice.
        _active = false;
        StopRoutine(_rareHide);
        // Range leaves out its upper bound for whole numbers: this gives dance_1 to dance_3, and
        // the bell below is bell_0 or bell_1.
        _animator.IfAlive?.SetTrigger($"dance_{Rng.Range(1, 4)}");
        _trackable?.PlaySound($"bell_{Rng.Range(0, 2)}");
        _trackable?.AddScore();
    }

    private IEnumerator RareHide()
    {
        while (true)
        {
            yield return Wait.Seconds(Rng.Range(5f, 15f));
            _animator.IfAlive?.SetTrigger($"rare_hide_{Rng.Range(1, 3)}");
        }
    }
}
