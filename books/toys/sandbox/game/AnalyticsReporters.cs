using CustomAnalytics;

namespace Sandbox;

/// <summary>Feeds the sandbox's record with its start, its end and the actions of its buttons.</summary>
public sealed class AnalyticsActionReporter : Behaviour
{
    public void ReportStart() => SandboxGame.SandboxStarted();

    public void ReportEnd() => SandboxGame.SandboxEnded();

    public void ReportAction(string name) => SandboxGame.ActionPerformed(name);
}

/// <summary>Feeds the sandbox's record with the colours chosen.</summary>
public sealed class AnalyticsColorSelectionReporter : Behaviour
{
    public void ReportColorSelection(string color) => SandboxGame.ColorSelected(color);
}

/// <summary>Counts the placements of its item, by the name of the item's template.</summary>
public sealed class AnalyticsItemPlacementReporter : Behaviour
{
    protected override void OnWake()
    {
        if (Get<Item>() is { } item)
            item.OnPlace += () => SandboxGame.ObjectPlaced(SceneObject.Name.Replace("(Clone)", ""));
    }
}
