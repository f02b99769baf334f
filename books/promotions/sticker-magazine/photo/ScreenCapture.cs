/*
 * Runs photo mode from the scene's objects, which OnFirstFrame looks up by name before it binds
 * CloneHero to the photo button. CloneHero puts a stripped copy in the hero's place, stops
 * tracking and swaps the main UI for the photo canvas; Return undoes the swap, drops the copy and
 * restarts tracking. In between, OnFrame turns touches into one gesture at a time and applies it
 * to the copy. Capture shows the picture in the preview, whose alpha also blocks gestures until
 * Cancel, or SavePic through Cancel, sets it back to 0.
 */
using Qel.AR.TargetEngine;

namespace eu_promotions;

#pragma warning disable CS8981 // The scene's content names the gestures in lower case.
public enum modes
{
    /// <summary>
    /// No gesture is recognised yet; OnFrame keeps asking SetMode while this holds.
    /// </summary>
    none = 0,
    move = 1,
    rotate = 2,
    scale = 3,
}
#pragma warning restore CS8981

/// <summary>
/// Photo mode: the hero on the sticker becomes a copy that keeps its pose, which the child moves, turns and scales over the camera
/// image, photographs without the controls, and saves to the gallery or discards.
/// </summary>
public sealed class ScreenCapture : Behaviour
{
    public string MainUI = "";
    public string PhotoButton = "";
    private SceneObject? MainUIPanel;
    private SceneObject? photoCanvas;
    private SceneObject? img_move;
    private SceneObject? img_rotate;
    /// <summary>
    /// Its alpha doubles as state: any value but 0 makes OnFrame ignore touches.
    /// </summary>
    private CanvasGroup? preview;
    private CanvasGroup? panel;
    private CanvasGroup? navi;
    /// <summary>
    /// Doubles as the photo mode flag: CloneHero refuses to run while it is alive, and OnFrame does
    /// nothing without it.
    /// </summary>
    private Transform? _copy;
    /// <summary>
    /// From the finger's world point to the copy during a drag; zero means it has not been taken
    /// yet.
    /// </summary>
    private Vector3 offset;
    /// <summary>
    /// Camera distance at which the drag runs, fixed at its first frame; 0 means not taken yet.
    /// </summary>
    private float offsetZ;
    private Camera? cam;
    /// <summary>
    /// Share of the scale gained or lost per second of pinching: 1.5 over a 0.02 s frame is a
    /// factor of 1.03 or 0.97.
    /// </summary>
    public float scroll_speed = 1.5f;
    public float rotation_speed = 6;
    public bool inversInput;
    public modes mode;
    [Serialized] private OtherAchivement _otherAchivement = OtherAchivement.FirstPhotoClick;

    /// <summary>The posed copy, while in photo mode.</summary>
    public Transform? Copy => _copy.IfAlive;

    public Texture? Preview => preview.IfAlive?.Get<RawImage>()?.Texture;

    protected override void OnFirstFrame()
    {
        cam = Camera.Main;
        mode = modes.none;
        MainUIPanel = Scenes.Find(MainUI);
        photoCanvas = Scenes.Find("PhotoCanvas");
        var photo = photoCanvas?.Transform;
        img_move = photo?.FindDeep("navi_move")?.SceneObject;
        img_rotate = photo?.FindDeep("navi_rotate")?.SceneObject;
        preview = photo?.FindDeep("Preview")?.Get<CanvasGroup>();
        panel = photo?.FindDeep("PanelUI")?.Get<CanvasGroup>();
        navi = photo?.FindDeep("NaviUI")?.Get<CanvasGroup>();
        if (MainUIPanel?.Transform.Find(PhotoButton)?.Get<Button>() is { } button)
            button.OnClick.AddListener(CloneHero);
        else
            Log.Error($"eu_promotions: no photo button {PhotoButton} below {MainUI}", this);

        // The canvas must start hidden while the main UI shows, because SwichCanvas flips each
        // from its own current state.
        photoCanvas?.SetActive(false);
        SetAlpha(preview, 0);
        SetAlpha(panel, 1);
    }

    public void CloneHero()
    {
        if (_copy.IsAlive)
            return;

        // -1 stands for a scene without ManyHeroesHeroTap and leads to the plain "idle" state
        // below; an index of 2 leads to "idle_2".
        int form = -1;
        if (Scenes.Find<ManyHeroesHeroTap>() is { } forms)
        {
            form = forms.LastActionAnimationIndex;
            forms.Transform.FindDeep("GaslalkulCHAR")?.SceneObject.SetActive(form == 0);
            forms.Transform.FindDeep("FundekHumanModeRig:GEO")?.SceneObject.SetActive(form != 0);
        }

        // Without a hero nothing has been switched yet, so tracking and the main UI carry on as
        // they were.
        if (Scenes.Find<HeroTap>() is not { } hero)
            return;

        // The copy hangs below this object, so destroying the hero does not take it along; keeping
        // the world pose leaves it where the hero stood.
        var copy = hero.SceneObject.Clone(Transform, keepWorldPose: true);
        _copy = copy.Transform;
        StartTracking(false);
        hero.SceneObject.Destroy();

        Strip(copy);
        // Played after Strip, since Strip may hand the animator a new controller.
        copy.Get<Animator>()?.Play(form >= 0 ? $"idle_{form}" : "idle");
        SwichCanvas();
    }

    public void Capture() => StartRoutine(Capturing());

    /// <summary>A photo that could not be saved stays on screen, so the child can try again or discard it.</summary>
    public void SavePic()
    {
        // With no picture in the preview nothing is saved, and the method goes straight on to
        // Cancel.
        if (Preview is { } picture && !SDK.GUI.ScreenshotMaker.SaveScreenshot(picture))
        {
            Log.Error("EUPromotion: the photo could not be saved to the gallery; it stays on screen.", this);
            return;
        }

        Cancel();
    }

    /// <summary>
    /// Goes back to posing: the picture is let go, and preview alpha 0 lets OnFrame take gestures
    /// again. The copy stays as it was posed.
    /// </summary>
    public void Cancel()
    {
        if (preview.IfAlive?.Get<RawImage>() is { } image)
            image.Texture = null;
        SetAlpha(preview, 0);
        SetAlpha(panel, 1);
    }

    /// <summary>
    /// Counterpart of CloneHero, to be called once for each entry, since SwichCanvas toggles. The
    /// reference is cleared at once so that CloneHero can run again; the hero is not rebuilt here.
    /// </summary>
    public void Return()
    {
        _copy.IfAlive?.SceneObject.Destroy();
        _copy = null;
        SwichCanvas();
        StartTracking(true);
    }

    protected override void OnFrame()
    {
        if (!_copy.IsAlive || Input.TouchCount == 0 || (preview.IfAlive?.Alpha ?? 0) != 0)
            return;

        // The mode is chosen once and kept until a finger lifts, so a drag that slides off the
        // copy does not turn into a rotation.
        if (mode == modes.none)
            SetMode();
        if (mode != modes.none && !IsTouchesEnded())
        {
            if (mode is modes.move or modes.rotate)
                ShowNavi(true);
            Work();
        }

        // One lifted finger ends the gesture even if another stays down. ShowNavi runs before the
        // reset; the cleared offset and depth make the next drag measure afresh.
        if (IsTouchesEnded())
        {
            ShowNavi(false);
            (offset, offsetZ, mode) = (Vector3.Zero, 0, modes.none);
        }
    }

    protected override void OnDestroyed()
    {
        (cam, img_move, img_rotate, preview, panel, navi, _copy) = (null, null, null, null, null, null, null);
        base.OnDestroyed();
    }

    /// <summary>
    /// Called on entering and on leaving photo mode. The first-photo panel and the unlock depend on
    /// the achievement alone, not on the direction of the switch.
    /// </summary>
    private void SwichCanvas()
    {
        if (MainUIPanel.IsAlive)
            MainUIPanel.SetActive(!MainUIPanel.ActiveSelf);
        if (photoCanvas.IsAlive)
            photoCanvas.SetActive(!photoCanvas.ActiveSelf);
        if (!CollectionManager.Instance.OtherAchivIsActive(_otherAchivement))
        {
            if (EuPromotionsUIComponent.InstanceExists)
                EuPromotionsUIComponent.Instance.ActivateFirstPhotoPanel();
            CollectionManager.Instance.UnlockOtherAchievement(_otherAchivement);
        }
    }

    private static void StartTracking(bool start)
    {
        if (TargetEngineBehaviour.Instance is not { } engine)
            return;

        if (start)
        {
            engine.DeviceTracker.Start();
            engine.ObjectTracker.Start();
        }
        else
        {
            engine.DeviceTracker.Stop();
            engine.ObjectTracker.Stop();
        }
    }

    /// <summary>
    /// The copy reacts to nothing: the book's own components go from its root, its particles go, its clips call nothing, and its depth
    /// masks no longer hide it. The clips' events are muted in clips of the copy's own, since the original's are shared with every
    /// later appearance of the hero.
    /// </summary>
    private static void Strip(SceneObject copy)
    {
        // Components from the engine's own assembly, such as the Animator, stay; others go from
        // the root, while those on children are not touched.
        foreach (var component in copy.GetAll<Behaviour>().Where(component => component.GetType().Assembly != typeof(Animator).Assembly))
            component.DestroyNow();
        foreach (var particles in copy.GetAllInChildren<ParticleEmitter>(true))
            particles.DestroyNow();

        if (copy.Get<Animator>() is { Controller: { } controller } animator)
        {
            var own = new AnimatorController(controller);
            foreach (var clip in controller.Clips)
                own[clip.Name] = new AnimationClip(clip) { Name = clip.Name, Wrap = clip.Wrap };
            animator.Controller = own;
        }

        foreach (var renderer in copy.GetAllInChildren<Renderer>(true))
        {
            // The whole object is turned off, so whatever hangs below it disappears too. A
            // renderer without a material yields null here and stays.
            if (renderer.SharedMaterial?.Name.Contains("DepthMask", StringComparison.Ordinal) == true)
                renderer.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Two fingers with at least one moving mean scale; one moving finger means move or rotate.
    /// Resting fingers leave the mode at none, and the next frame tries again.
    /// </summary>
    private void SetMode()
    {
        if (Input.TouchCount == 2 && (Input.GetTouch(0).Phase == TouchPhase.Moved || Input.GetTouch(1).Phase == TouchPhase.Moved))
        {
            mode = modes.scale;
        }
        else if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Moved && cam.IfAlive is { } camera && _copy.IfAlive is { } copy)
        {
            // The ray reaches no farther than the copy's position. A collider hit within that
            // distance, whichever object it belongs to, means move; a miss means rotate.
            float reach = Vector3.Distance(camera.Transform.Position, copy.Position);
            mode = Physics.CastRay(camera.ScreenPointToRay(Input.GetTouch(0).Position), out _, reach) ? modes.move : modes.rotate;
            ShowNavi(true);
        }
    }

    private void Work()
    {
        switch (mode)
        {
            case modes.move:
                MoveModel();
                break;
            case modes.rotate:
                RotateModel();
                break;
            case modes.scale:
                ScaleModel();
                break;
        }
    }

    private void MoveModel()
    {
        if (cam.IfAlive is not { } camera || _copy.IfAlive is not { } copy)
            return;

        // Holding the depth of the first frame keeps the copy from drifting towards or away from
        // the camera while the finger moves.
        if (offsetZ == 0)
            offsetZ = Vector3.Distance(camera.Transform.Position, copy.Position);
        var point = camera.ScreenToWorldPoint(Input.GetTouch(0).Position, offsetZ);
        // Taken at the start so the copy does not jump to the finger: with the copy at x 2 and the
        // finger at 1.5 the offset is 0.5, and a finger at 1.8 puts the copy at 2.3. The threshold
        // is a squared length, about 0.00001 long.
        if (offset.LengthSquared() < 9.9999994e-11f)
            offset = copy.Position - point;

        var wanted = point + offset;
        var viewport = camera.WorldToViewportPoint(wanted);
        // The copy's position must stay inside the camera image. At the edge the copy halts and
        // the offset is taken anew, so it follows at once when the finger turns back: copy at 3.2,
        // finger at 3, offset 0.2; finger at 2.9 gives 3.1.
        if (viewport.X > 0 && viewport.X < 1 && viewport.Y > 0 && viewport.Y < 1)
            copy.Position = wanted;
        else
            offset = copy.Position - point;
    }

    private void RotateModel()
    {
        if (_copy.IfAlive is not { } copy)
            return;

        var delta = Input.GetTouch(0).Delta;
        float sign = inversInput ? -1 : 1;
        // Sideways swipes turn the copy about its own up axis, vertical ones about the world's X
        // axis. A delta of 10 over 0.02 s at speed 6 gives an angle of 1.2.
        copy.Rotate(-copy.Up, sign * delta.X * Time.Delta * rotation_speed, Space.World);
        copy.Rotate(Vector3.UnitX, sign * delta.Y * Time.Delta * rotation_speed, Space.World);
    }

    private void ScaleModel()
    {
        // The mode can outlast a change in the number of fingers, so the count is checked again
        // before the second touch is read.
        if (Input.TouchCount != 2 || _copy.IfAlive is not { } copy)
            return;

        Touch first = Input.GetTouch(0), second = Input.GetTouch(1);
        // Last frame's finger distance, rebuilt from the deltas. It is compared for direction
        // alone: how far the fingers moved does not change the step, and equal distances leave the
        // scale alone.
        float before = Vector2.Distance(first.Position - first.Delta, second.Position - second.Delta);
        float now = Vector2.Distance(first.Position, second.Position);
        float step = Time.Delta * scroll_speed;
        if (now < before)
            copy.LocalScale *= 1 - step;
        else if (now > before)
            copy.LocalScale *= 1 + step;
    }

    private void ShowNavi(bool show)
    {
        if (Input.TouchCount > 0)
        {
            var at = new Vector3(Input.GetTouch(0).Position, 0);
            if (img_move.IsAlive)
                img_move.Transform.Position = at;
            if (img_rotate.IsAlive)
                img_rotate.Transform.Position = at;
        }

        // The icon follows the mode, not the argument, which sets just the alpha of the group
        // around both.
        img_move.IfAlive?.SetActive(mode == modes.move);
        img_rotate.IfAlive?.SetActive(mode == modes.rotate);
        SetAlpha(navi, show ? 1 : 0);
    }

    private static bool IsTouchesEnded()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended)
                return true;
        }

        return false;
    }

    private IEnumerator Capturing()
    {
        photoCanvas.IfAlive?.SetActive(false);
        // The canvas is off by now, and waiting for the end of the frame lets that frame be drawn
        // without the controls before the screen is read.
        yield return Wait.EndOfFrame;
        var picture = Graphics.CaptureScreen();
        if (preview.IfAlive?.Get<RawImage>() is { } image)
            image.Texture = picture;
        photoCanvas.IfAlive?.SetActive(true);
        // From here OnFrame ignores touches, so the copy keeps its pose while the picture is
        // judged.
        SetAlpha(preview, 1);
        SetAlpha(panel, 0);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group.IsAlive)
            group.Alpha = alpha;
    }
}
