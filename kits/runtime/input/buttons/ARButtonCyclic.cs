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

        if (SoundOf(step) is { Length: > 0 } sound)
            soundManager.PlaySound(sound);
    }

    /// <summary>The sound of a click at this step: the one for all when it is on and named, else the step's own.</summary>
    protected virtual string? SoundOf(int step) =>
        useGenerickClickSoundForAll && genericClickSoundName != "" ? genericClickSoundName : clickSoundNames.ElementAtOrDefault(step);
}
