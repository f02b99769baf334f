namespace Kits.Runtime;

/// <summary>One cup of a shell game. The game that owns the cups reads the verdict and raises <see cref="EndGame"/>.</summary>
public class Thimbler : Behaviour
{
    public bool isWinThimbler;
    public bool win;
    public bool loose;
    public bool canClick;
    public SceneEvent OnSpawn = new();
    public SceneEvent MouseDown = new();
    public SceneEvent EndGame = new();

    protected override void OnFirstFrame() => OnSpawn.Invoke();

    protected override void OnColliderPressed()
    {
        if (!canClick)
            return;

        MouseDown.Invoke();
        if (isWinThimbler)
            win = true;
        else
            loose = true;
    }
}
