namespace ArApi;

public enum InitializationStates
{
    NOT_INITIALIZED,
    INITIALIZED,
}

/// <summary>A component that the own engine sets up in its first frame, in the configured order.</summary>
public interface IInitializable
{
    InitializationStates InitializationState { get; }

    void Initialize();
}
