using System.Runtime.CompilerServices;

// Content may name components of a kit whose namespace is written in lower case.
namespace lower_case.Kit;

public sealed class AheadPart : Quelto.Engine.Component
{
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
