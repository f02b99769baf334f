namespace Kits.Runtime;

/// <summary>A game against the clock.</summary>
public interface IGetTime
{
    /// <summary>The seconds that remain.</summary>
    float GetCurrentTime();
}
