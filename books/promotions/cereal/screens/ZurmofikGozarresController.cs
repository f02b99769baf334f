namespace Zurmofik;

/// <summary>Shows either the intro half of the page or the game half, as the game's events ask.</summary>
public sealed class ZurmofikGozarresController : PageHalves
{
    protected override void OnActivated()
    {
        base.OnActivated();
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
}
