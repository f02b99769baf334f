/*
 * Holds the verdict and the events that SelectGameBase reads and raises, and remembers the
 * position of its first frame for Restart.
 */
namespace Kits.Runtime;

/// <summary>One candidate of a <see cref="SelectGameBase"/>.</summary>
public class SelectGameItem : Behaviour
{
    public bool isCorrect;
    public SceneEvent OnSelect = new();
    public SceneEvent OnRestart = new();
    public SceneEvent OnPlayGame = new();
    public SceneEvent OnStopGame = new();

    private Vector3? startPosition;

    public bool IsCorrect { get => isCorrect; set => isCorrect = value; }

    protected override void OnFirstFrame() => startPosition = Transform.Position;

    public void Select() => OnSelect.Invoke();

    public void Restart()
    {
        // Before the first frame no position is stored, and the item stays where it is.
        Transform.Position = startPosition ?? Transform.Position;
        OnRestart.Invoke();
    }
}
