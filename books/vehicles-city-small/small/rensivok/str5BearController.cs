using Kits.Runtime;
using Qel.Gaming;

namespace Rensivok;

/// <summary>
/// The airport page: the child taps a place, the bear walks there and listens to a short explanation, and after all seven places
/// the page is done. The bear's own animations say when it may walk again.
/// </summary>
public sealed class str5BearController : RensivokPage
{
    public const string PlacePrefix = "target_";
    private const int Places = 7;

    // How long each place's explanation lasts before the bear is done with it.
    private static readonly Dictionary<string, float> ListenSeconds = new()
    {
        ["baggage"] = 4.5f,
        ["illuminator"] = 8.7f,
        ["ladder"] = 15.7f,
        ["passport"] = 12,
        ["safety_belt"] = 12.1f,
        ["taxi"] = 10.5f,
        ["waiting_hall"] = 15,
    };

    public SceneObject? _Canvas;
    public int counter;
    public bool _canMove = true;
    public Character? _Character;
    public Animator? _BearAnim;

    protected override bool SearchFromParent => true;

    protected override void OnWake()
    {
        base.OnWake();
        _Character ??= Get<Character>();
    }

    public void ForceCanMove() => _canMove = true;

    public void ForceCantMove() => _canMove = false;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !_canMove || _Character is not { } character)
            return;

        // A press beside the places, or while the bear is busy, leaves it free to walk.
        if (!PointerRay.Hits(out var hit) || !hit.Collider.SceneObject.Name.Contains(PlacePrefix, StringComparison.Ordinal) || !character.Q.IsEmpty)
            return;

        _canMove = false;
        var place = hit.Collider.SceneObject;
        var walk = character.QWaypoint(place, false);

        // A walk that its queue gave up, as when the page goes while he is on his way, brought him nowhere.
        walk.OnEnd += () =>
        {
            if (walk.IsFinished)
                Arrive(place);
            else
                _canMove = true;
        };
    }

    private void Arrive(SceneObject place)
    {
        place.SetActive(false);
        _BearAnim.IfAlive?.SetTrigger("Listen");
        string name = place.Name.Length > PlacePrefix.Length ? place.Name[PlacePrefix.Length..] : "";
        Say(name);
        counter++;
        if (!ListenSeconds.TryGetValue(name, out float seconds))
            return;

        After(seconds, () =>
        {
            _BearAnim.IfAlive?.SetTrigger("Done");
            if (counter >= Places)
                _Canvas.IfAlive?.SetActive(true);
        });
    }
}
