/*
 * Turns taps into raised and lowered teeth and keeps the controller's counts in step. A tap is
 * ignored while canChooseTooth is false; otherwise it goes to Count, then to a sound and a colour.
 * The controller itself calls Lower as it prepares a round.
 */
namespace Dinosaurs;

/// <summary>One tooth, which a tap raises and another lowers.</summary>
public sealed class Question6Teeth : Behaviour
{
    private const float CrossFade = 0.75f;

    /// <summary>0 for a plant eater's, 1 for a meat eater's.</summary>
    public int type;
    public Animator anim = null!;
    public Question6 controller = null!;
    public Color rightColor = Color.Green;
    public Color wrongColor = Color.Red;
    public Renderer rend = null!;

    public bool up { get; private set; }

    protected override void OnColliderPressed()
    {
        if (!controller.canChooseTooth)
            return;

        bool isRight = !up && type == controller.type;
        // Has to read up before Lower or Move flips it: a raised tooth counts -1, a lowered one 1.
        controller.Count(type, up ? -1 : 1);
        controller.aud.PlayOneShot(isRight ? controller.trueSnd : controller.wrongSnd);
        if (up)
            Lower();
        else
            Move(true, isRight ? rightColor : wrongColor);
    }

    internal void Lower()
    {
        if (up)
            Move(false, Color.White);
    }

    private void Move(bool isUp, Color color)
    {
        up = isUp;
        anim.CrossFade(isUp ? "teethUp" : "teethDown", CrossFade);
        rend.Material.Color = color;
    }
}
