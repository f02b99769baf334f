/*
 * Runs the sorter's rounds as a chain of delayed calls and movement callbacks. NewRound clears the
 * old pictures, then InitRound places new ones and PlayRound opens control. A tap closes control
 * and sends the picture to the goal; OnImageReachedGoal then either ends the round or has ThrowOut
 * send the picture away, after which control opens again. totalVariants is filled by Init on the
 * first frame and has to be there before InitRound draws from it. Meanwhile OnFrame scales each
 * picture in currentRoundObjects by its distance to the goal.
 */
using sdk_feed.Common.Extensions;

namespace sdk_feed.Games.Sorter;

/// <summary>
/// Rounds of pictures, of which one shows the goal colour. A tapped picture flies to the goal: the right one is removed there and
/// the next round follows; a wrong one waits, is thrown out to the side, and may be tapped again.
/// </summary>
public sealed class FeedGameSorterController : Behaviour
{
    private const float RoundDelay = 1;
    private const float EffectLifetime = 1.5f;

    public FeedGameSorterItemsPool? itemsPool;

    /// <summary>The scene's character, which the scene's events drive.</summary>
    public Armature? armature;

    public SorterColors goalColor;
    public int roundsMax;
    public SceneObject? imagePrefab;
    public SceneObject? poofPrefab;
    public SceneObject? chpokPrefab;
    public RectTransform? goalPoint;
    public RectTransform? throwOutPoint;
    public List<RectTransform> spawnPoints = [];
    public float transitionTime = 1;
    public float distanceToStartScale = 50;
    public float minimumScale = 0.01f;
    public float matchImagePause = 0.1f;
    public float misMatchImagePause = 2;
    public SceneEvent onLastRoundComplete = new();
    public SceneEvent onRoundInit = new();
    public SceneEvent onRoundStart = new();
    public SceneEvent onRoundReset = new();
    public SceneEvent onMatchClicked = new();
    public SceneEvent onMismatchClicked = new();

    public List<ItemVariant> totalVariants = [];
    public List<ImageObject> currentRoundObjects = [];
    /// <summary>
    /// The variants shown in the current round. ItemVariant defines no equality, so they are told
    /// apart by reference: two entries that look the same can both appear.
    /// </summary>
    public HashSet<ItemVariant> playedVariants = [];
    public int currentRound;
    public bool controlEnabled;

    private ImageObject? imageObjectToThrow;
    private Routine? doMoving;

    protected override void OnFirstFrame() => Init();

    protected override void OnFrame() => UpdateImagesScales();

    public void StartGame()
    {
        currentRound = 0;
        NewRound();
    }

    public void NewRound()
    {
        ResetRound();
        // Both calls wait the same second, so control opens as the pictures appear, and taps in
        // the pause find none of the new ones.
        this.Invoke(InitRound, RoundDelay);
        this.Invoke(PlayRound, RoundDelay);
    }

    public void Reset()
    {
        ResetRound();
        currentRound = 0;
    }

    public void SetControlEnabled(bool isEnabled) => controlEnabled = isEnabled;

    private void Init()
    {
        playedVariants = [];
        currentRoundObjects = [];
        InitPool();
    }

    private void InitPool()
    {
        totalVariants = itemsPool is null ? [] : [.. itemsPool.items.SelectMany(item => item.itemVariants)];
        if (totalVariants.Count == 0)
            Log.Error("The sorter has no pictures to show.", this);
    }

    private void InitRound()
    {
        onRoundInit.Invoke();
        // The goal picture takes the first place that gets one, so shuffling the places is what
        // makes its position random. This reorders the public list itself.
        spawnPoints.Shuffle();
        bool goalPlaced = false;
        foreach (var point in spawnPoints)
        {
            var variant = goalPlaced ? DrawFiller() : DrawGoal();
            // If no goal was found, goalPlaced stays false and the next place tries for a goal
            // again. A round therefore never shows fillers without a goal picture.
            if (variant is null)
                continue;

            goalPlaced = true;
            Show(variant, point);
        }
    }

    private ItemVariant? DrawGoal()
    {
        var goals = FindAllSpecificColor(totalVariants, goalColor);
        if (goals.Count == 0)
        {
            Log.Error($"The sorter has no picture in {goalColor}.", this);
            return null;
        }

        // FindAll returned a new list, so this shuffle leaves the order of totalVariants alone.
        goals.Shuffle();
        return goals[0];
    }

    // Drawing among the variants that are still free ends even when the pool has too few of them.
    private ItemVariant? DrawFiller()
    {
        // Leaving out the goal colour keeps the round to one right answer, and leaving out played
        // variants prevents repeats. Four places need three free variants in other colours; a
        // place without one stays empty.
        var free = totalVariants.FindAll(variant => variant.color != goalColor && !playedVariants.Contains(variant));
        if (free.Count > 0)
            return Rng.Pick(free);

        Log.Error($"The sorter has too few pictures in other colours than {goalColor} for its {spawnPoints.Count} places.", this);
        return null;
    }

    private void Show(ItemVariant variant, RectTransform point)
    {
        playedVariants.Add(variant);
        if (chpokPrefab is not null)
            Play(chpokPrefab.Clone(point.Position, Quaternion.Identity, point.Parent));

        if (imagePrefab is null)
        {
            Log.Error("The sorter has no picture to copy.", this);
            return;
        }

        var picture = imagePrefab.Clone(point.Parent);
        var rect = picture.UseTransform<RectTransform>();
        rect.AnchoredPosition = point.AnchoredPosition;
        picture.Get<Image>()?.Sprite = variant.image;
        picture.SetActive(true);
        var shown = new ImageObject(variant, rect);
        currentRoundObjects.Add(shown);
        // The listener captures this ImageObject, so the click handler knows both the variant and
        // the transform to move.
        picture.Get<Button>()?.OnClick.AddListener(() => OnImageClick(shown));
    }

    private void PlayRound()
    {
        Log.Info("PlayRound", this);
        // Counted when play opens, so during the first round this is 1.
        currentRound++;
        onRoundStart.Invoke();
        controlEnabled = true;
    }

    private void OnImageClick(ImageObject imageObject)
    {
        if (!controlEnabled)
            return;

        // Only one picture can be under way at a time. Control comes back when a wrong picture
        // reaches the throw-out point, or with the next PlayRound after a right one.
        controlEnabled = false;
        MoveToGoal(imageObject);
        if (imageObject.itemVariant.color == goalColor)
            onMatchClicked.Invoke();
        else
            onMismatchClicked.Invoke();
    }

    private void MoveToGoal(ImageObject imageObject)
    {
        if (goalPoint is not null)
            MoveTo(imageObject, goalPoint, () => OnImageReachedGoal(imageObject));
    }

    private void MoveTo(ImageObject imageObject, RectTransform to, Action callback)
    {
        // One routine field serves both the flight to the goal and the throw-out, so a new
        // movement ends the previous one without its callback.
        StopRoutine(doMoving);
        doMoving = StartRoutine(DoMoving(imageObject.rectTransform, to, callback));
    }

    private IEnumerator DoMoving(RectTransform objectToMove, RectTransform goal, Action callback)
    {
        var from = objectToMove.Position;
        for (float elapsed = 0; elapsed < transitionTime;)
        {
            elapsed += Time.Delta;
            float share = Math.Clamp(elapsed / transitionTime, 0, 1);
            // The smoothstep curve starts and ends slowly: a share of 0.25 gives about 0.16 of the
            // way, and 0.5 gives half. The goal's position is read each frame, so a moving goal is
            // followed.
            objectToMove.Position = from + (goal.Position - from) * (3 * share * share - 2 * share * share * share);
            yield return null;
        }

        // Lands exactly on the goal before the callback runs. With a transitionTime of zero the
        // loop is skipped and the picture jumps here.
        objectToMove.Position = goal.Position;
        callback();
        yield return null;
    }

    private void OnImageReachedGoal(ImageObject imageObject)
    {
        if (imageObject.itemVariant.color == goalColor)
        {
            // Taken off the list before it is destroyed, so neither the scaling nor ResetRound
            // touches it afterwards, and it gets no poof.
            currentRoundObjects.Remove(imageObject);
            imageObject.rectTransform.SceneObject.Destroy();
            FinishRound();
            return;
        }

        imageObjectToThrow = imageObject;
        this.Invoke(ThrowOut, misMatchImagePause);
    }

    private void ThrowOut()
    {
        if (imageObjectToThrow is not null && throwOutPoint is not null)
            MoveTo(imageObjectToThrow, throwOutPoint, () => OnThrowPointReached(imageObjectToThrow));
    }

    private void OnThrowPointReached(ImageObject imageObject) => controlEnabled = true;

    private void FinishRound() => this.Invoke(() =>
    {
        // With roundsMax at 3, the third round ends with currentRound at 3 and finishes the game.
        // Since the check comes after a round, even a maximum of 0 plays one.
        if (currentRound < roundsMax)
            NewRound();
        else
            FinishGame();
    }, matchImagePause);

    private void FinishGame()
    {
        // Invoked before the reset, so listeners run while the remaining pictures are still there.
        onLastRoundComplete.Invoke();
        ResetRound();
    }

    private void ResetRound()
    {
        // With no pictures left there is no reset event either, so onRoundReset does not fire for
        // the first round of a fresh game.
        if (currentRoundObjects is not { Count: > 0 })
            return;

        onRoundReset.Invoke();
        Log.Info("reset round", this);
        foreach (var picture in currentRoundObjects)
        {
            var place = picture.rectTransform;
            if (poofPrefab is not null)
            {
                var poof = poofPrefab.Clone(place.Position, Quaternion.Identity);
                // The poof hangs beside the picture, not under it, because the picture is
                // destroyed below and would take it along.
                poof.Transform.SetParent(place.Parent, keepWorldPose: true);
                var tint = SorterColorToNormalColor(picture.itemVariant.color);
                foreach (var particle in poof.GetAllInChildren<Image>(includeInactive: true))
                    particle.Color = tint;
                Play(poof);
            }

            place.SceneObject.Destroy();
        }

        playedVariants.Clear();
        currentRoundObjects.Clear();
    }

    private static void Play(SceneObject effect)
    {
        effect.SetActive(true);
        effect.Destroy(EffectLifetime);
    }

    private void UpdateImagesScales()
    {
        if (goalPoint is null)
            return;

        foreach (var picture in currentRoundObjects)
        {
            // Both values are squares, which spares a root and makes the shrinking quadratic. With
            // a start distance of 50, a picture 25 away has 625 / 2500, so a scale of 0.25.
            // Outside the radius the scale swings between 2.8 and 3.2, about once every 3.14 s.
            float distance = Vector3.DistanceSquared(picture.rectTransform.Position, goalPoint.Position);
            float radius = distanceToStartScale * distanceToStartScale;
            float scale = distance < radius
                ? MathF.Max(distance / radius, minimumScale)
                : (float)(Math.Sin(2 * WallClock.SinceStart.TotalSeconds) / 5 + 3);
            picture.rectTransform.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    public static Color SorterColorToNormalColor(SorterColors color) => color switch
    {
        SorterColors.yellow => new(1, 0.92156863f, 0.015686275f),
        SorterColors.white => new(1, 1, 1),
        SorterColors.violet => new(0.4f, 0, 0.4f),
        SorterColors.red => new(1, 0, 0),
        SorterColors.pink => new(0.5f, 0, 0.2f),
        SorterColors.orange => new(0.9f, 0.2f, 0.2f),
        SorterColors.lightblue => new(0, 0.1f, 0.5f),
        SorterColors.blue => new(0, 0, 1),
        SorterColors.black => new(0, 0, 0),
        SorterColors.green => new(0, 1, 0),
        _ => new(1, 1, 1),
    };

    public static List<ItemVariant> FindAllSpecificColor(List<ItemVariant> variants, SorterColors color) =>
        variants.FindAll(variant => variant.color == color);
}
