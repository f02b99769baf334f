/*
 * Runs the round as a chain of routines: the first-frame routine sets up the lives and asks the
 * first question, and a click then leads through Jump to Advance or Fall. Those two ask again,
 * win, or stop when no lives remain. m_CurrentQuestion and m_CurrentCell hold what is being asked
 * and where the hero stands, and Ask replaces both together. In hard mode the same steps also keep
 * the flags of the platform game up to date.
 */
namespace Quelto.VonnirMath;

/// <summary>Asks question after question. A right answer carries the hero on, a wrong one drops it and costs a life.</summary>
public sealed class VonnirGameJumpController : Behaviour
{
    public VonnirJumpCharacter m_VonnirCharacter = null!;
    public GameQuestionList? m_GameQuestionList;
    public QuestionGameLocalizationList? m_QuestionGameLocalizationList;
    public VonnirGameCell m_StartCell = null!;
    public VonnirGameCell m_FinishCell = null!;
    public GameQuestionObject m_FirstQuestion = null!;
    public GameQuestionObject? m_LastQuestion;
    public int m_MaxLives = 3;
    public SceneObject[] m_CellModelTemplates = [];
    public SceneObject? m_TextTemplate;
    public SceneEvent m_OnStartGameEvent = new();
    public SceneEvent m_OnGameStartedEvent = new();
    public SceneEvent m_OnTrueEvent = new();
    public SceneEvent m_OnLoseEvent = new();
    public SceneEvent m_OnLostLivesEvent = new();
    public SceneEvent m_OnVictoryEvent = new();
    public SceneEvent m_OnPostVictoryEvent = new();
    public float m_StartGameDelay;
    public float m_JumpAnimationLength;
    public float m_FallbackAnimationLength;
    public float m_SpawnAnimationLength;
    public float m_TrueCoroutineDelay;
    public float m_FalseCoroutineDelay;
    public float m_VonnirLoseCoroutineDelay;
    public float m_PostVictoryCoroutineDelay;
    public GameQuestionTitle m_Title = null!;
    public VonnirGameLives[] m_VonnirGameLives = [];
    public bool m_IsHardMode;
    public VonnirJumpHardGame? m_HardGameController;
    /// <summary>
    /// Counts among the children of a cell's picture object; the sprite renderer found there is
    /// tinted with m_BackColor.
    /// </summary>
    public int m_BackSiblingIndex = 2;
    public Color m_BackColor = new(0, 0, 0, 0.75f);

    /// <summary>
    /// Kept here so that question objects can alternate: each stores the type it asked, and the
    /// next one steps on from it.
    /// </summary>
    internal QuestionType m_LastQuestionType;

    private Camera? m_MainCamera;
    private GameQuestionObject m_CurrentQuestion = null!;
    private VonnirGameCell m_CurrentCell = null!;

    public int m_Lives { get; private set; }

    /// <summary>
    /// Null outside hard mode even if a controller is assigned, so the steps written with "Hard?."
    /// drop out there.
    /// </summary>
    private VonnirJumpHardGame? Hard => m_IsHardMode ? m_HardGameController : null;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        m_OnStartGameEvent.Invoke();
        m_VonnirCharacter.SetPosition(m_StartCell.Transform);
        yield return Wait.Seconds(m_StartGameDelay);

        // The icons must exist before _SetLives gives them their sprites.
        Array.ForEach(m_VonnirGameLives, lives => lives.Initialize(m_MaxLives));
        _SetLives(m_MaxLives);
        m_Title.Initialize();
        Ask(m_FirstQuestion, m_StartCell);
        m_OnGameStartedEvent.Invoke();
        Hard?.OnStartGame();
        // Without this, the fall of the starting platform would go unnoticed, since Glide compares
        // itself with the current one.
        Hard?.m_CurrentCellConnector = m_StartCell.GetInParent<VonnirGameCellConnector>();
    }

    /// <summary>
    /// Looks the main camera up again only once the remembered one is no longer alive.
    /// </summary>
    public Camera? GetMainCamera() => m_MainCamera = m_MainCamera.IfAlive ?? Camera.Main;

    public void OnClickCell(VonnirGameCell cell)
    {
        if (m_Lives <= 0 || !cell.m_IsActive)
            return;

        cell.m_OnClickEvent.Invoke();
        // Closes the row until the next question, so that a second click cannot start another jump
        // during this one.
        m_CurrentQuestion.SetCellsActive(false);
        StartRoutine(Jump(cell));
    }

    /// <summary>Takes one life, or all of them, and tells whether the game is over.</summary>
    public bool Lose(bool forceLose)
    {
        // The hard game may call this on every frame after a fall; leaving here keeps
        // m_OnLostLivesEvent from being invoked again.
        if (m_Lives <= 0)
            return true;

        _SetLives(forceLose ? 0 : m_Lives - 1);
        if (m_Lives == 0)
            m_OnLostLivesEvent.Invoke();

        return m_Lives == 0;
    }

    private void _SetLives(int count)
    {
        m_Lives = Math.Max(count, 0);
        Array.ForEach(m_VonnirGameLives, lives => lives.SetLives(m_Lives));
    }

    private void Ask(GameQuestionObject question, VonnirGameCell standingOn)
    {
        (m_CurrentQuestion, m_CurrentCell) = (question, standingOn);
        question.InvokeQuestion();
        // From here on the hard game may punish a fallen platform; from the click until now it
        // held back.
        Hard?.m_IsJumpState = false;
    }

    private IEnumerator Jump(VonnirGameCell cell)
    {
        Hard?.m_IsJumpState = true;
        m_VonnirCharacter.JumpToCell(cell, m_JumpAnimationLength, true);
        yield return Wait.Seconds(m_JumpAnimationLength);

        m_CurrentQuestion.OnSelect();
        m_Title.OnSelect(cell.m_IsTrue);
        // Waits for the whole branch, whose last step is the next question or the end of the
        // round.
        yield return cell.m_IsTrue ? Advance(cell) : Fall();
    }

    private IEnumerator Advance(VonnirGameCell cell)
    {
        var platform = cell.GetInParent<VonnirGameCellConnector>();
        Hard?.m_CurrentCellConnector = platform;

        // Cleared on landing, so that a fall of the new platform during the wait below is not forgotten.
        Hard?.m_SourceCellConnectorIsDown = platform is { IsDown: true };
        m_OnTrueEvent.Invoke();
        yield return Wait.Seconds(m_TrueCoroutineDelay);

        m_CurrentQuestion.ResetCellAnimations();
        // Hard mode is won by landing on the newest platform, normal mode by answering the last
        // question. Otherwise the next question follows, and where there is none the current
        // object asks again from the new cell.
        if (Hard is { } hard ? platform == hard.m_LastVonnirGameCellConnector : m_CurrentQuestion == m_LastQuestion)
            yield return Win();
        else
            Ask((Hard is null ? m_CurrentQuestion.m_NextQuestion : platform?.m_NextCellConnector?.m_QuestionObject)
                ?? m_CurrentQuestion, cell);
    }

    private IEnumerator Win()
    {
        // No platform rises after the win. As no Ask follows, the jump state also stays on, so a
        // platform that falls now costs no lives.
        Hard?.m_DoRespawn = false;
        m_VonnirCharacter.JumpToCell(m_FinishCell, m_JumpAnimationLength, true);
        m_VonnirCharacter.SetVictory(true);
        yield return Wait.Seconds(m_JumpAnimationLength);

        m_Title.OnVictory();
        m_OnVictoryEvent.Invoke();
        yield return Wait.Seconds(m_PostVictoryCoroutineDelay);

        m_OnPostVictoryEvent.Invoke();
    }

    private IEnumerator Fall()
    {
        m_OnLoseEvent.Invoke();
        yield return Wait.Seconds(m_FalseCoroutineDelay);

        m_VonnirCharacter.Lose();
        yield return Wait.Seconds(m_VonnirLoseCoroutineDelay);

        m_CurrentQuestion.ResetCellAnimations();
        // If the platform under the hero has fallen there is nothing to return to, so all lives go
        // at once.
        if (Lose(forceLose: Hard is { m_SourceCellConnectorIsDown: true }))
            yield break;

        // m_CurrentCell is still the cell the hero jumped from, as only Ask changes it. The move
        // back is finished before Spawn restores the hero's size.
        m_VonnirCharacter.JumpToCell(m_CurrentCell, m_FallbackAnimationLength, false);
        yield return Wait.Seconds(m_FallbackAnimationLength);

        m_VonnirCharacter.Spawn();
        yield return Wait.Seconds(m_SpawnAnimationLength);

        // The same object is asked again, but it draws a new sum or picture.
        Ask(m_CurrentQuestion, m_CurrentCell);
    }
}
