using Kits.Runtime;

namespace underwater;

/// <summary>One creature's icon and the silhouette where it belongs.</summary>
public sealed class IconAndSiluetPair
{
    public SceneObject? icon;
    public SceneObject? siluet;
}

/// <summary>
/// The silhouette game: the child drags each creature's icon onto its dark silhouette; close enough, it snaps into place and a panel
/// tells a fact about the creature. The game keeps no score and has no end.
/// </summary>
public sealed class DragAndDropGame : Qel.ASingleton_MB<DragAndDropGame>
{
    [Serialized] private float alignmentDistance = 1.8f;
    [Serialized] private SceneObject? factPanel;
    [Serialized] private UILoaderLocalization? localizator;
    public string LocalizationKey = "siluet_game_fact";
    public bool playSoundAtTap;
    [Serialized] private string tapClipName = "tap";
    public string ErrorClip = "", WinClip = "";
    [Serialized] private Image? imageIcon;
    public List<IconAndSiluetPair> pairs = [];

    public float AlignmentDistance => alignmentDistance;

    public string TapClipName => tapClipName;

    public void RefreshAndShowFactText(int pairIndex)
    {
        if (!localizator.IsAlive || !factPanel.IsAlive || !imageIcon.IsAlive || pairIndex < 0 || pairIndex >= pairs.Count)
        {
            Log.Error($"Probably not assigned imageIcon or factPanel or localizator in {SceneObject.Name}: no fact for pair {pairIndex}.", this);
            return;
        }

        localizator.SetLocalizationKey(0, LocalizationKey + "_" + pairIndex);
        factPanel.SetActive(true);
        imageIcon.Sprite = pairs[pairIndex].icon?.Get<SpriteRenderer>()?.Sprite;
    }

    /// <summary>Bound to the fact panel's close button.</summary>
    public void HideFact() => factPanel.IfAlive?.SetActive(false);
}

/// <summary>
/// An icon of the silhouette game: dragged in the page's plane at the height where it was picked up, judged when it is let go.
/// </summary>
/// <remarks>
/// The engine's pointer events reach the icon from a touch as from the mouse, so it has no touch path of its own, and no touch is
/// handled twice.
/// </remarks>
public sealed class DragAndDropIconController : Behaviour
{
    private const int HeldOrder = 100, RestingOrder = 1;

    public int index;
    public SceneEvent OnDrag = new(), OnWrong = new(), OnRight = new();

    public Vector3 startPos;
    public bool _canMove = true;
    public SceneObject? siluet;
    private PlaneDrag? _drag;
    private PrefabAudioPlayer? audioPlayer;
    private DragAndDropGame? _game;

    protected override void OnFirstFrame()
    {
        audioPlayer = GetInParent<PrefabAudioPlayer>();
        _game = DragAndDropGame.Instance;
        if (index >= 0 && index < _game.pairs.Count)
        {
            siluet = _game.pairs[index].siluet;
            return;
        }

        siluet = null;
        Log.Error($"Probably on gameobject {SceneObject.Name} not assigned siluet at {index} elementDragAndDropIconController error: "
            + $"the game has {_game.pairs.Count} pairs.", this);
    }

    protected override void OnColliderPressed()
    {
        startPos = Transform.Position;
        _drag = PlaneDrag.AcrossScreen(Transform);
        if (_game is { playSoundAtTap: true })
            audioPlayer.IfAlive?.PlaySound_SFX(_game.TapClipName);
        OnDrag.Invoke();
    }

    protected override void OnColliderDragged()
    {
        if (!_canMove || _drag is null)
            return;

        Vector3 goal = _drag.Goal;
        Transform.Position = goal with { Y = startPos.Y };
        Get<SpriteRenderer>()?.SortingOrder = HeldOrder;
    }

    protected override void OnColliderReleased()
    {
        Get<SpriteRenderer>()?.SortingOrder = RestingOrder;
        _drag = null;
        if (_canMove)
            Drop();
    }

    /// <summary>Close enough to the silhouette it takes its place and shows the fact; otherwise it goes back to where it was picked up.</summary>
    public void Drop()
    {
        if (_game is null)
            return;

        if (siluet.IsAlive && Vector3.Distance(siluet.Transform.Position, Transform.Position) < _game.AlignmentDistance)
        {
            Transform.Position = siluet.Transform.Position;
            siluet.Destroy();
            siluet = null;
            _canMove = false;
            _game.RefreshAndShowFactText(index);
            audioPlayer.IfAlive?.PlaySound_SFX(_game.WinClip);
            OnRight.Invoke();
            return;
        }

        Transform.Position = startPos;
        _canMove = true;
        audioPlayer.IfAlive?.PlaySound_SFX(_game.ErrorClip);
        OnWrong.Invoke();
    }
}
