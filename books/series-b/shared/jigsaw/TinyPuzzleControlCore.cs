using BaseGames;
using Kits.Runtime;

namespace Books.SeriesB;

/// <summary>
/// The pups' tiny jigsaw over the kit's: it finds its ground by name, scatters the pieces in a random-key order, and when one group
/// is left shows the pup in the middle of the picture. Each book's copy says how the game starts and how the completion message
/// is given.
/// </summary>
public abstract class TinyPuzzleControlCore<TPiece> : JigsawPuzzleControl where TPiece : TinyPuzzlePiece<TPiece>
{
    public string GroundName = "Ground";
    public SceneObject? Kosdigok_prefab;

    /// <summary>The ground of this copy's puzzle, found by name at the control's first frame.</summary>
    public static new Collider? Ground { get; private set; }

    public IReadOnlyDictionary<int, List<JigsawPuzzleData>> chunks => Groups;

    protected override void OnFirstFrame()
    {
        Ground = Scenes.Find(GroundName)?.Get<Collider>();
        if (Ground is null)
        {
            Log.Error($"{GetType().FullName}: there is no \"{GroundName}\" with a collider to drag the pieces over.", this);
            return;
        }

        GroundSceneObject = Ground.SceneObject;
        base.OnFirstFrame();
        Begin();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Ground?.SceneObject, GroundSceneObject))
            Ground = null;
        base.OnDestroyed();
    }

    public override void ShowCompleteMsgDelayed(float delay) => StartRoutine(CompleteMessage(delay));

    public virtual void ReStart() => Button_ReScanPress();

    /// <summary>The pieces that take part, in a random-key order.</summary>
    protected override List<JigsawPuzzleData> ScatterOrder(JigsawPuzzleData[] pieces) =>
        RandomKeys.Sorted(pieces.Where(piece => piece.Enabled).ToList());

    protected override void Listen(bool on)
    {
        if (on)
            TinyPuzzlePiece<TPiece>.From_Chunk += Data_From_Chunk;
        else
            TinyPuzzlePiece<TPiece>.From_Chunk -= Data_From_Chunk;
    }

    /// <summary>What the copy does at its first frame, once the ground is known.</summary>
    protected abstract void Begin();

    /// <summary>The copy's completion message.</summary>
    protected abstract void CompleteMessage();

    protected static void Button_ReScanPress() => Qel.AR.Trackable.ReStartAllTracking();

    /// <summary>The character stands over the finished picture before the scene hears of it.</summary>
    protected override void Completing()
    {
        if (!Kosdigok_prefab.IsAlive || Groups.Values.FirstOrDefault() is not { } pieces)
            return;

        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var piece in pieces)
            box = box.Including(piece.Box.Center);
        Kosdigok_prefab.Transform.Position = box.Center;
        Kosdigok_prefab.SetActive(true);
    }

    private IEnumerator CompleteMessage(float delay)
    {
        yield return Wait.Seconds(delay);
        CompleteMessage();
    }
}
