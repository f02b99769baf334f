namespace Fivasdil;

/// <summary>A way to another state or waypoint, with its chance.</summary>
public sealed class ProbTransition
{
    public string StateTransition = "name";
    public float TransitionProb = 0.5f;

    /// <summary>None is taken with whatever chance the weights leave to 1.</summary>
    internal static ProbTransition? Draw(List<ProbTransition> transitions)
    {
        float drawn = Rng.Value, sum = 0;
        return transitions.Find(transition => (sum += transition.TransitionProb) > drawn);
    }
}
