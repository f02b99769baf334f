using Quelto.Harness;
using Quelto.Rehearsal;
using Robot;

namespace GameBooks.Tests;

/// <summary>The robot's sample page, and what a child does on it.</summary>
internal static class RobotPage
{
    public const string Name = "robot-toy/robot-pal";

    /// <summary>Opens the page and waits until the robot has rolled in and its menu rests on screen.</summary>
    public static Stage Open()
    {
        var page = Stage.OpenPage(Name);
        page.Until(() => Panel(PanelTypes.ACTIONS_PANEL).CurrentState == RobotUIPanel.PanelState.SHOWN && !Bot.InAction, seconds: 12);
        return page;
    }

    public static RobotSceneController Hub => RobotSceneController.Instance!;

    public static RobotController Bot => RobotController.Robot!;

    public static RobotUIPanel Panel(PanelTypes type) => Hub._uiPanelsDict[type];

    public static bool Rests(PanelTypes type) => Panel(type) is { CurrentState: RobotUIPanel.PanelState.SHOWN, _isMoving: false };

    public static bool IsIn(this Stage page, string state) => page.Find<Animator>("Model").IsInState(state);

    /// <summary>Presses a button of the panel on show, once the panel has come to rest.</summary>
    public static void PressOn(this Stage page, PanelTypes type, string button)
    {
        page.Until(() => Rests(type) && Panel(type).Get<CanvasGroup>()!.Interactable);
        page.Press(Panel(type).Transform.Find(button)!.Get<Button>()!);
    }

    /// <summary>A finger that takes a card from its place and slides it through the given points, then lets go.</summary>
    public static void Carry(this Stage page, Component card, params Component[] through)
    {
        page.TouchDown(Rig.OnScreen(card));
        foreach (var stop in through)
            page.TouchMove(Rig.OnScreen(stop), frames: 8);
        page.TouchUp();
    }
}
