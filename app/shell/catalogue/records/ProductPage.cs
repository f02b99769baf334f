using Qel;

namespace Quelto.Interface.Product;

/// <summary>One page of a product, as its description lists it.</summary>
public sealed class ProductPage(JSON.ANode node)
{
    public string Name { get; } = node["name"].Value;

    public string Image { get; } = node["img"].Value;

    public string? Target { get; } = node.GetOneOf("target")?.Value;

    public int ChapterId { get; } = node.GetOneOf("chapter_id")?.AsInt ?? 0;
}
