/*
 * Runs a picture quiz in which the child drags one of several answer pictures onto a question
 * picture. ImgControl tests on release whether the two rects overlap and raises a static event if
 * they do. Scene4Manager then compares the sprite names, plays a sound and an effect, and after a
 * right answer shows an explanation whose button leads to NexStep. RefreshGui deals a new board
 * for the current index, and after the last question the index returns to 0, so the quiz can be
 * played again.
 */
using Kits.Runtime;
using Qel.AR.TargetEngine;

namespace TUMOLPOR_JQ;

public static class RectExtenions
{
    /// <summary>The rect's minimum corner in world space, and its size turned and scaled (not moved) into world space.</summary>
    public static Rect GetWorldSpaceRect(RectTransform value)
    {
        var min = value.TransformPoint(new Vector3(value.Rect.X, value.Rect.Y, 0));
        var size = value.TransformVector(new Vector3(value.Rect.Width, value.Rect.Height, 0));
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Whether the two rects share more than an edge.</summary>
    public static bool OverlapsStrictly(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

/// <summary>An answer picture that the child drags onto the question picture.</summary>
public class ImgControl : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static event Action<RectTransform>? OnOverlaps;

    private RectTransform? _me, _question;
    private SoundManager? _sounds;
    private Vector3 _start;

    protected override void OnFirstFrame()
    {
        _me = Transform as RectTransform;
        // The question picture comes from the manager above this item in the hierarchy; without
        // one the field stays null and no drop counts.
        _question = GetInParent<Scene4Manager>()?.questionPicture;
        _sounds = Scenes.Find<SoundManager>();
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        Transform.SetAsLastSibling();
        _start = Transform.Position;
        _sounds.IfAlive?.PlaySound("take_item");
    }

    public void OnDrag(PointerEvent pointer) => Transform.Position = pointer.Position.WithZ();

    public void OnEndDrag(PointerEvent pointer)
    {
        // The event is raised while the picture still lies where it was dropped. It goes back to
        // its start afterwards, after a right or a wrong answer alike, and can be dragged again.
        if (OnOverlaps is not null && _me.IfAlive is { } me && _question.IfAlive is { } question &&
            RectExtenions.OverlapsStrictly(RectExtenions.GetWorldSpaceRect(me), RectExtenions.GetWorldSpaceRect(question)))
            OnOverlaps(me);
        Transform.Position = _start;
    }
}

/// <summary>Shows a question picture with its sound; the matching answer dropped on it brings its explanation, then the next.</summary>
public class Scene4Manager : Behaviour
{
    public class QA_Set
    {
        public Sprite? question, answer;
        public string json_index = "";
        public string sound = "";
    }

    public List<QA_Set> questions = [];
    public List<Sprite> pool = [];
    public List<Image> answerImages = [];
    public RectTransform? questionPicture;
    public SceneObject? rightEffect, wrongEffect;
    public float effectLifetime = 1;
    public Button? okButton;
    public int index;

    private SoundManager? _sounds;
    private bool _ready;

    protected override void OnFirstFrame()
    {
        _sounds = Scenes.Find<SoundManager>();
        // Later code reads Current.answer without a null check and relies on this test.
        if (questions.Count == 0 || questions.Any(set => set.question is null || set.answer is null))
        {
            Log.Error("Scene4Manager: every question needs a question and an answer picture.", this);
            return;
        }

        foreach (var answer in GetAllInChildren<ImgControl>())
        {
            if (answer.Get<Image>() is { } image)
                answerImages.Add(image);
        }

        // RefreshGui reads one picture for each answer image, so a smaller pool would run past the
        // end of the dealt list: five images and four pictures stop here.
        if (pool.Count < answerImages.Count)
        {
            Log.Error($"Scene4Manager: the pool has {pool.Count} pictures for {answerImages.Count} answers.", this);
            return;
        }

        ImgControl.OnOverlaps += ImgControl_onOverlaps;
        // Stays false when a check above fails, which keeps the public drop handler from reading
        // questions that did not pass.
        _ready = true;
        RefreshGui();
        MessageManager.Instance?.ShowMessage("start_4");
    }

    protected override void OnDestroyed()
    {
        ImgControl.OnOverlaps -= ImgControl_onOverlaps;
        answerImages.Clear();
        questions.Clear();
        // The button belongs to the message manager, so a listener left on it would still point to
        // this destroyed object.
        okButton.IfAlive?.OnClick.RemoveAllListeners();
    }

    private QA_Set Current => questions[index];

    public List<Sprite> GetRandomSprites()
    {
        // Sorting the indices by random keys shuffles them, so no pool slot is drawn twice; a
        // sprite that fills two slots can still appear twice.
        var picked = Enumerable.Range(0, pool.Count).OrderBy(_ => Rng.Value).Take(answerImages.Count).Select(i => pool[i]).ToList();
        // When the right answer was not drawn, it takes over a random slot, so its position gives
        // nothing away. With no answer images the list is empty and nothing is replaced.
        if (picked.Count > 0 && !picked.Contains(Current.answer!))
            picked[Rng.Range(0, picked.Count)] = Current.answer!;
        return picked;
    }

    public void RefreshGui()
    {
        var pictures = GetRandomSprites();
        for (int i = 0; i < answerImages.Count; i++)
            answerImages[i].IfAlive?.Sprite = pictures[i];
        if (questionPicture.IfAlive is { } picture)
        {
            picture.SceneObject.Get<Image>()?.Sprite = Current.question;
            picture.SceneObject.Get<Animator>()?.SetTrigger("rot");
        }

        _sounds.IfAlive?.StopAllSounds();
        _sounds.IfAlive?.PlaySound(Current.sound);
    }

    public void ImgControl_onOverlaps(RectTransform rtA)
    {
        if (!_ready)
            return;

        // Names are compared, not references, so two sprites with the same name count as the same
        // answer. A picture without a sprite gives null and is wrong.
        bool right = rtA.SceneObject.Get<Image>()?.Sprite?.Name == Current.answer!.Name;
        _sounds.IfAlive?.PlaySound(right ? "right" : "wrong");
        // The effect's parent is found as the parent of the background plane, even an inactive
        // one. Without it the drop ends after its sound.
        if (Scenes.Find<BackgroundPlane>(includeInactive: true)?.Transform.Parent is not { } arCamera)
            return;

        Burst(right ? rightEffect : wrongEffect, arCamera);
        if (!right)
            return;

        MessageManager.Instance?.ShowMessage(Current.json_index);
        okButton = MessageManager.Instance?.GetInChildren<Button>();
        okButton?.OnClick.AddListener(NexStep);
    }

    /// <summary>The effect goes under the camera, so that it shows over the page.</summary>
    private void Burst(SceneObject? template, Transform arCamera)
    {
        if (template.IfAlive is not { } effect)
            return;
        var burst = effect.Clone(Transform.Position, Quaternion.Identity);
        // The local pose is set after the parenting because it is measured from the new parent.
        burst.Transform.SetParent(arCamera, keepWorldPose: false);
        (burst.Transform.LocalPosition, burst.Transform.LocalRotation, burst.Transform.LocalScale) =
            (Vector3.Zero, Quaternion.Identity, Vector3.One);
        burst.SetActive(true);
        burst.Destroy(effectLifetime);
    }

    public void NexStep()
    {
        // The listener goes before anything else is shown, as the message manager's button may
        // serve later messages too, and a press there must not move the quiz on.
        okButton.IfAlive?.OnClick.RemoveAllListeners();
        index++;
        if (index < questions.Count)
        {
            RefreshGui();
            return;
        }

        // The board for question 0 is laid first: its refresh stops every sound, and would otherwise cut the win short.
        index = 0;
        RefreshGui();
        MessageManager.Instance?.ShowMessage("end_4");
        _sounds.IfAlive?.StopAllSounds();
        _sounds.IfAlive?.PlaySound("win");
    }
}
