using Qel.AR;

namespace Pedurzin;

/// <summary>Passes a call from a model's wiring on to its page, which the model's own template cannot name.</summary>
public class PageCall : Behaviour
{
    public void Send(string method)
    {
        if (GetInParent<Trackable>() is not { } page)
            Log.Error($"Pedurzin.PageCall: \"{Name}\" is on no page.", this);
        else if (!page.SceneObject.Send(method))
            Log.Error($"Pedurzin.PageCall: the page \"{page.Name}\" has no method \"{method}\".", this);
    }
}
