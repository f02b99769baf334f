using Qel;
using Qel.AR.Coloring;
using Qel.Store;
using Qel.Tracking;

namespace Zarlibur_Math;

/// <summary>
/// The crown to colour. Its page hands the face-mask scene what it needs through the holder: the face-tracking models, once for the
/// holder's life, and at every show a copy of the child's colouring.
/// </summary>
public class TrackableCrown : Paintable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    public const string RegressorFirstHalf = "regressor-68LM_part1";
    public const string RegressorSecondHalf = "regressor-68LM_part2";
    public const string Classifier = "faceClassifier-51LM";

    public void OnModelCreated(ITrackable sender)
    {
        if (RegressorHolder.Instance is not { } holder)
        {
            Log.Error("TrackableCrown: the book's scene has no face-mask holder.", this);
            return;
        }

        if (holder.HasModels)
            return;

        byte[]? first = Model(sender, RegressorFirstHalf), second = Model(sender, RegressorSecondHalf), classifier = Model(sender, Classifier);
        if (first is null || second is null || classifier is null)
            return;

        holder.classifier = [.. classifier];
        holder.data = [.. first, .. second];
    }

    public void OnModelDestroyed(ITrackable sender)
    {
    }

    // The scan has been laid on the model by now, so the copy is the colouring that the child sees.
    public void OnModelShown(ITrackable sender)
    {
        if (CreatedTextures.ContainsKey(MainTexture) && RegressorHolder.Instance is { } holder)
            holder.mask_texture = CreatedTextures[MainTexture].Copy();
    }

    public void OnModelHidden(ITrackable sender)
    {
    }

    private byte[]? Model(ITrackable sender, string name)
    {
        byte[]? bytes = sender.Loader?.Acquire<TextAsset>(name)?.Bytes;
        if (bytes is null)
            Log.Error($"TrackableCrown: the crown page's bundles have no face model \"{name}\".", this);
        return bytes;
    }
}

/// <summary>The last page: it says whether the crystals are enough, and its button puts the crown on in the face-mask scene.</summary>
public sealed class str14SceneController : DollPage
{
    public const string MaskScene = "zarlibur_tilparur_mask";

    public SceneObject? _Failed;
    public SceneObject? _Success;

    protected override string PageKey => "Scene14";

    protected override void OnFirstFrame()
    {
        ReadDialogs(("SuccessText", "SuccessMessage"), ("FailedText", "FailedMessage"));
        // Eleven crystals finish the book.
        (Collection.Crystals > 10 ? _Success : _Failed).IfAlive?.SetActive(true);
    }

    /// <summary>Until the crown page has been seen, there are no face models and the button does nothing.</summary>
    public void ApplyMask()
    {
        if (RegressorHolder.Instance?.HasModels == true)
            StoreManager.Instance.SwitchBookScene(MaskScene, 2);
    }

    // The last page leaves the sounds of the book alone.
    protected override void OnDestroyed()
    {
        if (MathCollection.InstanceExists)
            MathCollection.Instance.HideStory();
    }
}

/// <summary>The crown of the face-mask scene: it wears the child's colouring and a gem group for each crystal past eleven.</summary>
public sealed class CrownController : Behaviour
{
    public SceneObject[] _FirstGroup = [];
    public SceneObject[] _SecondGroup = [];
    public SceneObject[] _ThirdGroup = [];

    protected override void OnFirstFrame()
    {
        RegressorHolder? holder = RegressorHolder.Instance;
        SetTexture_AllKids(SceneObject, holder?.mask_texture, 0, null, true);
        int groups = holder?.mask_index switch { 14 => 3, 13 => 2, 12 => 1, _ => 0 };
        foreach (SceneObject[] group in new[] { _FirstGroup, _SecondGroup, _ThirdGroup }.Take(groups))
            Array.ForEach(group, gem => gem.IfAlive?.SetActive(true));
    }

    public void SetTexture_AllKids(
        SceneObject whereFrom, Texture? texture, int matNum, ISet<string>? exceptions, bool allowApplyingToSharedMat)
    {
        var renderers = whereFrom.GetAllInChildren<Renderer>()
            .Where(renderer => renderer is not ParticleRenderer && exceptions?.Contains(renderer.SceneObject.Name) != true);
        SetTextures(renderers, texture, matNum, allowApplyingToSharedMat);
    }

    public void SetTextures(IEnumerable<Renderer> renderers, Texture? texture, int matNum, RectF scan, RectF wrap,
        bool allowApplyingToSharedMat) => SetTextures(renderers, texture, matNum, allowApplyingToSharedMat);

    /// <summary>Renderers that share a material keep sharing it, so they change together; one alone gets its own copy.</summary>
    public void SetTextures(IEnumerable<Renderer> renderers, Texture? texture, int matNum, bool allowApplyingToSharedMat)
    {
        var usable = renderers.Where(renderer => matNum >= 0 && matNum < renderer.SharedMaterials.Length);
        foreach (IGrouping<Material, Renderer> sharers in usable.GroupBy(renderer => renderer.SharedMaterials[matNum]))
        {
            if (allowApplyingToSharedMat && sharers.Skip(1).Any())
                SetTexture(sharers.Key, texture, default, default);
            else
                foreach (Renderer renderer in sharers)
                    SetTexture(renderer.OwnMaterialAt(matNum), texture, default, default);
        }
    }

    public void SetTexture(Material material, Texture? texture, RectF scan, RectF wrap) => material.MainTexture = texture;
}

/// <summary>The face-mask scene's way back to the book.</summary>
public sealed class BackButton : Behaviour
{
    public void SwitchScene() => StoreManager.Instance.SwitchBookScene("MainScene", 2);
}
