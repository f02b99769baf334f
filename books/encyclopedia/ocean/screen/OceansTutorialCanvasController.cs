/*
 * Switches gesture animations on and off in answer to signals. SignalShowTutorial turns on the
 * lesson for an action and SignalActionStarted the confirmation of one, each after HideAll has put
 * the lessons away, so no two lessons are on together.
 */
using Kits.Runtime;

namespace Zosmave;

/// <summary>Shows how a gesture goes, and confirms one that was made.</summary>
public sealed class OceansTutorialCanvasController : SignalReceiver, IReceive<SignalReset>, IReceive<SignalActionStarted>,
    IReceive<SignalHideTutorial>, IReceive<SignalShowTutorial>, IReceive<SignalPrefabDisabled>
{
    public SceneObject? swipeUpAnimation;
    public SceneObject? swipeDownAnimation;
    public SceneObject? zoomAnimation;
    public SceneObject? tapAnimation;
    public SceneObject? swipeUpAnimationHappend;
    public SceneObject? swipeDownAnimationHappend;
    public SceneObject? zoomAnimationHappend;
    public SceneObject? tapAnimationHappend;

    // Both are in the order of the user actions.
    private SceneObject?[] Lessons => [swipeUpAnimation, swipeDownAnimation, tapAnimation, zoomAnimation];

    private SceneObject?[] Confirmations => [swipeUpAnimationHappend, swipeDownAnimationHappend, tapAnimationHappend, zoomAnimationHappend];

    public void HandleSignal(SignalShowTutorial arg)
    {
        Log.Info($"Show tutor {arg.userAction}", this);
        HideAll();
        // The action's number is the index, so a new UserAction needs an entry at the same place
        // in both arrays, or the lookup throws. An action whose object is not assigned shows
        // nothing.
        Lessons[(int)arg.userAction].IfAlive?.SetActive(true);
    }

    public void HandleSignal(SignalActionStarted arg)
    {
        HideAll();
        Confirmations[(int)arg.userAction].IfAlive?.SetActive(true);
    }

    public void HandleSignal(SignalReset arg) => HideAll();

    public void HandleSignal(SignalHideTutorial arg) => HideAll();

    public void HandleSignal(SignalPrefabDisabled arg) => HideAll();

    private void HideAll() => Array.ForEach(Lessons, lesson => lesson.IfAlive?.SetActive(false));
}
