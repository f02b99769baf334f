/*
 * Keeps the open, closed and guessed state of one card and tells its board when the card turns. On
 * waking, the card finds its board and joins it, and it leaves the board when destroyed. OpenItem
 * and CloseItem do the turning; Mismatch and ResetItem go through CloseItem.
 */
namespace Qel.Gaming.MemoryMatch;

/// <summary>A card of a memory board. A new one counts as open, and one without a board removes itself.</summary>
public sealed class MemoryMatchItem : Behaviour
{
    public MemoryMatchBase m_Base = null!;
    public int m_ItemType;
    public SpriteRenderer m_Renderer = null!;
    public SceneEvent m_OnOpen = new();
    public SceneEvent m_OnClose = new();
    public SceneEvent m_OnMatch = new();
    public SceneEvent m_OnMismatch = new();

    public bool m_IsClosed { get; private set; }
    public bool m_IsGuessed { get; private set; }

    protected override void OnWake()
    {
        if ((m_Base.IfAlive ?? GetInParent<MemoryMatchBase>()) is not { } board)
        {
            DestroyItem();
            return;
        }

        m_Base = board;
        board.AddItem(this);
    }

    protected override void OnDestroyed() => m_Base.IfAlive?.RemoveItem(this);

    public void OpenItem()
    {
        if (!m_IsClosed)
            return;

        // Listeners run before the flag changes, so they still read the card as closed; the board
        // is told last and sees it open.
        m_OnOpen.Invoke();
        m_IsClosed = false;
        m_Base.Open(this);
    }

    public void CloseItem()
    {
        if (m_IsClosed)
            return;

        m_OnClose.Invoke();
        m_IsClosed = true;
        m_Base.Close(this);
    }

    public void Match()
    {
        m_IsGuessed = true;
        m_OnMatch.Invoke();
    }

    public void Mismatch()
    {
        // Closing comes first, so m_OnClose fires before m_OnMismatch; a card that is already
        // closed fires only the latter.
        CloseItem();
        m_OnMismatch.Invoke();
    }

    public void ResetItem()
    {
        CloseItem();
        m_IsGuessed = false;
    }

    public void DestroyItem() => SceneObject.Destroy();
}
