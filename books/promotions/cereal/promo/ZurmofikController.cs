namespace ZurmofikPromo;

/// <summary>The promo page's switch between its intro half and its game half, bound in the scene.</summary>
public sealed class ZurmofikController : Zurmofik.PageHalves
{
    public void RunIntro() => Show(intro: true, game: false);

    public void RunGame() => Show(intro: false, game: true);
}
