namespace Zurmofik;

/// <summary>Shows either the intro half of the page or the game half, as the game's events ask.</summary>
public sealed class ZurmofikGozarresController : Behaviour
{
    public SceneObject? introObject;
    public SceneObject? gameObject;

    protected override void OnActivated()
    {
        DisableAll();
        ZurmofikEventManager.OnEnableIntro += EnableIntro;
        ZurmofikEventManager.OnEnableGame += EnableGame;
    }

    protected override void OnDeactivated()
    {
        ZurmofikEventManager.OnEnableIntro -= EnableIntro;
        ZurmofikEventManager.OnEnableGame -= EnableGame;
    }

    public void EnableIntro() => Show(intro: true, game: false);

    public void EnableGame() => Show(intro: false, game: true);

    public void DisableAll() => Show(intro: false, game: false);

    private void Show(bool intro, bool game)
    {
        introObject.IfAlive?.SetActive(intro);
        gameObject.IfAlive?.SetActive(game);
    }
}
