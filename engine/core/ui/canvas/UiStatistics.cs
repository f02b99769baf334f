namespace Quelto.Engine;

/// <summary>Running counts of the work that a resting interface must not do.</summary>
public static class UiStatistics
{
    public static int Layouts { get; internal set; }
    public static int GraphicMeshes { get; internal set; }
    public static int CanvasMeshes { get; internal set; }
}
