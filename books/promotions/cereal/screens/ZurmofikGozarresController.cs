namespace Zurmofik;

/// <summary>Shows either the intro half of the page or the game half, as the game's events ask.</summary>
public sealed class ZurmofikGozarresController : PageHalves
{
    protected override void OnActivated()
    {
        base.OnActivated();
        Listen(true);
    }

    protected override void OnDeactivated() => Listen(false);

    private void Listen(bool on) => ZurmofikEventManager.Listen(on, enableIntro: EnableIntro, enableGame: EnableGame);

    public void EnableIntro() => Show(intro: true, game: false);

    public void EnableGame() => Show(intro: false, game: true);

    public void DisableAll() => Show(intro: false, game: false);
}
