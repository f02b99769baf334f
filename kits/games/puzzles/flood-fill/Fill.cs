namespace Qel.Gaming.FloodFill;

/// <summary>One colour of the palette: it marks its regions in the source, and paints them.</summary>
public sealed class Fill
{
    public string m_ColorName = "";
    public Color32 m_Color;
    public List<Int2> m_TargetPixels = [];
    public SceneEvent m_OnFillEvent = new();
    public SceneEvent m_OnSelectEvent = new();
}
