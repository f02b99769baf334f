namespace ATelkekit.Components;

/// <summary>Says whether objects stand from left to right in the order of its list.</summary>
public sealed class PositionsSequenceChecker : Behaviour
{
    public List<SceneObject> items = [];
    public SceneEvent OnRight = new();
    public SceneEvent OnWrong = new();

    public void Check() => (items.SequenceEqual(items.OrderBy(item => item.Transform.Position.X)) ? OnRight : OnWrong).Invoke();
}
