namespace Kits.Runtime;

/// <summary>Raises its events in turn, one for each tap. An empty entry uses up its tap in silence.</summary>
public class ARButtonCyclic : ShowHideButton
{
    public SceneEvent?[] clickEvents = [];
    public string[] clickSoundNames = [];
    public string genericClickSoundName = "button";
    public bool useGenerickClickSoundForAll = true;
    public int clickCounter;

    public override void Click()
    {
        int step = clickCounter;
        if (!EventCycle.Raise(clickEvents, ref clickCounter) || !soundManager.IsAlive)
            return;

        if (useGenerickClickSoundForAll && genericClickSoundName != "")
            soundManager.PlaySound(genericClickSoundName);
        else if (clickSoundNames.ElementAtOrDefault(step) is { Length: > 0 } sound)
            soundManager.PlaySound(sound);
    }
}
