using Qel.AR;

namespace Backpacks;

/// <summary>Shows the hint to show a print only while no print is in view.</summary>
public sealed class ScanHint : Behaviour
{
    public SceneObject? hint;

    private Trackable[] _prints = [];

    protected override void OnFirstFrame() => _prints = Scenes.FindAll<Trackable>(includeInactive: true);

    protected override void OnFrame()
    {
        bool anyShown = Array.Exists(_prints, print => print.IsAlive && print.IsShown);
        if (hint.IsAlive && hint.ActiveSelf == anyShown)
            hint.SetActive(!anyShown);
    }
}
