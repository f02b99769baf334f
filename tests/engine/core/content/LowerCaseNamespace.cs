using System.Runtime.CompilerServices;

// Content may name components of a kit whose namespace is written in lower case.
namespace lower_case.Kit;

public sealed class AheadPart : Quelto.Engine.Component
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Twice(int value) => value * 2;
}
