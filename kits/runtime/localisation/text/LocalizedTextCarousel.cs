namespace Localization.Text;

/// <summary>A silent carousel, which keeps its page while it is hidden.</summary>
public class LocalizedTextCarousel : TextCarousel
{
    protected override void OnFirstFrame() => SetUp();
}
