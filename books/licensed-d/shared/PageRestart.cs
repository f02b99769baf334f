using Qel.AR;

namespace Books.LicensedD;

/// <summary>Plays the page again from its start: the page drops its model and makes it afresh, as when it is found anew.</summary>
public class PageRestart : Behaviour
{
    public void Restart()
    {
        if (SceneObject.GetInParent<Trackable>() is { } page)
            page.Trackable_ReStart();
        else
            Log.Error($"PageRestart: \"{Name}\" is on no page", this);
    }
}
