namespace Farfarlu.ArGlobe;

/// <summary>Waits for the child to put two fingers on the screen, spread apart, and then says so once.</summary>
public sealed class VQTutorial : Behaviour
{
    private const int DebugFontSize = 60;

    public bool workTutorial;
    public bool debugMode;
    public bool startZoom;
    public float maxStartDistance = 2;
    public float startDistance;
    public float LastDistance;

    /// <summary>In pixels: two fingers farther apart than this are a zoom.</summary>
    public float DistanceZoom = 15;

    public SceneEvent ZoomEvent = new();
    public int lastCountFingers;
    public bool lastZoom;
    public bool zoom;

    protected override void OnFrame()
    {
        lastCountFingers = Input.TouchCount;
        if (!workTutorial)
            return;

        zoom = Input.TouchCount > 1;
        if (Input.TouchCount < 2 || FingersApart() <= DistanceZoom)
            return;

        workTutorial = false;
        zoom = false;
        ZoomEvent.Invoke();
    }

    public void StartZoom()
    {
        // One finger is no pinch: there is no second one to measure to.
        if (Input.TouchCount < 2)
        {
            zoom = false;
            return;
        }

        startDistance = FingersApart();
        zoom = maxStartDistance > startDistance;
    }

    protected override void OnOverlayPass()
    {
        if (!debugMode)
            return;

        List<string> lines = [$"touches: {Input.TouchCount}", $"start: {startDistance:0.#}", $"zoom: {zoom}"];
        if (Input.TouchCount >= 2)
            lines.Add($"apart: {FingersApart():0.#}");
        foreach (var touch in Input.Touches)
            lines.Add($"{touch.FingerId}: {touch.Position.X:0},{touch.Position.Y:0}");

        (Overlay.FontSize, Overlay.Color) = (DebugFontSize, Color.White);
        for (int i = 0; i < lines.Count; i++)
            Overlay.Label(new Rect(20, 20 + (i * DebugFontSize * 1.2f), DebugFontSize * 12, DebugFontSize * 1.2f), lines[i]);
    }

    private static float FingersApart() => Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
}
