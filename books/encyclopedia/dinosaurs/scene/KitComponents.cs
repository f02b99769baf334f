namespace Dinosaurs;

/// <summary>The kit's component, under the name that this book's content uses.</summary>
public sealed class ARPrefabStartupController : Kits.Runtime.ARPrefabStartupController;

/// <summary>The kit's component, under the name that this book's content uses.</summary>
public sealed class ColliderProtector : Kits.Runtime.ColliderProtector;
