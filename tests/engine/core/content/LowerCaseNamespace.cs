/*
 * Offers small component types for content to fill, with lists and dictionaries as public fields
 * and single values as properties marked Serialized.
 */
using System.Runtime.CompilerServices;

// Content may name components of a kit whose namespace is written in lower case.
namespace lower_case.Kit;

public sealed class AheadPart : Quelto.Engine.Component
{
    /// <summary>
    /// Not inlined, so that a call stays a call to a method of this type: Twice(3) gives 6.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Twice(int value) => value * 2;
}

public sealed class Collections : Quelto.Engine.Component
{
    public System.Collections.Generic.List<int> Numbers = [];
    public System.Collections.Generic.List<int> Others = [];
    public System.Collections.Generic.Dictionary<string, int> Scores = [];
    public System.Collections.Generic.Dictionary<string, int> More = [];
}

/// <summary>
/// Starts with values of its own, such as Size 1, so a property left alone can be told from one set
/// to zero.
/// </summary>
public sealed class Settings : Quelto.Engine.Component
{
    [Quelto.Engine.Serialized] public float Size { get; set; } = 1;
    [Quelto.Engine.Serialized] public string Label { get; set; } = "";
    [Quelto.Engine.Serialized] public System.Numerics.Vector3 Where { get; set; }
    [Quelto.Engine.Serialized] public Quelto.Engine.Alignment Align { get; set; } = Quelto.Engine.Alignment.BottomRight;
    /// <summary>
    /// The setter is private, so C# code outside the class can only read it.
    /// </summary>
    [Quelto.Engine.Serialized] public int Count { get; private set; }
}

public sealed class Others : Quelto.Engine.Component
{
    [Quelto.Engine.Serialized] public float Size { get; set; }
    [Quelto.Engine.Serialized] public string Label { get; set; } = "";
}
