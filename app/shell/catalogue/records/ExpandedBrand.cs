/*
 * Wraps a category and reads its hash tags once, at construction; without the field they are null.
 */
using Qel.Store.Data;

namespace Quelto.Interface.Product;

/// <summary>A brand with its hash tags.</summary>
public sealed class ExpandedBrand(Category baseCat)
{
    public Category BaseCategory => baseCat;

    public string[]? HashTags { get; } = baseCat.JSONFields.GetValueOrDefault("hashtags")?.Children.Select(tag => tag.Value).ToArray();
}
