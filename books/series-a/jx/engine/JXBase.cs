/*
 * Relays calls from the page's buttons and objects to one current scene, and publishes itself and
 * the page's audio channels through JXObjects. On waking it resets the engine and then collects
 * the channels. A scene announces itself with SetScene, and from then on each forwarded call goes
 * through Current to that scene. With no living scene registered, forwarded calls do nothing, so
 * callers need no check of their own.
 */
namespace LevassunEncyclopedia;

/// <summary>Forwards every scene event to the scene that registered last; buttons and scene objects talk only to this.</summary>
public sealed class JXBase : Behaviour
{
    public Transform? sceneChanels;
    public ALevassunScene? _currScene;

    /// <summary>
    /// Looks at whether the scene is alive on each call, so a scene destroyed after registering is
    /// skipped without being unregistered.
    /// </summary>
    private ALevassunScene? Current => _currScene.IfAlive;

    protected override void OnWake()
    {
        JXActions.ResetScene();
        SetSceneChanels();
    }

    protected override void OnActivated() => JXObjects.jxBase = this;

    protected override void OnDestroyed() => JXObjects.Forget(this);

    /// <summary>
    /// Builds a fresh list in the order of the root's children, so reordering them in the page
    /// changes which index belongs to which channel. Without a living root the list is empty, not
    /// null.
    /// </summary>
    public void SetSceneChanels() => JXObjects.sceneChanels =
        sceneChanels.IfAlive is { } root ? [.. root.Children.Select(child => child.SceneObject.Get<AudioSource>())] : [];

    public void SetScene(ALevassunScene scene) => _currScene = scene;

    public void StartGame() => Current?.StartGame();

    public void StopGame() => Current?.StopGame();

    public void FinishGame() => Current?.FinishGame();

    public void WinGame() => Current?.WinGame();

    public void FailGame() => Current?.FailGame();

    public void RightChoice() => Current?.RightChoice();

    public void WrongChoice() => Current?.WrongChoice();

    public void ItemOnFinalPlace(string item, JXDragObject drag) => Current?.ItemOnFinalPlace(item, drag);

    public void ItemOnStartPlace(string item, JXDragObject drag) => Current?.ItemOnStartPlace(item, drag);

    public void StartDragItem(string item, JXDragObject drag) => Current?.StartDragItem(item, drag);

    public void StopDragItem(string item, JXDragObject drag) => Current?.StopDragItem(item, drag);

    public void OpenDoor(string door) => Current?.OpenDoor(door);

    public void CloseDoor(string door) => Current?.CloseDoor(door);

    public void DoAction(string objName, string sendString, int sendInt) => Current?.DoAction(objName, sendString, sendInt);

    public void PlayInfo() => Current?.PlayInfo();

    public void StartSpeak() => Current?.StartSpeak();

    public void EndSpeak() => Current?.EndSpeak();

    public void StartTimer()
    {
    }

    public void ResetScene()
    {
    }
}
