namespace Kits.Runtime;

/// <summary>Raises one event, with a sound, when its object is tapped.</summary>
public class ARButton : ShowHideButton
{
    public string clickSoundName = "button";
    public SceneEvent? clickEvent = new();

    public override void Click()
    {
        if (clickEvent is null)
            return;

        clickEvent.Invoke();
        soundManager.IfAlive?.PlaySound(clickSoundName);
    }
}
