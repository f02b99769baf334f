namespace Quelto.Engine;

/// <summary>A column, from top to bottom.</summary>
public class VerticalLayout() : LinearLayout(Axis.Vertical);
