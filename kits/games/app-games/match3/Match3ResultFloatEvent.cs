using Kits.Runtime;

namespace Quelto.Games;

/// <summary>Passes on the share of the target that has been collected, which may pass 1.</summary>
public sealed class Match3ResultFloatEvent : Behaviour
{
    public Match3Game match3Game = null!;
    public FloatEvent OnChange = new();

    protected override void OnFirstFrame()
    {
        match3Game.OnItemsCollected += UpdateScore;
        UpdateScore();
    }

    protected override void OnDestroyed() => match3Game.OnItemsCollected -= UpdateScore;

    private void UpdateScore() => OnChange.Invoke(match3Game.Progress);
}
