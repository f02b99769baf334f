/*
 * A contract without code of its own: points and directions are asked for by parameter, control
 * points are read and edited by index. Implementers choose the curve, and callers can use it
 * without knowing its formula.
 */
namespace sdk_feed.Games.ARLabyrinth;

/// <summary>A curve through control points, with a parameter that runs from 0 to 1 along it.</summary>
public interface ISpline
{
    Vector3 GetNonUniformPoint(float t);

    Vector3 GetPoint(float t);

    Vector3 GetLeft(float t);

    Vector3 GetRight(float t);

    Vector3 GetUp(float t);

    Vector3 GetDown(float t);

    Vector3 GetForward(float t);

    Vector3 GetBackward(float t);

    float GetLength(float stepSize);

    Vector3 GetControlPoint(int index);

    void SetControlPoint(int index, Vector3 position);

    void InsertControlPoint(int index, Vector3 position);

    void RemoveControlPoint(int index);

    Vector3 GetDistance(float distance);

    Vector3 FindClosest(Vector3 worldPoint);

    int ControlPointCount { get; }
}
