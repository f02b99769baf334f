namespace Fivasdil;

/// <summary>One stop of a script: where to walk, and what to do there.</summary>
public sealed class SimpleAction
{
    public string name = "";

    /// <summary>The origin means that the action takes place wherever the animal is.</summary>
    public Vector3 waypoint;

    /// <summary>The control point of the curve to the next action.</summary>
    public Vector3 midBezierCP;
    public bool moveToPoint = true;
    public bool animateOnIt;
    public string animaName = "";
    public int animaTimesCount = 1;
    public float animaCrossFadeDuration = 0.2f;

    /// <summary>The length of the curve to the next action, which sets how long the walk takes.</summary>
    public float bezierLenght = 0.1f;
    public bool changeWalkAnimation;
    public string newWalkAnimation = "";

    internal bool IsWalkedTo => moveToPoint && waypoint != Vector3.Zero;

    internal bool IsActedOut => animateOnIt && animaName != "";
}
