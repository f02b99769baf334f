/*
 * Subscribes Check to each live target at the first frame, so a report from one target examines
 * the whole list.
 */
using SDK_Custom.Common.Scripts.Gufapu;
using SDK_Custom.Common.Scripts.Gufapu.Games;

namespace Promo.Fibuti;

/// <summary>The drag game: won once every target holds its piece.</summary>
public sealed class GameController : GameInterface
{
    public List<DragTarget?> _targets = [];

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        foreach (var target in _targets)
            target.IfAlive?.Subscribe(Check);
    }

    public override void Check()
    {
        // All is true for an empty list, hence the count; a null or destroyed target blocks the
        // win.
        if (_targets.Count > 0 && _targets.All(target => target is { IsAlive: true, isTriggered: true }))
            _onWinEvent.Invoke();
    }
}
