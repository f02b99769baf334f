namespace Zurmofik;

/// <summary>The intro half of a page and its game half, of which at most one is on; both are off when the switch is enabled.</summary>
public abstract class PageHalves : Behaviour
{
    public SceneObject? introObject;
    public SceneObject? gameObject;

    protected override void OnActivated() => Show(intro: false, game: false);

    protected void Show(bool intro, bool game)
    {
        introObject.IfAlive?.SetActive(intro);
        gameObject.IfAlive?.SetActive(game);
    }
}
