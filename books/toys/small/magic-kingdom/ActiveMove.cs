/*
 * Passes a level's knight, his animator and his goal to the GameManager shortly after the level is
 * activated, and then shows btnHelper3. Agent and animator are looked up on the first frame, and
 * the short timer leaves room for that before HandOver copies them. When the level is destroyed,
 * btnPlay is hidden again.
 */
using Quelto.Scripts.Tools;

namespace Pastoslem;

/// <summary>In a level's model: hands the level's knight and the princess's place to the game once the level is up.</summary>
public sealed class ActiveMove : Behaviour
{
    private const float HandOverDelay = 0.1f;

    [Serialized] private SceneObject? _knigh;
    [Serialized] private Transform? _point;

    private NavigationAgent? _agent;
    private Animator? _animKnigh;
    private GameManager? _gameManager;

    protected override void OnActivated() => StartRoutine(InvokeAction.Timer(HandOverDelay, HandOver));

    protected override void OnFirstFrame()
    {
        _agent = _knigh?.Get<NavigationAgent>();
        _animKnigh = _knigh?.GetInChildren<Animator>();
    }

    protected override void OnDestroyed() => GameManager.Instance?.btnPlay.IfAlive?.SetActive(false);

    private void HandOver()
    {
        _gameManager = GameManager.Instance;
        // Without a game manager nothing is handed over and no button appears; the timer does not
        // try again.
        if (_gameManager is null)
            return;

        (_gameManager.agentKnight, _gameManager.animKnight, _gameManager.posPrincess) = (_agent, _animKnigh, _point);
        _gameManager.btnHelper3.IfAlive?.SetActive(true);
    }
}
