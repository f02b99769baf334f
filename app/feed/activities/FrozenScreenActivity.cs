/*
 * Plays in two phases. ActivityLogic schedules the frost's opacity steps and, after
 * FreezingSeconds, the hand-over to wiping; OnFrame then watches the writer's progress and
 * finishes the activity once enough is wiped.
 */
using Quelto.Games;

namespace Quelto.Feed;

/// <summary>Frost creeps over the screen, and the child wipes it off.</summary>
public sealed class FrozenScreenActivity : BaseActivity
{
    private const float FreezingSeconds = 6.2f;

    [Serialized] private float _winProgress = 0.3f;

    /// <summary>Seconds from the start, and the frost's opacity from then on.</summary>
    [Serialized] private Vector2[] _frozenSteps = [];
    [Serialized] private Image _frozenImage = null!;
    [Serialized] private Transform _proxyTransform = null!;
    [Serialized] private Transform? _appearPrefab = null;

    private AlphaWriter? _writer;
    private bool _isFinishing;

    public override string StoredDataKey => "FrozenScreenActivity_";

    protected override void ActivityLogic()
    {
        var entrance = _appearPrefab?.CloneAtOrigin(_proxyTransform).SceneObject;
        // A step of (2, 0.5) sets the opacity to 0.5 two seconds after the start.
        foreach (var step in _frozenSteps)
            AddDelayedTask(step.X, () => _frozenImage.Color = new Color(1, 1, 1, step.Y));

        AddDelayedTask(FreezingSeconds, () =>
        {
            entrance.IfAlive?.Destroy();
            _frozenImage.IsPointerTarget = true;
            _writer = _frozenImage.Require<AlphaWriter>();
            _writer.RestartGame();
        });
    }

    protected override void OnFrame()
    {
        // The writer stays null until the freezing is over, so nothing can be won before that.
        if (_isFinishing || _writer == null || _writer.Progress <= _winProgress)
            return;

        // Progress can stay above the threshold during the half second's delay; without this flag
        // each frame would schedule another finish.
        _isFinishing = true;
        AddDelayedTask(0.5f, FinishActivity);
    }
}
