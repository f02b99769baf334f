/*
 * Turns off the children of Scenes for the length of a game and turns back on those that were
 * showing before it. The children are collected once, on the first frame. GameButtonClick notes
 * each child's own switch in activeScene, and GameEnd reads the flag at the same index, so the two
 * arrays must keep the same length and order.
 */
namespace Vesprunal;

/// <summary>Hides the toys' scene groups while the listening game runs, and brings back those that were shown, standing idle.</summary>
public sealed class ToysController : Behaviour
{
    private const string Idle = "idle";

    public Transform? Scenes;

    private Transform[] _scenes = [];
    private bool[] activeScene = [];

    protected override void OnFirstFrame()
    {
        _scenes = Scenes.IfAlive?.Children ?? [];
        activeScene = new bool[_scenes.Length];
    }

    public void GameButtonClick()
    {
        for (int i = 0; i < _scenes.Length; i++)
        {
            if (!_scenes[i].IsAlive)
                continue;

            // Read before the switch-off below; the other way round each flag would be false and
            // GameEnd would bring nothing back.
            activeScene[i] = _scenes[i].SceneObject.ActiveSelf;
            _scenes[i].SceneObject.SetActive(false);
        }
    }

    public void GameEnd()
    {
        for (int i = 0; i < _scenes.Length; i++)
        {
            if (!activeScene[i] || !_scenes[i].IsAlive)
                continue;

            _scenes[i].SceneObject.SetActive(true);
            foreach (var animator in _scenes[i].SceneObject.GetAllInChildren<Animator>())
                animator.SetTrigger(Idle);
        }
    }
}
