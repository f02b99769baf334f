/*
 * Runs the spelling game as a walk along one word. StartGame draws a name, and CharacterLetterGame
 * shows its silhouette, puts the slot at the first letter and scatters the blocks. The slot's
 * volume hands touching blocks to PlaceLetter, which compares each with the letter at
 * _elementIndex and either refuses it or moves the slot on. After the last letter EndGame swaps
 * the silhouette for the character. _gameIndex and _elementIndex are the shared state, and
 * _startGame shuts PlaceLetter outside a round.
 */
using Kits.Runtime;

namespace Vesmufer.Click;

/// <summary>
/// The letter constructor: a character's silhouette is shown, and blocks for the letters of its name lie about. The child carries them
/// into the slot, which stands at the name's next letter; the right one stays, and the whole name shows the character itself.
/// </summary>
public class LetterConstructor : Behaviour
{
    public CharacterLetterGame[] m_LetterGames = [];
    public LetterCollider? m_LetterCollider;
    public float m_HeightSpawn = 0.2f;
    public Vector2 m_GameArea;
    public SpriteRenderer? SiluetSpriteRenderer;
    public Transform? SpawnPoint;
    public LetterItem? m_LetterPrefab;
    public Letter[] m_Letters = [];
    public Transform? m_ParentLetterCollider;
    public float m_BetweenLetters = 0.1f;
    public SceneEvent StartGameEvent = new();
    public SceneEvent CorrectlyLetterEvent = new();
    public SceneEvent WrongLetterEvent = new();
    public SceneEvent EndGameEvent = new();

    [NotSerialized] public SceneObject? character;

    private bool _startGame;
    private int _elementIndex;
    /// <summary>
    /// The middle of the row of letters; the slot's places are measured from here, not from where
    /// it stands at the moment.
    /// </summary>
    private Vector3 _startLetterColliderPosition;
    private int _gameIndex;

    /// <summary>
    /// Empty when the list has no such game, which makes the length checks in SetIndexPosition and
    /// PlaceLetter turn away.
    /// </summary>
    public string Word => _gameIndex < m_LetterGames.Length ? m_LetterGames[_gameIndex].CharacterName : "";

    public int Placed => _elementIndex;

    protected override void OnWake() => Init();

    private void Init()
    {
        if (m_LetterCollider.IsAlive)
            _startLetterColliderPosition = m_LetterCollider!.Transform.Position;
    }

    public void StartGame()
    {
        _startGame = true;
        StartGameEvent.Invoke();
        RandomCharacterLetterGame();
        m_LetterCollider.IfAlive?.SceneObject.SetActive(true);
    }

    private void RandomCharacterLetterGame()
    {
        if (m_LetterGames.Length == 0)
        {
            Log.Error("Vesmufer.Click.LetterConstructor: there is no name to spell (m_LetterGames is empty).", this);
            _startGame = false;
            return;
        }

        CharacterLetterGame(Rng.Range(0, m_LetterGames.Length));
    }

    public void CharacterLetterGame(int index)
    {
        if (!this.HasIndex(m_LetterGames, index, nameof(m_LetterGames)))
            return;

        _gameIndex = index;
        if (SiluetSpriteRenderer.IsAlive)
        {
            SiluetSpriteRenderer!.Sprite = m_LetterGames[index].SiluetSprite;
            SiluetSpriteRenderer.SceneObject.SetActive(true);
        }

        _elementIndex = 0;
        SetIndexPosition(0);
        // One block is made per letter of the name, so a double letter gets two, and either of
        // them fits either place. A letter without an entry in m_Letters gets no block.
        foreach (char letter in Word)
        {
            int k = GetLetterIndex(letter);
            if (k != -1)
                SpawnLetterIndex(k);
        }
    }

    /// <summary>
    /// Finds the first entry whose symbol begins with this letter, with case counting, or -1 when
    /// there is none. Empty symbols are passed over before their first character is read.
    /// </summary>
    public int GetLetterIndex(char letter) => Array.FindIndex(m_Letters, entry => entry.Symbol.Length > 0 && entry.Symbol[0] == letter);

    private void SpawnLetterIndex(int k)
    {
        if (!m_LetterPrefab.IsAlive)
        {
            Log.Error("Vesmufer.Click.LetterConstructor: the block template (m_LetterPrefab) is missing.", this);
            return;
        }

        float x = Rng.Range(-m_GameArea.X, m_GameArea.X), z = Rng.Range(-m_GameArea.Y, m_GameArea.Y);
        LetterItem block = m_LetterPrefab!.Clone(m_ParentLetterCollider.IfAlive);
        Vector3 origin = m_ParentLetterCollider.IfAlive?.Position ?? Vector3.Zero;
        block.Transform.LocalPosition = origin + new Vector3(x, m_HeightSpawn, z);
        block.SetChar(m_Letters[k].Symbol[0], m_Letters[k].Prefab);
    }

    public void SetIndexPosition(int i)
    {
        if (!m_LetterCollider.IsAlive || i >= Word.Length)
            return;

        float n = Word.Length, d = m_BetweenLetters;
        // Centres the row on the start position: for 4 letters spaced 0.1 the offset is 0.1 * i -
        // 0.15, from -0.15 for the first to 0.15 for the last.
        m_LetterCollider!.Transform.Position = _startLetterColliderPosition + new Vector3(d * i - (d * n * 0.5f - d * 0.5f), 0, 0);
        m_LetterCollider.SetChar(Word[i]);
    }

    public void PlaceLetter(LetterItem block)
    {
        if (!_startGame || _elementIndex >= Word.Length)
            return;

        if (block.Char != Word[_elementIndex])
        {
            // Nothing moves on here: the same letter is still awaited.
            WrongLetterEvent.Invoke();
            return;
        }

        CorrectlyLetterEvent.Invoke();
        // The block must take the slot's place before SetIndexPosition moves the slot to the next
        // letter.
        block.Transform.Position = m_LetterCollider!.Transform.Position;
        block.Transform.Rotation = Quaternion.Identity;
        block.DisableComponentsEvent.Invoke();
        _elementIndex++;
        if (_elementIndex < Word.Length)
            SetIndexPosition(_elementIndex);
        else
            EndGame();
    }

    public void EndGame()
    {
        _startGame = false;
        EndGameEvent.Invoke();
        if (_gameIndex < m_LetterGames.Length && m_LetterGames[_gameIndex].CharacterPrefab is { IsAlive: true } template && SpawnPoint.IsAlive)
        {
            character = template.Clone(SpawnPoint!.Position, SpawnPoint.Rotation, SpawnPoint);
            character.SetActive(true);
        }

        m_LetterCollider.IfAlive?.SceneObject.SetActive(false);
        SiluetSpriteRenderer.IfAlive?.SceneObject.SetActive(false);
    }
}
