namespace Pemosnot.Tools;

/// <summary>
/// Hands a page's interface pieces to the scene's <see cref="TransferManagerUI"/>, and takes them away when the page goes.
/// </summary>
public sealed class TransferComponentsUI : Behaviour
{
    public RectTransform[] Components = [];

    /// <summary>The scene's first manager, found at the first frame.</summary>
    public Tools.TransferManagerUI? TransferManagerUI { get; private set; }

    /// <summary>The manager's mode as it was at the first frame; none without a manager.</summary>
    public Tools.TransferManagerUI.Modes? TransferMode { get; private set; }

    public void ChangeParent()
    {
        foreach (var (index, piece) in Components.Index().Where(_ => TransferManagerUI.IsAlive))
        {
            piece.SetParent(TransferManagerUI!.Parent);
            piece.SiblingIndex = index;
        }
    }

    public void Destoy() => DestroyComponents();

    public void DestroyComponents()
    {
        if (TransferMode == Tools.TransferManagerUI.Modes.ChangeParent)
            Array.ForEach(Components, piece => piece.IfAlive?.SceneObject.Destroy());
    }

    protected override void OnFirstFrame()
    {
        TransferManagerUI = Scenes.Find<TransferManagerUI>();
        TransferManagerUI?.TransferComponentsUI.Add(this);
        TransferMode = TransferManagerUI?.Mode;
        if (TransferMode == Tools.TransferManagerUI.Modes.ChangeParent)
            ChangeParent();
    }

    protected override void OnFrame()
    {
        if (TransferMode == Tools.TransferManagerUI.Modes.ChangePosition && Components is [var first, ..] && TransferManagerUI.IsAlive
            && !first.Position.XY.IsNear(TransferManagerUI!.Parent.Position.XY, 1))
            first.Position = TransferManagerUI.Parent.Position;
    }

    protected override void OnDeactivated() => DestroyComponents();

    protected override void OnDestroyed() => TransferManagerUI.IfAlive?.TransferComponentsUI.Remove(this);
}
