namespace VemrakosStage7;

/// <summary>Counts the runner's lives and tells, once, when they have run out.</summary>
public sealed class GameManager : Behaviour
{
    public int lifeCounter;
    public SceneEvent OnLoseGame = new();
    public bool update = true;

    protected override void OnFrame()
    {
        if (!update || lifeCounter >= 1)
            return;

        OnLoseGame.Invoke();
        update = false;
    }

    public void PlayerBeHitted() => lifeCounter--;
}
