using Kits.Books.SceneComponents;

namespace GenericBobalfo;

// The scene kit as the pony books place it on their scene objects. The alphabet books and the moon-girl pages carry copies.
public sealed class AnimatorDisabler : AnimatorDisablerBase<AnimatorDisabler>;
public sealed class AudioController : AudioControllerBase<AudioController>;
public sealed class ButtonController : ButtonControllerBase<ButtonController>;
public sealed class ColliderToAnimator : ColliderToAnimatorBase<ColliderToAnimator>;
public sealed class ColorController : ColorControllerBase<ColorController>;
public sealed class FloatingObjects : FloatingObjectsBase<FloatingObjects>;
public sealed class HornEffectController : HornEffectControllerBase<HornEffectController>;
public sealed class LineRendererDraw : LineRendererDrawBase<LineRendererDraw>;
public sealed class MaterialAnimateProperty : MaterialAnimatePropertyBase<MaterialAnimateProperty>;
public sealed class MaterialDetailsFader : MaterialDetailsFaderBase<MaterialDetailsFader>;
public sealed class MaterialsChanger : MaterialsChangerBase<MaterialsChanger>;
public sealed class ObjectsChanger : ObjectsChangerBase<ObjectsChanger>;
public sealed class ObjectsRotator : ObjectsRotatorBase<ObjectsRotator>;
public sealed class ObjectsScaler : ObjectsScalerBase<ObjectsScaler>;
public sealed class ObjectsSpawner : ObjectsSpawnerBase<ObjectsSpawner>;
public sealed class ParticlesController : ParticlesControllerBase<ParticlesController>;
public sealed class ParticlesPause : ParticlesPauseBase<ParticlesPause>;
public sealed class ParticlesTapEnabler : ParticlesTapEnablerBase<ParticlesTapEnabler>;
public sealed class ScreenOrientationSetuper : ScreenOrientationSetuperBase<ScreenOrientationSetuper>;
public sealed class SelfDisabler : SelfDisablerBase<SelfDisabler>;
public sealed class ShadowMover : ShadowMoverBase<ShadowMover>;
public sealed class ShowHideObject : ShowHideObjectBase<ShowHideObject>;
public sealed class StainedGlassController : StainedGlassControllerBase<StainedGlassController>;
public sealed class Tapper2 : Tapper2Base<Tapper2>;
public sealed class TextureShifter : TextureShifterBase<TextureShifter>;
public sealed class UiHider : UiHiderBase<UiHider>;
public sealed class UiMover : UiMoverBase<UiMover>;

/// <summary>The kit's tap sign always plays the state "Tap".</summary>
public sealed class Tapper : TapperBase<Tapper>
{
    protected override string TapState => "Tap";
}

/// <summary>Can put the object last among the scene's top objects, in front of the others.</summary>
public sealed class UnParent : UnParentBase<UnParent>
{
    public bool _placeOnTheFrontLayer;

    protected override bool PlaceInFront => _placeOnTheFrontLayer;
}

/// <summary>Shows or hides the action button of the first playing animation in the scene when it wakes.</summary>
public sealed class CanvasActivator : Behaviour
{
    public bool _removeStandartActionButton;

    protected override void OnWake() =>
        Scenes.Find<TUMOLPOR_PlayAnimation>()?._actionButton.IfAlive?.SetActive(!_removeStandartActionButton);
}

/// <summary>Plays two states of the scene's first animator in turn, and shows or hides the page's action button.</summary>
public sealed class TUMOLPOR_PlayAnimation : Behaviour
{
    public string _animatorState1 = "Action_1";
    public string _animatorState2 = "Action_2";
    public int animatorState1;
    public int animatorState2;
    public SceneObject? _actionButton;

    /// <summary>Which state plays next: the second when set.</summary>
    public bool _isChanged;

    protected override void OnWake() => Wake();

    public void Wake() => (animatorState1, animatorState2) = (Animator.Hash(_animatorState1), Animator.Hash(_animatorState2));

    /// <summary>The animator is the first active one in the loaded scenes, not one that is set.</summary>
    public void PlayAnim()
    {
        if (Scenes.Find<Animator>() is not { } animator)
            return;

        bool hasFirst = animator.HasState(animatorState1, 0), hasSecond = animator.HasState(animatorState2, 0);
        if (!hasFirst && !hasSecond)
            return;

        animator.Play(_isChanged && hasSecond ? animatorState2 : animatorState1, 0);
        _isChanged = !_isChanged;
    }

    public void SetActionBVisiblity(bool visible) => _actionButton.IfAlive?.SetActive(visible);
}

/// <summary>A trail whose emission can be switched on and off again; while it is off the ribbon is transparent.</summary>
public sealed class Trail : TrailBase<Trail>;

/// <summary>A trail that never emits again once its emission stops, and then removes its ribbon and itself.</summary>
public sealed class TrailSelfDestroy : TrailBase<TrailSelfDestroy>
{
    protected override bool DestroysItself => true;
}

public sealed class TrailEmitterController : TrailEmitterControllerBase<TrailEmitterController, Trail, TrailSelfDestroy>;
