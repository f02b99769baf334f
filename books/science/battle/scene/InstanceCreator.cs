/*
 * Keeps one battle at a time under prefabParent. CreateInstance hides the chooser, removes the
 * battle before it, sets the camera back and clones the template whose record bears the given
 * name; Restart removes the battle and shows the chooser again. Both go through DestoyCurrent, so
 * onDestroyInstance for the old battle comes before onCreateInstance for the next. InstanceSlave
 * finds the creator in the scene and calls Restart on it.
 */
namespace Farfarlu.BattleGame;

public sealed class InstanceRecord
{
    public string name = "";
    public SceneObject? prefab;
}

/// <summary>Shows one battle of several, made afresh from its template, and puts the chooser back when it is done.</summary>
public sealed class InstanceCreator : Behaviour
{
    public SceneObject? prefabParent;
    public List<InstanceRecord> instanceRecords = [];
    private SceneObject? _currentInstance;
    public SceneObject? chooseGo;
    public Vector3 cameraPos;
    public SceneEvent onCreateInstance = new();
    public SceneEvent onDestroyInstance = new();

    public SceneObject? CurrentInstance => _currentInstance.IfAlive;

    protected override void OnFirstFrame()
    {
        if (Camera.Main is { } camera)
            cameraPos = camera.Transform.Position;
    }

    public void CreateInstance(string prefabName)
    {
        if (!prefabParent.IsAlive)
            return;

        chooseGo.IfAlive?.SetActive(false);
        DestoyCurrent();
        // A zero cameraPos counts as none recorded, and the camera then stays where it is.
        if (!MoveState.IsNone(cameraPos) && Camera.Main is { } camera)
            camera.Transform.Position = cameraPos;

        if (instanceRecords.Find(record => record.name == prefabName) is not { prefab: { } prefab })
            return;

        _currentInstance = prefab.Clone(prefabParent.Transform);
        _currentInstance.SetActive(true);
        onCreateInstance.Invoke();
    }

    public void Restart()
    {
        DestoyCurrent();
        chooseGo.IfAlive?.SetActive(true);
    }

    public void DestoyCurrent()
    {
        if (!_currentInstance.IsAlive)
            return;

        _currentInstance.Destroy();
        // Cleared before the event, so its listeners find no current battle.
        _currentInstance = null;
        onDestroyInstance.Invoke();
    }
}

/// <summary>Lets a button inside a battle put the chooser back.</summary>
public sealed class InstanceSlave : Behaviour
{
    public void Reset() => Scenes.Find<InstanceCreator>()?.Restart();
}
