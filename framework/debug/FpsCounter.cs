namespace Qel.DebugTools;

/// <summary>A label that shows the frame rate.</summary>
public sealed class FpsCounter : Behaviour
{
    /// <summary>As a fraction of the screen's width.</summary>
    public float DrawPositionX = 0.05f;

    /// <summary>As a fraction of the screen's height, from the top.</summary>
    public float DrawPositionY = 0.05f;

    public float CalcPeriodMsec = 1000;

    private float _calcPeriodSec;
    private float _frames;
    private float _seconds;
    private string _label = "";

    public float FPS { get; private set; }

    private float Period => _calcPeriodSec * Time.Scale;

    protected override void OnFirstFrame() => _calcPeriodSec = CalcPeriodMsec / 1000;

    protected override void OnFrame()
    {
        _seconds += Time.Delta;

        // A stopped clock makes the window empty; measured over it, the rate would read as infinite.
        if (Period > 0 && _seconds >= Period)
            ReCalc();

        _frames++;
    }

    protected override void OnOverlayPass() =>
        Overlay.Label(new Rect(DrawPositionX * Window.Width, DrawPositionY * Window.Height, 100, 100), _label);

    public void ReCalc()
    {
        FPS = _frames / Period;
        _label = $"fps: {NumberText.Of(FPS)}";
        (_seconds, _frames) = (0, 0);
    }
}
