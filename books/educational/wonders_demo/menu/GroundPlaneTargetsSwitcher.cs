using Qel.AR;
using Qel.AR.Tracking;

namespace WondersDemo;

/// <summary>
/// Shows the room target that the menu chose, a second after the demo scene starts, and loses every room target when it goes.
/// </summary>
public sealed class GroundPlaneTargetsSwitcher : Behaviour
{
    /// <summary>The menu's choice, kept from the menu's scene into the demo's.</summary>
    public static int CurrentTargetIndex { get; private set; }

    [Serialized] private Trackable[] _targets = [];
    [Serialized] private string _currentTargetName = "";

    public string CurrentTargetName => _currentTargetName;

    public static void ChangeTargetIndex(int index) => CurrentTargetIndex = index;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        if (_targets.Length == 0)
            _targets = GetAllInChildren<Trackable>(includeInactive: true);

        bool chosen = _targets.Length > 0 && CurrentTargetIndex >= 0;
        _currentTargetName = chosen ? _targets[CurrentTargetIndex % _targets.Length].SceneObject.Name : "";
        yield return Wait.Seconds(1);
        if (chosen)
            Scenes.Find<ImageBackTrackersManager>()?.Detect(_currentTargetName);
    }

    protected override void OnDeactivated() => Scenes.Find<ImageBackTrackersManager>()?.LoseAll();
}
