namespace Pemosnot.Tools;

/// <summary>
/// Hands a page's interface pieces to the scene's <see cref="TransferManagerUI"/>, and takes them away when the page goes.
/// </summary>
public sealed class TransferComponentsUI : Behaviour
{
    public RectTransform[] Components = [];

    private TransferManagerUI? _manager;

    public TransferManagerUI.Modes? TransferMode => _manager.IfAlive?.Mode;

    public void ChangeParent()
    {
        foreach (var (index, piece) in Components.Index().Where(_ => _manager.IsAlive))
        {
            piece.SetParent(_manager!.Parent);
            piece.SiblingIndex = index;
        }
    }

    public void Destoy() => DestroyComponents();

    public void DestroyComponents()
    {
        if (TransferMode == TransferManagerUI.Modes.ChangeParent)
            Array.ForEach(Components, piece => piece.IfAlive?.SceneObject.Destroy());
    }

    protected override void OnFirstFrame()
    {
        _manager = Scenes.Find<TransferManagerUI>();
        _manager?.TransferComponentsUI.Add(this);
        if (TransferMode == TransferManagerUI.Modes.ChangeParent)
            ChangeParent();
    }

    protected override void OnFrame()
    {
        if (TransferMode == TransferManagerUI.Modes.ChangePosition && Components is [var first, ..]
            && !first.Position.XY.IsNear(_manager!.Parent.Position.XY, 1))
            first.Position = _manager.Parent.Position;
    }

    protected override void OnDeactivated() => DestroyComponents();

    protected override void OnDestroyed() => _manager?.TransferComponentsUI.Remove(this);
}
