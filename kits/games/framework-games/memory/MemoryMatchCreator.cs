namespace Qel.Gaming.MemoryMatch;

/// <summary>The pictures of one card type, one for each card of its set.</summary>
public sealed class MultiItemSprites
{
    public Sprite[] m_ItemSprites = [];
}

/// <summary>Lays out a set of cards for each type in rows about a pivot, in its x-y plane, with a short last row centred.</summary>
public sealed class MemoryMatchCreator : Behaviour
{
    public MemoryMatchBase m_Base = null!;
    public bool m_AutoStart = true;
    public bool m_Shuffle = true;
    public MemoryMatchItem m_ItemTemplate = null!;

    /// <summary>The number of columns.</summary>
    public int m_ConstraintCount = 3;
    public Transform m_Pivot = null!;
    public Vector2 m_ItemBoundsSize = Vector2.One;
    public MultiItemSprites[] m_MultiItemSprites = [];

    protected override void OnFirstFrame()
    {
        int setSize = m_Base.m_SetSize;
        if (m_ConstraintCount < 1 || setSize < 1 || m_MultiItemSprites.Length == 0
            || m_MultiItemSprites.Any(type => type.m_ItemSprites.Length < setSize))
        {
            Log.Error($"Qel.Gaming.MemoryMatchCreator: {Name} needs a column, a type, and a sprite for each card of a set!", SceneObject);
            return;
        }

        int total = setSize * m_MultiItemSprites.Length;
        for (int i = 0; i < total; i++)
        {
            MemoryMatchItem card = m_ItemTemplate.Clone(m_Pivot);
            card.SceneObject.SetActive(true);
            card.Transform.LocalPosition = PlaceOf(i, total).WithZ();
            card.m_ItemType = i / setSize;
            card.m_Renderer.Sprite = m_MultiItemSprites[i / setSize].m_ItemSprites[i % setSize];
            card.m_Base = m_Base;
        }

        if (m_Shuffle)
            m_Base.Shuffle();

        if (m_AutoStart)
            m_Base.StartGame();
    }

    private Vector2 PlaceOf(int index, int total)
    {
        (int row, int column) = Math.DivRem(index, m_ConstraintCount);
        int rows = (total + m_ConstraintCount - 1) / m_ConstraintCount;
        int cardsInRow = Math.Min(m_ConstraintCount, total - row * m_ConstraintCount);
        return m_ItemBoundsSize * new Vector2(column - (cardsInRow - 1) / 2f, (rows - 1) / 2f - row);
    }
}
