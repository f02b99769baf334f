/*
 * Hands out one dinosaur for each Parsed_Area. NextDino picks among the entries whose area is not
 * yet in areas, notes that area and makes it the index of the spawned piece, so only a slot with
 * the same index takes it. Reset destroys the pieces and forgets the areas before it resets the
 * slots. Entries load on the first frame, and until then NextDino has nothing to hand out.
 */
using Qel;

namespace Dinosaurs;

/// <summary>Each dinosaur goes to the continent that it lived on.</summary>
public sealed class Question2 : DinosaurSlotsGame
{
    public Text addDinoText = null!;
    public Text replayText = null!;
    public SceneObject infoPanel = null!;
    public SceneObject replayPanel = null!;
    public string textFileName = "";

    private readonly List<SceneObject> dinos = [];
    private readonly List<int> areas = [];
    private JSON.ANode? _parsedText;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Window.RequestedOrientation = ScreenOrientation.AutoRotation;
        _parsedText = DLCManager.GetJson(this.Page, textFileName);
        addDinoText.Value = TextOf("add_dino_text");
        replayText.Value = TextOf("good_job_text");
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Window.RequestedOrientation = ScreenOrientation.Portrait;
    }

    public override void NextDino()
    {
        // If two entries share area 1, picking one rules out the other. Once every area is used,
        // nothing is spawned and the panel stays as it was.
        if (Entries.FindAll(entry => !areas.Contains(entry.Parsed_Area)) is not { Count: > 0 } homeless)
            return;

        var chosen = Rng.Pick(homeless);
        Log.Info($"dino name {chosen.Name}", this);
        Log.Info($"dino area {chosen.Parsed_Area}", this);
        areas.Add(chosen.Parsed_Area);
        dinos.Add(SpawnPiece(chosen, chosen.Parsed_Area));
        infoText.Value = $"{TextOf("this_is_tex_0")} {chosen.Name}.\n{TextOf("this_is_tex_1")}\n{TextOf("this_is_tex_2")}";
        infoPanel.SetActive(true);
    }

    public override void Reset()
    {
        dinos.ForEach(piece => piece.IfAlive?.Destroy());
        dinos.Clear();
        areas.Clear();
        base.Reset();
    }

    public void HideInfo() => infoPanel.SetActive(false);

    public void ActivateReplayPanel(bool isShown) => replayPanel.SetActive(isShown);

    private string TextOf(string key) => _parsedText?[key].Value ?? "";
}
