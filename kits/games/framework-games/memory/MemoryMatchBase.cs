/*
 * Holds the cards of a memory game, decides which press may open one and judges each full set.
 * Cards join as open, and StartGame closes them and lets input in. Click asks a card to open, Open
 * records it, and the last card of a set starts Judge, which shuts input, waits, tells the cards
 * the result and then declares a win or lets input in again.
 */
using Kits.Runtime;

namespace Qel.Gaming.MemoryMatch;

/// <summary>The board of a memory game that is wired in the scene. It takes no input while a set is being judged.</summary>
public sealed class MemoryMatchBase : Behaviour
{
    public int m_SetSize = 2;
    public bool m_NativeInput = true;
    public float m_OpenDelay = 0.5f;
    public float m_MatchCloseDelay = 0.5f;
    public float m_MismatchCloseDelay = 0.5f;
    public SceneEvent m_OnStartGame = new();
    public SceneEvent m_OnMatch = new();
    public SceneEvent m_OnMismatch = new();
    public SceneEvent m_OnWin = new();

    /// <summary>One event for each card type.</summary>
    public SceneEvent[] m_OnMatchItemType = [];
    public bool m_IsGameInputActive = true;

    private readonly List<MemoryMatchItem> m_AllItems = [];
    private readonly List<MemoryMatchItem> m_OpenItems = [];
    private bool m_IsInputActive;

    /// <summary>
    /// Two separate locks: Judge and StartGame work m_IsInputActive, while m_IsGameInputActive is
    /// for callers, so neither can undo the other's block by accident.
    /// </summary>
    private bool TakesInput => m_IsGameInputActive && m_IsInputActive;

    protected override void OnFrame()
    {
        if (!TakesInput || !m_NativeInput || !Input.MousePressed() || PointerRay.Current() is not { } ray)
            return;

        // Hit objects that are not cards are passed over, so they do not block the press.
        var cards = Physics.CastRayAll(ray).Select(hit => hit.SceneObject.Get<MemoryMatchItem>()).OfType<MemoryMatchItem>();
        if (cards.FirstOrDefault() is { } card)
            Click(card);
    }

    protected override void OnDestroyed() => ForEachCard(card => card.IfAlive?.DestroyItem());

    public void AddItem(MemoryMatchItem item)
    {
        if (!m_AllItems.Contains(item))
            m_AllItems.Add(item);

        // A new card counts as open until Close takes it out. Adding it here rather than through
        // Open keeps a board being laid out from starting a judgement.
        if (!m_OpenItems.Contains(item))
            m_OpenItems.Add(item);
    }

    public void RemoveItem(MemoryMatchItem item)
    {
        m_AllItems.Remove(item);
        m_OpenItems.Remove(item);
    }

    public void StartGame()
    {
        // The set that is being judged is about to be closed.
        StopAllRoutines();
        ForEachCard(card => card.CloseItem());
        // Needed because a Judge stopped above may have left input shut.
        m_IsInputActive = true;
        m_OnStartGame.Invoke();
    }

    public void RestartGame()
    {
        ForEachCard(card => card.ResetItem());
        Shuffle();
        // Lifts a block set by SetGameInputActive, which StartGame alone would leave in place.
        m_IsGameInputActive = true;
        StartGame();
    }

    public void Click(MemoryMatchItem item)
    {
        // A full set is waiting to be judged, so no further card may join it.
        if (TakesInput && !item.m_IsGuessed && m_OpenItems.Count < m_SetSize)
            item.OpenItem();
    }

    public void Open(MemoryMatchItem item)
    {
        m_OpenItems.Add(item);
        if (m_OpenItems.Count == m_SetSize)
            StartRoutine(Judge());
    }

    public void Close(MemoryMatchItem item) => m_OpenItems.Remove(item);

    public void Shuffle() => Shuffle(m_AllItems);

    /// <summary>Lets the cards change places among themselves.</summary>
    public void Shuffle(IReadOnlyList<MemoryMatchItem> items)
    {
        foreach (var (card, position) in items.Zip(Rng.Shuffled(items.Select(card => card.Transform.Position))))
            card.Transform.Position = position;
    }

    public void SetGameInputActive(bool active) => m_IsGameInputActive = active;

    /// <summary>
    /// Raises only the cards' close events; m_OpenItems stays as it is, so the rules still see the
    /// same cards open.
    /// </summary>
    public void CloseAllItemsVisually() => ForEachCard(card => card.m_OnClose.Invoke());

    /// <summary>
    /// Walks a copy, so that an action may add or remove cards.
    /// </summary>
    private void ForEachCard(Action<MemoryMatchItem> action) => Array.ForEach([.. m_AllItems], action);

    private IEnumerator Judge()
    {
        m_IsInputActive = false;
        yield return Wait.Seconds(m_OpenDelay);

        // A card closed or taken away during the wait leaves a set too small to be a match, whatever the types of the rest.
        List<MemoryMatchItem> set = [.. m_OpenItems];
        if (set.Count == m_SetSize && set.TrueForAll(card => card.m_ItemType == set[0].m_ItemType))
        {
            set.ForEach(card => card.Match());
            m_OnMatch.Invoke();
            // A type without an entry is skipped: with 3 events, type 3 raises only m_OnMatch.
            m_OnMatchItemType.ElementAtOrDefault(set[0].m_ItemType)?.Invoke();
            // Matched cards stay face up but must not count towards the next set. Those of a
            // mismatch are not cleared here and leave through Close.
            m_OpenItems.Clear();
            yield return Wait.Seconds(m_MatchCloseDelay);
        }
        else
        {
            set.ForEach(card => card.Mismatch());
            m_OnMismatch.Invoke();
            yield return Wait.Seconds(m_MismatchCloseDelay);
        }

        // An empty board also passes this test and counts as won. After a win, input stays shut
        // until StartGame.
        if (m_AllItems.TrueForAll(card => card.m_IsGuessed))
            m_OnWin.Invoke();
        else
            m_IsInputActive = true;
    }
}
