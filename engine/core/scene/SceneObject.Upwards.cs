namespace Quelto.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Sends the message to this object and then to each above it, until one receives it: a button inside a model reaches what holds
    /// the model, which its file cannot name.
    /// </summary>
    /// <returns>Whether anyone received the message.</returns>
    public bool SendUpwards(string message)
    {
        for (Transform? at = Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.Send(message))
                return true;
        }

        Log.Error($"Nothing at or above '{Name}' answers \"{message}\".", this);
        return false;
    }
}
