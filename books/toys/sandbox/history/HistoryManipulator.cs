namespace Sandbox;

/// <summary>
/// The numbered history of the sandbox. Each step is a snapshot of every registered item; undo and redo apply the snapshots of the step
/// before or after. Step 0 is the empty scene, and a new step after an undo drops the steps that redo could have reached.
/// </summary>
public sealed class HistoryManipulator : Behaviour
{
    private readonly List<History> _histories = [];
    private readonly List<History> _historiesToRemove = [];
    private int _currentSnapshotIndex;
    private int _currentSnapshotIndexMax;

    /// <summary>Snapshots are taken only while this is on; it comes on when the sandbox starts.</summary>
    public bool Available { get; set; }

    public int CurrentSnapshotIndex => _currentSnapshotIndex;

    public int CurrentSnapshotIndexMax => _currentSnapshotIndexMax;

    public IReadOnlyList<History> Histories => _histories;

    protected override void OnFirstFrame() => Available = true;

    public void MakeSnapshot()
    {
        if (!Available)
            return;

        DropDestroyed();
        foreach (History history in _historiesToRemove)
        {
            _histories.Remove(history);
            history.IfAlive?.SceneObject.Destroy();
        }

        _historiesToRemove.Clear();
        _currentSnapshotIndexMax = ++_currentSnapshotIndex;
        foreach (History history in _histories.ToArray())
            history.AddSnapshot(_currentSnapshotIndex);
    }

    public void Undo() => Apply(_currentSnapshotIndex - 1);

    public void Redo() => Apply(_currentSnapshotIndex + 1);

    public void AddHistory(History history) => _histories.Add(history);

    public void RemoveHistory(History history) => _historiesToRemove.Add(history);

    private void Apply(int index)
    {
        DropDestroyed();
        _currentSnapshotIndex = Math.Clamp(index, 0, _currentSnapshotIndexMax);
        foreach (History history in _histories)
            history.ApplySnapshot(_currentSnapshotIndex);
    }

    // A special item ends by destroying itself; its history goes with it, so that the other items' steps go on undisturbed.
    private void DropDestroyed()
    {
        _histories.RemoveAll(history => !history.IsAlive);
        _historiesToRemove.RemoveAll(history => !history.IsAlive);
    }
}
