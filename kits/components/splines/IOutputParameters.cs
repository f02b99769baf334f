namespace Zosmave;

/// <summary>Publishes measured values by name.</summary>
public interface IOutputParameters
{
    Dictionary<string, object?>? Parameters { get; }

    void ConstructOutput();
}
