namespace Kits.Runtime;

/// <summary>Frees a model's canvas from the page, so that it stays when the page is lost, and takes it along when the model goes.</summary>
public class ARPrefabStartupController : Behaviour
{
    private const float DetachDelay = 0.5f;

    public SceneObject? canvasObject;

    protected override void OnActivated() => CallAfter(DetachDelay, SetCanvasParent);

    protected override void OnDestroyed() => canvasObject.IfAlive?.Destroy();

    public void SetCanvasParent() => canvasObject.IfAlive?.Transform.SetParent(null);
}
