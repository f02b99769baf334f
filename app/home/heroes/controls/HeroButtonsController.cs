namespace Qel.UI;

/// <summary>Named by the buttons of older heroes' scenes. Placing is up to the screens now, so a press changes nothing.</summary>
public sealed class HeroButtonsController : Behaviour
{
    public void ButtonSetPoseLet()
    {
    }

    public void ButtonSetPoseDontLet()
    {
    }
}
