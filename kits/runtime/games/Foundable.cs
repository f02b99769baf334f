namespace Kits.Runtime;

/// <summary>Something for a <see cref="Finder"/> to find. Its object's name must contain "Foundable".</summary>
public class Foundable : Behaviour
{
    public SceneEvent OnFound = new();

    public void Find() => OnFound.Invoke();
}
