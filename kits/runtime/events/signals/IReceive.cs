namespace Kits.Runtime;

/// <summary>What all receivers of signals have in common.</summary>
public interface IRecieve;

/// <summary>A receiver of the signals of one type.</summary>
public interface IReceive<T> : IRecieve
{
    void HandleSignal(T arg);
}
