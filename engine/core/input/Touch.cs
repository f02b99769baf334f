namespace Quelto.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger in this frame, in window pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase, int TapCount = 1)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
