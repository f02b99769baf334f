namespace Quelto.Engine;

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Behaviour
{
    /// <summary>Whether a press on the toggle that is on may leave none on.</summary>
    public bool AllowSwitchOff;

    private readonly List<Toggle> _members = [];

    public Toggle? Chosen => _members.Find(toggle => toggle.IsAlive && toggle.Group == this && toggle.IsOn);

    internal void Join(Toggle toggle)
    {
        if (!_members.Contains(toggle))
            _members.Add(toggle);
    }

    internal void Choose(Toggle chosen)
    {
        Join(chosen);
        _members.RemoveAll(toggle => !toggle.IsAlive || toggle.Group != this);
        foreach (Toggle other in _members.FindAll(toggle => toggle != chosen))
            other.IsOn = false;
    }
}
