namespace VisronmosCommon;

/// <summary>Shows the whole seconds that a run has left, on its own text unless another is given.</summary>
public sealed class RunnerTimerText : Behaviour
{
    public Text? runnerText;
    public Runner _runner = null!;

    protected override void OnFirstFrame() => runnerText ??= Require<Text>();

    protected override void OnFrame() => runnerText?.Value = $"{Maths.RoundToInt(_runner.GetCurrentTime())}";
}
