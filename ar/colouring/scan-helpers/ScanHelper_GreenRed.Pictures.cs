/*
 * Draws advice flat on the screen, over the camera's view, from the flags that the setters have
 * left behind. Each overlay pass picks one branch: the hint to find a page while no scan is in
 * progress, otherwise the first fault in order of urgency. Being too far away draws nothing here
 * and also silences the shaking, since the zoom picture on the page itself speaks for it.
 */
using Qel.Tracking;

namespace Qel.AR.Coloring.ScanHelpers;

// The pictures on the screen. Only the most pressing advice is shown: tilt, then move, then hold still.
public partial class ScanHelper_GreenRed
{
    private const float TremorPatience = 0.5f;

    private float _tremor_ShowTime;
    private bool _justShownTremor;

    private static RectF Square => new RectF(Window.Width, Window.Height).Inscribe(1, 1);

    protected override void OnOverlayPass()
    {
        bool isAskingForAPage = IsAskingForAPage;
        bool wasShaking = _justShownTremor;
        // Cleared on each pass and set again only by DrawShaking, so a pass that shows anything
        // else, or nothing, makes the tremor wait out its patience anew.
        _justShownTremor = false;
        if (SuppressOverlay || !(_scanIsInProgess || isAskingForAPage))
            return;

        // Away from the page the advice that it last needed is stale, and must not keep the hint to find a page from showing.
        Overlay.Color = Color.White.WithAlpha(PictureOpacity);
        if (!_scanIsInProgess)
            DrawScanHint();
        else if (Owner.Tracker is not { ARCamera: { SceneCamera: { } view } camera } tracker)
            return;
        else if (Scan_IsWrongAngle)
            DrawTilt(view);
        else if (Scan_IsSeenIncomplete)
            DrawArrows(tracker, view, camera.Mode == ECameraMode.Selfie);
        else if (Scan_IsTooMuchTremor && !Scan_IsTooFar)
            DrawShaking(wasShaking);
    }

    private static void Draw(Texture? picture, RectF area, float degrees = 0, Vector2? pivot = null, bool keepAspect = true)
    {
        if (picture is null)
            return;

        // Set for every picture, even at 0 degrees, so that the turn of the one before does not
        // carry over.
        Overlay.Matrix = Matrix3x2.CreateRotation(float.DegreesToRadians(degrees), pivot ?? Window.Center);
        Overlay.Picture(area, picture, keepAspect);
    }

    private static void DrawTilt(Camera view)
    {
        RectF area = Square.Scale(0.3f);
        Draw(Shared.Overlay_Tablet, area.Scale(1, 1.35f), Tools.ScreenOrientationAngle_RelativeToPortrait, keepAspect: false);
        Draw(Shared.Overlay_Rotate, area.Move(0, -0.65f * area.Width), view.Transform.EulerAngles.Z);
    }

    /// <summary>An arrow towards each corner of the page that is off the screen.</summary>
    private static void DrawArrows(ITargetTracker tracker, Camera view, bool isSelfie)
    {
        // The arrow starts off centre and Draw turns it about the centre, which swings it to the
        // corner's side. In selfie mode the opposite offset and the extra 180 degrees cancel out
        // for its place, so only the picture itself is reversed.
        RectF arrow = Square.Scale(0.15f).Move(0, (isSelfie ? 0.3f : -0.3f) * Square.Width);
        for (int i = 0; i < 4; i++)
        {
            Vector2 corner = RectF.Area01.GetCorner(i);
            Vector2 onScreen = view.WorldToScreenPoint(tracker.Translate_TargetToWorld(new Vector3(corner.X, 0, corner.Y))).AsVector2();
            if (new RectF(Window.Width, Window.Height).Contains(onScreen))
                continue;

            Vector2 way = onScreen - Window.Center;
            // X comes before Y because the angle counts from straight up: a way of (0, 100) gives
            // 0 degrees, (100, 0) gives 90.
            Draw(Shared.Overlay_Move, arrow, float.RadiansToDegrees(MathF.Atan2(way.X, way.Y)) + (isSelfie ? 180 : 0));
        }
    }

    private void DrawScanHint()
    {
        if (IsTimeForTheScanHint)
            Draw(Shared.Overlay_Scan, Square.Scale(0.75f));
    }

    private void DrawShaking(bool wasShaking)
    {
        // Set even while the picture is still invisible; otherwise the start time would be renewed
        // on each pass and the patience would never run out.
        _justShownTremor = true;
        if (!wasShaking)
            _tremor_ShowTime = Time.Now;

        // Nothing for the first half second, then half strength at 0.75 s and full strength from 1
        // s on.
        float fade = Maths.Clamp01(2 * (Time.Now - _tremor_ShowTime - TremorPatience));
        if (fade == 0)
            return;

        Overlay.Color = Color.White.WithAlpha(fade * PictureOpacity);
        float shake = 1 - Maths.Clamp01(_tremorSuccess);
        Vector2 wrist = Window.Size * new Vector2(0.5f, 0.75f);
        // A success of 0.4 gives a shake of 0.6, so two tablets lean 9 degrees either way and the
        // upright one is drawn last, over them.
        foreach (int side in (ReadOnlySpan<int>)[1, -1, 0])
            Draw(Shared.Overlay_Tablet, Square.Scale(0.45f).Scale(0.75f, 1), 15 * shake * side, wrist, keepAspect: false);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            Draw(Shared.Overlay_Wave, Square.Scale(0.25f).Move(side * 0.1f * Square.Width * (shake + 2.5f), 0));
    }
}
