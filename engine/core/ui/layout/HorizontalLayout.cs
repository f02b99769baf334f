namespace Quelto.Engine;

/// <summary>A row, from left to right.</summary>
public class HorizontalLayout() : LinearLayout(Axis.Horizontal);
