namespace Quelto.Engine;

/// <summary>
/// The base of a game's own shared data: a ".data.json" file whose "$type" names the class. Events may call its public members.
/// </summary>
public abstract class DataAsset : Asset;
