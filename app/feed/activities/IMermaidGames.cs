namespace Quelto.Feed;

/// <summary>
/// A game that the mermaid's call plays on its own mermaid model. The mermaid quest book's feed games answer it, since the feed cannot
/// see books.
/// </summary>
public interface IMermaidGame
{
    /// <summary>The model the game plays on; set before the start.</summary>
    Transform? MermaidTransform { get; set; }

    SceneObject SceneObject { get; }

    void GameStart();
}

/// <summary>Notes fall around the mermaid while she plays her horn; the end tells the share caught, in percent.</summary>
public interface IMermaidCatchGame : IMermaidGame
{
    event Action<float>? OnGameEnded;
}

/// <summary>A whirl lifts the mermaid and the child keeps her in it; the end tells whether she stayed.</summary>
public interface IMermaidTornadoGame : IMermaidGame
{
    event Action<bool>? OnGameEnded;
}

/// <summary>The mermaid model of the call, which holds a horn for the catch game.</summary>
public interface IMermaidModel
{
    SceneObject? HornObject { get; }
}
