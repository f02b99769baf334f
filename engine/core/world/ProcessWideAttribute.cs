namespace Quelto.Engine;

/// <summary>
/// Marks a type whose static fields belong to the process rather than to the world: caches of reflection data, loaded
/// fonts, connection pools. All other static state is put back to its initial value when a test starts a fresh world.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class ProcessWideAttribute : Attribute;
