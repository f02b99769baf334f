namespace Zurmofik;

/// <summary>An element of the reaction game's highlighter.</summary>
public sealed class HiLitedElement : HighlightedElement;

/// <summary>The reaction game's highlighter, which the tutorial drives through the game's highlight requests.</summary>
public sealed class ZurmofikCanvasElementHighlighter : ElementHighlighter<HiLitedElement>
{
    protected override void OnActivated() => ZurmofikEventManager.OnHighlight += HandleHighlight;

    protected override void OnDeactivated()
    {
        ZurmofikEventManager.OnHighlight -= HandleHighlight;
        base.OnDeactivated();
    }

    private void HandleHighlight(bool show, string id)
    {
        if (show)
            HiLite(id);
        else
            HideDimmer();
    }
}
