namespace Qel;

/// <summary>The guide that shows a child how to hold the camera for a scan. A success degree is met at 1 or more.</summary>
public interface IScanHelper
{
    void Set_ScanProgress(float progress);

    void Set_ScanArea(RectF newArea, float moveTime);

    void Set_ScanArea(RectF newArea);

    void Set_ScanDistance(float successDegree);

    void Set_ScanAngle(float successDegree);

    void Set_ScanAreaVisibility(bool isVisible);

    void Set_CameraTremor(float successDegree);
}
