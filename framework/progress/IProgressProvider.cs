namespace Qel;

/// <summary>Anything that can say how far it has come, from 0 to 1.</summary>
public interface IProgressProvider
{
    float GetProgress();
}
