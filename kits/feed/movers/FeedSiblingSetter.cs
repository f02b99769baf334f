namespace sdk_feed.Common.Transform;

/// <summary>Moves its object within its parent's children, which on a canvas is the order of drawing.</summary>
public sealed class FeedSiblingSetter : Behaviour
{
    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    public void Set(int siblingIndex) => Transform.SiblingIndex = siblingIndex;
}
