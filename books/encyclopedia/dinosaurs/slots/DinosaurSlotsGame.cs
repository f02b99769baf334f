namespace Dinosaurs;

/// <summary>What the two games share that hand the child one dinosaur after another to carry to its slot.</summary>
public abstract class DinosaurSlotsGame : Behaviour
{
    private const float ModelScale = 3;

    public Transform dinoSpawn = null!;
    public Transform renderTransform = null!;
    public SceneObject dinoPrefab = null!;
    public Text infoText = null!;

    protected List<DinoContentHandler> Entries { get; private set; } = [];

    protected override void OnFirstFrame()
    {
        ShowWater(false);
        Entries = DinoContentHandler.ListOf(DLCManager.GetJson(this.Page, "parsed_dinosaur_info"));
    }

    // The plane belongs to the camera, and the swimmers' pages need it back.
    protected override void OnDestroyed() => ShowWater(true);

    public abstract void NextDino();

    public virtual void Reset() => Scenes.Find<SlotsPuzzleController>()?.ResetPuzzle();

    protected SceneObject SpawnPiece(DinoContentHandler entry, int slot)
    {
        var piece = dinoPrefab.Clone(dinoSpawn.Position, Quaternion.Identity, renderTransform);
        piece.Require<SlotsPuzzlePiece>().index = slot;
        if (entry.InstantiateDino(this.Page, piece.Transform) is { } dinosaur)
        {
            dinosaur.Get<DefaultDinosaur>()?.Freeze();
            (dinosaur.Transform.LocalPosition, dinosaur.Transform.LocalScale) = (Vector3.Zero, new Vector3(ModelScale));
        }

        return piece;
    }

    private static void ShowWater(bool isShown) => DefaultDinosaur.WaterPlane?.Get<Renderer>()?.Enabled = isShown;
}
