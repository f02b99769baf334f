namespace Qel.UI;

/// <summary>Starts and ends the small game of the hero that is shown.</summary>
public interface IHeroPlay
{
    bool CanUsePlayAction { get; }

    bool CanShowPreloader { get; }

    void StartPlayAction(Action? OnActionStartedCallback, Action? OnActionFinishedCallback);

    void EndPlayAction();
}
