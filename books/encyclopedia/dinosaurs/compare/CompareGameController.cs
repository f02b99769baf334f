/*
 * Registers with the shared compare canvas on the first frame, keeps that canvas switched on for
 * as long as it lives itself, and refills the spawn points whenever a choice is announced.
 */
using Dinosaurs.Walk;

namespace Dinosaurs;

/// <summary>Stands the chosen dinosaurs side by side, in their true proportion.</summary>
[ExecutionOrder(1)]
public sealed class CompareGameController : Behaviour
{
    public Transform[] spawns = [];

    private CompareCanvasController? _gameCanvas;

    protected override void OnFirstFrame()
    {
        _gameCanvas = CompareCanvasController.Instance;
        _gameCanvas?.OnChangeCompare = OnChangeDinosaurs;
        // The canvas may hide itself in its own first frame; the execution order of 1 lets this
        // line come after that.
        _gameCanvas?.SceneObject.SetActive(true);
    }

    protected override void OnDestroyed() => _gameCanvas.IfAlive?.SceneObject.SetActive(false);

    public void OnChangeDinosaurs(List<DinoContentHandler> chosen)
    {
        Array.ForEach(spawns, spawn => spawn.DestroyChildren());
        var shown = new List<SceneObject?>();
        foreach (var (entry, spawn) in chosen.Zip(spawns))
        {
            var dinosaur = entry.InstantiateDino(this.Page, spawn);
            dinosaur?.Transform.LocalPosition = Vector3.Zero;
            dinosaur?.Transform.GetChild(0).LocalScale = new Vector3(entry.GetScaledSize(1));
            // A dinosaur that could not be made is kept as null, so positions in shown still match
            // those in chosen.
            shown.Add(dinosaur);
        }

        ClickRayController.SetActivity(false);
        if (chosen is [var first, var second, ..])
            DinoContentHandler.NormalizeObjects(shown, first.GetNormalizedSize(second.Content));
    }
}
