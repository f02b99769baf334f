namespace Quelto.Painter;

/// <summary>Keeps one material for each colour that strokes are painted in, for as long as a stroke uses it.</summary>
public sealed class LinePainterData : Behaviour
{
    private const float SameColour = 1e-10f;

    public LinePainter? m_LinePainter;

    private readonly List<Material> m_Materials = [];

    public IReadOnlyList<Material> Materials => m_Materials;

    protected override void OnDestroyed() => FreeMemory();

    public Material GetMaterialByColor(Color colour) =>
        m_Materials.Find(material => Vector4.DistanceSquared(material.Color.ToVector(), colour.ToVector()) < SameColour)
        ?? AddNewColorMaterial(colour);

    /// <summary>Called while the stroke is still in the painter's list.</summary>
    public void OnRemoveLine(int removeIndex)
    {
        if (m_LinePainter?.m_Lines.ElementAtOrDefault(removeIndex)?.m_LineRenderer?.SharedMaterial is not { } material)
            return;

        if (m_LinePainter.m_Lines.Count(line => line.m_LineRenderer?.SharedMaterial == material) > 1)
            return;

        m_Materials.Remove(material);
        material.Destroy();
    }

    public void FreeMemory()
    {
        m_Materials.ForEach(material => material.Destroy());
        m_Materials.Clear();
    }

    private Material AddNewColorMaterial(Color colour)
    {
        Material material = m_LinePainter?.m_LineMaterial is { } model ? new Material(model) : new Material("Unlit/Color");
        material.Color = colour;
        m_Materials.Add(material);
        return material;
    }
}
