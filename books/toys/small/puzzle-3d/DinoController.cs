/*
 * Runs the dinosaur's roar, its meal and three panels of which at most one is open. The flags
 * isRoar and eating lock out a tap or a new meal while either is set; RoarReset and EndEatind
 * clear them. The panel buttons all go through Toggle and Show, and the two ground plane buttons
 * pass straight on to the scene's UIGroundPlane.
 */
using NavPathWalker;
using Quelto.Scripts.Tools;

namespace Darizem.Puzzle;

/// <summary>The assembled dinosaur: roars when tapped, eats at its button, and has info, size and map panels.</summary>
public sealed class DinoController : Behaviour
{
    private const float EatSeconds = 4;

    public Animator? DinoAnimator;
    public SceneObject? InfoMessage;
    public SceneObject? MapMessage;
    public SceneObject? SizeMassage;
    public SceneObject? GpButton;
    public SceneObject? SizeButton;
    public NavPathController? agent;
    public bool eating;

    /// <summary>It arrives roaring, and takes no orders until the scene calls <see cref="RoarReset"/>.</summary>
    public bool isRoar = true;
    public bool EatIsMeat = true;

    private UIGroundPlane? gp;

    /// <summary>
    /// True when anything drawn as UI lies under the pointer, not just the button that was pressed.
    /// </summary>
    private static bool IsPointerOverUi => Pointers.HitsAt(Input.MousePosition).Exists(hit => hit.Target is Graphic);

    protected override void OnFirstFrame()
    {
        if (GpButton is not null && SizeButton is not null)
        {
            GpButton.SetActive(true);
            SizeButton.SetActive(false);
        }

        gp = Scenes.Find<UIGroundPlane>();
    }

    public void DinoClick()
    {
        if (eating || isRoar)
            return;

        if (agent.IsAlive)
        {
            // Set only when there is an agent to halt; it then stays set until RoarReset is
            // called.
            isRoar = true;
            agent.Reset();
        }

        DinoAnimator.IfAlive?.SetTrigger("roar");
    }

    public void RoarReset() => isRoar = false;

    public void EatButtonClick()
    {
        if (!IsPointerOverUi || eating || isRoar)
            return;

        // Null matches no panel, so all three are closed before the meal.
        Show(null);
        eating = true;
        // With EatIsMeat off, neither animation nor timer starts here, and eating stays set until
        // DinoEat's timer or a direct call of EndEatind clears it.
        if (EatIsMeat)
            DinoEat();
    }

    public void DinoEat()
    {
        DinoAnimator.IfAlive?.SetTrigger("eat");
        // Resets the agent as the meal begins, as DinoClick does for the roar.
        agent.IfAlive?.Reset();
        StartRoutine(InvokeAction.Timer(EatSeconds, EndEatind));
    }

    public void EndEatind() => eating = false;

    public void InfoButtonClick() => Toggle(InfoMessage);

    public void SizeButtonClick() => Toggle(SizeMassage);

    public void MapButtonClick() => Toggle(MapMessage);

    public void GPButtonClick(string nameTarget) => gp.IfAlive?.ActiviteGP(nameTarget);

    public void GPDeActivateButtonClick() => gp.IfAlive?.DeActivateGP();

    private void Toggle(SceneObject? panel)
    {
        if (!IsPointerOverUi)
            return;

        // Pressing the button of the open panel closes it; pressing another one's opens that and
        // closes the first.
        Show(panel.IsAlive && panel.ActiveSelf ? null : panel);
    }

    private void Show(SceneObject? panel)
    {
        foreach (var each in new[] { InfoMessage, SizeMassage, MapMessage })
            each.IfAlive?.SetActive(each == panel);
    }
}
