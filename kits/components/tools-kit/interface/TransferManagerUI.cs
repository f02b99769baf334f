namespace Pemosnot.Tools;

/// <summary>A container in the book's own interface that pages put their pieces into, or keep them over.</summary>
public sealed class TransferManagerUI : Behaviour
{
    public RectTransform Parent = null!;
    public Modes Mode;

    public enum Modes { ChangeParent, ChangePosition }

    public List<TransferComponentsUI> TransferComponentsUI { get; } = [];
}
