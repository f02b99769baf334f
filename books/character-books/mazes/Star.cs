namespace korponnil;

/// <summary>A star of the dot-to-dot puzzle; it knows the stars that it must still be joined to.</summary>
public sealed class Star : Behaviour
{
    public List<Star> trueStars = [];
    public SceneEvent OnSelection = new();
    public SceneEvent OnUnSelection = new();
    public List<Star> _defaultStars = [];

    protected override void OnFirstFrame() => _defaultStars = [.. trueStars];

    public void DeleteStar(Star star) => trueStars.Remove(star);

    public void RestartStar()
    {
        trueStars.Clear();
        trueStars.AddRange(_defaultStars);
        OnUnSelection.Invoke();
    }
}
