/*
 * Supports testing in the running game with three independent behaviours. DebugButton labels
 * itself once on waking, DebugFunctions decides once, on its first frame, whether its buttons
 * show, and DebugInfoScreen rewrites its texts every frame. The story shortcuts act through
 * MainController.Instance and do nothing while there is none; TerminateData instead works on
 * DataManager and the application directly.
 */
using System.Globalization;

namespace Domarpom;

/// <summary>A debug button whose label names the handler that the scene bound to it.</summary>
public sealed class DebugButton : Behaviour
{
    public Text? buttonText;

    private Button? button;

    protected override void OnWake()
    {
        button = SceneObject.Get<Button>();
        // Only the binding at index 0 is read; a missing Button and a missing name both fall
        // through to the warning below.
        if (button?.OnClick.StoredMethodName(0) is { } method)
        {
            buttonText?.Value = method;
            return;
        }

        buttonText?.Value = "Unassigned";
        Log.Warning("The debug button *" + SceneObject.Name + "* is unassigned.", this);
    }
}

/// <summary>Shortcuts through the story, shown from chapter one on.</summary>
public sealed class DebugFunctions : Behaviour
{
    public SceneObject[] buttons = [];

    protected override void OnFirstFrame()
    {
        // Without a main controller the buttons are hidden. Progress is read only here, so
        // advancing the story later does not reveal them by itself.
        bool shown = MainController.Instance?.ProgressManager.PastProgress(GameProgress.ChapterOne) ?? false;
        foreach (SceneObject button in buttons)
            button.IfAlive?.SetActive(shown);
    }

    public void ConcertReady() => MainController.Instance?.ConcertController.SetConcertReady();

    public void SkipChapter() => MainController.Instance?.AdvanceProgress();

    public void SetFirstChapter() => MainController.Instance?.SetProgress(GameProgress.ChapterOne);

    public void AddResources()
    {
        if (MainController.Instance?.Player.Resources is not { } resources)
            return;

        resources.Sandbag.Add(5);
        resources.PinkPearls.Add(5);
        resources.WhitePearls.Add(75);
    }

    public void TerminateData()
    {
        DataManager.TerminateData();
        Application.Quit();
    }
}

/// <summary>The world positions of the floor, the camera, the mermaid and the floor finder.</summary>
public sealed class DebugInfoScreen : Behaviour
{
    public Text? groundPlaneCoords, cameraCoords, mermaidCoords, planeFinderCoords;
    public Transform? groundPlane, mainCamera, mermaid, planeFinder;

    protected override void OnFrame()
    {
        Show(groundPlaneCoords, groundPlane);
        Show(cameraCoords, mainCamera);
        Show(mermaidCoords, mermaid);
        Show(planeFinderCoords, planeFinder);
    }

    private static void Show(Text? text, Transform? transform)
    {
        // A missing text or transform skips the update, so a text keeps its last value once its
        // transform is gone.
        if (text is null || !transform.IsAlive)
            return;

        Vector3 p = transform.Position;
        // The invariant culture keeps the decimal point whatever the device's language: 1.5 shows
        // as 1.50.
        text.Value = string.Create(CultureInfo.InvariantCulture, $"X: {p.X:F2} Y: {p.Y:F2} Z: {p.Z:F2}");
    }
}
