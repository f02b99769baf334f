/*
 * Small helpers for the princess book that work independently of one another: a folding panel with
 * switchable views, routines that destroy groups of objects, a text that pulses in size, and a
 * timed straight-line mover. The panel keeps its fold state apart from its view, and only some
 * view switches also unfold it. The destroying overloads all end in one `Destroy`, which detaches
 * an object before destroying it. The text hands its pulses to a task queue made on the first
 * frame, while the mover advances itself every frame from the start point and time stored when it
 * was started.
 */
using Qel;

namespace Princess
{
    /// <summary>
    /// The book's action panel: it folds and unfolds, and shows one of its views at a time (the in-game actions, sharing, photo or
    /// video, the last three with their preview).
    /// </summary>
    public class FoldingPanelController : Behaviour
    {
        public enum TypeView
        {
            ViewDefault = 0,
            ViewSocial = 1,
            ViewPhoto = 2,
            ViewVideo = 3,
        }

        public Animator? FoldingPanelAnimator;
        public string OpenTrigger = "Open";
        public string CloseTrigger = "Close";
        public SceneObject? SocialsActionPanel;
        public SceneObject? PhotoActionPanel;
        public SceneObject? VideoActionPanel;
        public SceneObject? InGameActionsPanel;
        public SceneObject? PreviewImage;
        public SceneObject? FoldingMenuButton;

        private bool _isFolded = true;
        /// <summary>
        /// Set by the first activation, so that only later ones fold or unfold the panel.
        /// </summary>
        private bool _started;

        public bool IsFolded => _isFolded;

        protected override void OnFirstFrame()
        {
            // Only panels left unset are searched for by name. The animator, the preview and the
            // menu button have no such search and are skipped while null.
            SocialsActionPanel ??= Named("Socials_action_panel");
            PhotoActionPanel ??= Named("Photo_action_panel");
            VideoActionPanel ??= Named("Video_action_panel");
            InGameActionsPanel ??= Named("In_game_actions_panel");
            SetView(TypeView.ViewDefault);
        }

        protected override void OnActivated()
        {
            if (!_started)
            {
                _started = true;
                return;
            }

            // A return to the in-game view folds the panel and any other view unfolds it, whatever
            // `_isFolded` said before.
            if (InGameActionsPanel.IfAlive?.ActiveSelf == true)
                Fold();
            else
                UnFold();
        }

        public void Fold()
        {
            FoldingPanelAnimator.IfAlive?.SetTrigger(CloseTrigger);
            // Recorded even when there is no animator to trigger, so `IsFolded` tells the last
            // request and not how far the animation has come.
            _isFolded = true;
        }

        public void UnFold()
        {
            FoldingPanelAnimator.IfAlive?.SetTrigger(OpenTrigger);
            _isFolded = false;
        }

        public void OnFolding()
        {
            Log.Info("_________________________onfold");
            if (_isFolded)
                UnFold();
            else
                Fold();
        }

        /// <summary>
        /// Changes visibility only and leaves the fold state alone. ViewPhoto, for instance, turns
        /// on the photo panel and the preview and turns off the other panels and the menu button.
        /// </summary>
        public void SetView(TypeView view)
        {
            InGameActionsPanel.IfAlive?.SetActive(view == TypeView.ViewDefault);
            PhotoActionPanel.IfAlive?.SetActive(view == TypeView.ViewPhoto);
            VideoActionPanel.IfAlive?.SetActive(view == TypeView.ViewVideo);
            SocialsActionPanel.IfAlive?.SetActive(view == TypeView.ViewSocial);
            PreviewImage.IfAlive?.SetActive(view != TypeView.ViewDefault);
            FoldingMenuButton.IfAlive?.SetActive(view == TypeView.ViewDefault);
        }

        public void OnSwitchToDefault() => SetView(TypeView.ViewDefault);

        public void OnSwitchToSocials() => SetView(TypeView.ViewSocial);

        public void OnSwitchToPhoto()
        {
            SetView(TypeView.ViewPhoto);
            UnFold();
        }

        public void OnSwitchToVideo()
        {
            SetView(TypeView.ViewVideo);
            UnFold();
        }

        /// <summary>
        /// Inactive objects are searched too, since a panel may be hidden at the start. The first
        /// match wins, and no match gives null.
        /// </summary>
        private static SceneObject? Named(string name) =>
            Scenes.Objects(includeInactive: true).FirstOrDefault(candidate => candidate.Name == name);
    }

    /// <summary>Takes groups of scene objects away: each leaves its parent at once and is destroyed at the end of the frame.</summary>
    public static partial class GameObjectTools
    {
        public static void DestroyChildren(Transform t)
        {
            // The loop ends because `Destroy` detaches the child at once. If the child stayed
            // attached until the end of the frame, the count would never fall.
            while (t.ChildCount > 0)
                Destroy(t.GetChild(0));
        }

        public static void DestroyChildren(List<SceneObject> list)
        {
            while (list.Count > 0)
            {
                Destroy(list[0]);
                // Empties the caller's own list; null or dead entries are removed as well, so the
                // loop still advances.
                list.RemoveAt(0);
            }
        }

        public static void DestroyChildren(List<Transform> list)
        {
            while (list.Count > 0)
            {
                Destroy(list[0]);
                list.RemoveAt(0);
            }
        }

        public static void DestroyChildren(Dictionary<string, SceneObject> dict)
        {
            foreach (SceneObject value in dict.Values)
                Destroy(value);
            // Cleared after the loop, because a dictionary must not be cleared while its values
            // are being enumerated.
            dict.Clear();
        }

        /// <summary>
        /// The array keeps its length and its references to the destroyed objects.
        /// </summary>
        public static void DestroyChildren(SceneObject[] array) => Array.ForEach(array, Destroy);

        public static void Destroy(EngineObject? obj)
        {
            switch (obj)
            {
                case null or { IsAlive: false }:
                    return;
                // A transform stands for its whole object, so the object goes; any other
                // component, handled by the default case, goes alone.
                case Transform transform:
                    Destroy(transform.SceneObject);
                    return;
                case SceneObject sceneObject:
                    // Detached now, so that a count of children taken in this frame no longer sees it.
                    sceneObject.Transform.SetParent(null);
                    sceneObject.Destroy();
                    return;
                default:
                    obj.Destroy();
                    return;
            }
        }
    }
}

namespace Princess.Tools
{
    /// <summary>A short text, such as an ingredient's name, that swells and shrinks away; the pulses of several texts queue up.</summary>
    public class DisappearingText : Behaviour
    {
        private const float PulseSeconds = 1.5f;
        private const float GrowShare = 0.65f;

        private Text? _textWidget;
        private TaskQueue? _eventsPool;

        protected override void OnFirstFrame()
        {
            _textWidget = Get<Text>();
            if (_textWidget is null)
                Log.Error($"DisappearingText on {SceneObject.Name}: it needs a text on its object.", this);
            _eventsPool = SceneObject.Add<TaskQueue>();
        }

        public void ShowText(string text)
        {
            // The new text appears at once, even during an earlier pulse; only the pulse waits its
            // turn.
            _textWidget?.Value = text;
            _eventsPool.IfAlive?.Queue(new Task.Tween(0, PulseSeconds, Pulse));
        }

        private void Pulse(float phase)
        {
            // Rises from 0 to 1 over the first 0.65 of the phase, then falls back to 0. Phase
            // 0.325 gives 0.5 on the way up and 0.825 gives 0.5 on the way down; both formulas
            // give 1 at 0.65.
            float size = phase <= GrowShare ? phase / GrowShare : 1 - (phase - GrowShare) / (1 - GrowShare);
            Transform.LocalScale = new Vector3(size);
        }
    }

    /// <summary>Moves its object in a straight line to a point over a fixed time; a call while it moves is ignored.</summary>
    public class TranslateObjectToPoint : Behaviour
    {
        /// <summary>
        /// Read every frame, so a change during a move shifts the object along its line.
        /// </summary>
        public float _travelDuration = 2;

        private Vector3 _startPosition;
        private Vector3 _endPosition;
        private float _startTime;
        private bool _isStarting;

        public bool IsMoving => _isStarting;

        public void StartTranslate(Vector3 endPosition)
        {
            if (_isStarting)
                return;

            (_startPosition, _endPosition, _startTime, _isStarting) = (Transform.Position, endPosition, Time.Now, true);
        }

        protected override void OnFrame()
        {
            if (!_isStarting)
                return;

            // With a duration of 2, half a second after the start gives 0.25, a quarter of the
            // way. The value may pass 1, which ends the move, so only the position uses the
            // clamped one.
            float t = (Time.Now - _startTime) / _travelDuration;
            Transform.Position = _startPosition + (_endPosition - _startPosition) * Maths.Clamp01(t);
            if (t <= 1)
                return;

            Transform.Position = _endPosition;
            _isStarting = false;
        }
    }
}
