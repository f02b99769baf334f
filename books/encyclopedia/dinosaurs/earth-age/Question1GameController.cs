/*
 * Spawns the model of the earth-age page and links its parts by events. The globe's appearance
 * brings the swipe text, its faster rotation hides that text and ends by starting the spiral, and
 * the spiral's end shows the add button. That button calls StartAddingDinosaurs, which spreads
 * dinosaurs over the model. The model's children must be in order: globe, spiral, parent of the
 * dinosaurs.
 */
using Dinosaurs.Walk;

namespace Dinosaurs;

/// <summary>Leads through the page about the earth's age: the globe, the spiral of time, and the dinosaurs on it.</summary>
[ExecutionOrder(1)]
public sealed class Question1GameController : Behaviour
{
    public Transform spawn = null!;
    public float sizeMultiplier = 1.8f;
    public string locale = "en";

    [Serialized] private float _scaleRate = 0.3f;

    private Transform? question_model;

    public float ScaleRate
    {
        get => _scaleRate;
        set
        {
            _scaleRate = value;
            question_model.IfAlive?.LocalScale = new Vector3(value);
        }
    }

    protected override void OnFirstFrame()
    {
        spawn.DestroyChildren();
        question_model = DLCManager.Spawn(this.Page, "question_01_model", spawn)?.Transform;
        if (question_model is null || Question1CanvasController.Instance is not { } canvas)
            return;

        canvas.StartAddingDinosaurs = StartAddingDinosaurs;
        canvas.HideUI();
        // The canvas switches itself off in its own first frame, so this has to come after that.
        canvas.SceneObject.SetActive(true);
        question_model.LocalPosition = Vector3.Zero;
        // The setter skips a missing model, so the stored scale is applied here, once there is
        // one.
        ScaleRate = _scaleRate;
        Tell(question_model.GetChild(0).Require<EarthModel>(), question_model.GetChild(1).Require<HelixModel>(), canvas);
        ClickRayController.SetActivity(false);
    }

    public void StartAddingDinosaurs()
    {
        if (DLCManager.GetJson(this.Page, $"{DinoContentHandler.CompareFile}_{locale}") is not { } file)
        {
            Log.Error("dinosaur_game_compare_file_ is null", this);
            return;
        }

        var entries = DinoContentHandler.ListOf(file);
        var placed = DinoContentHandler.Placed(this.Page, entries);
        var positions = placed.ConvertAll(place => place.Position);
        // At most as many entries as there are positions, so the draw in Place cannot run out.
        var chosen = placed.Take(entries.Count).Select(place => place.Entry).ToList();
        var dinosaurs = chosen.ConvertAll(entry => Place(entry, positions));
        Scenes.Find<ClickRayController>()?.Enabled = false;
        // Matches from two entries up; a single one is not normalized.
        if (chosen is [var first, .., var last])
            DinoContentHandler.NormalizeObjects(dinosaurs, last.GetNormalizedSize(first.Content));

        question_model!.LocalScale *= 2;
    }

    private static void Tell(EarthModel earth, HelixModel helix, Question1CanvasController canvas)
    {
        earth.ShowedEarth += canvas.ShowSwipeDescription;
        earth.ShowedEarth += earth.EnableSwipe;
        earth.OnFasterRotationStart += canvas.HideUI;
        earth.OnFasterRotationStart += earth.DisableSwipe;
        // Handlers run in the order they were added, so the helix is active before its routine
        // starts.
        earth.OnFasterRotationEnd += () => helix.SceneObject.SetActive(true);
        earth.OnFasterRotationEnd += helix.StartAnimation;
        helix.EndedShowSpiral += canvas.ShowSpiralDescription;
        // Comes last, so that no event is raised before its handlers are in place.
        earth.StartAnimation();
    }

    private SceneObject? Place(DinoContentHandler entry, List<Vector3> freePositions)
    {
        if (entry.InstantiateDino(this.Page, question_model!.GetChild(2)) is not { } dinosaur)
            return null;

        int place = Rng.Range(0, freePositions.Count - 1);
        dinosaur.Transform.LocalPosition = freePositions[place];
        freePositions.RemoveAt(place);
        dinosaur.Transform.Rotate(Vector3.Up, Rng.Range(0, 360));
        dinosaur.Transform.GetChild(0).LocalScale = new Vector3(entry.GetScaledSize(sizeMultiplier));
        dinosaur.Get<DefaultDinosaur>()?.Roam();
        return dinosaur;
    }
}
