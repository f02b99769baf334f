namespace Fivasdil;

/// <summary>Lets the buttons of a page's model reach the scene's <see cref="UIGroundPlane"/>.</summary>
public sealed class GPPrefabSupport : Behaviour
{
    public SceneEvent GroundPlaneAvailable = new();

    private UIGroundPlane? uIGroundPlane;

    protected override void OnActivated()
    {
        uIGroundPlane = Scenes.Find<UIGroundPlane>();
        GroundPlaneAvailable.Invoke();
    }

    public void ActivateGP(string targetName) => uIGroundPlane.IfAlive?.ActiviteGP(targetName);

    public void DeActivateGP() => uIGroundPlane.IfAlive?.DeActivateGP();
}
