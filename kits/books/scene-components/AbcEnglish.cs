using Kits.Books.SceneComponents;

namespace tumolpor_abc_en;

// The older alphabet book's copy of the scene kit: its canvas activator shows its own canvas, its tap sign names its state,
// and its unparenting has no front layer.
public sealed class AnimatorDisabler : AnimatorDisablerBase<AnimatorDisabler>;
public sealed class AudioController : AudioControllerBase<AudioController>;
public sealed class ButtonController : ButtonControllerBase<ButtonController>;
public sealed class CanvasActivator : CanvasActivatorBase<CanvasActivator>;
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
public sealed class Tapper : NamedStateTapperBase<Tapper>;
public sealed class Tapper2 : Tapper2Base<Tapper2>;
public sealed class TextureShifter : TextureShifterBase<TextureShifter>;
public sealed class UiHider : UiHiderBase<UiHider>;
public sealed class UiMover : UiMoverBase<UiMover>;
public sealed class UnParent : UnParentBase<UnParent>;
public sealed class UnloadResources : UnloadResourcesBase<UnloadResources>;

/// <summary>A trail whose emission can be switched on and off again. Its ribbon takes the scale of the trail's object.</summary>
public sealed class Trail : TrailBase<Trail>
{
    protected override bool ParentsFirst => true;
}

/// <summary>A trail that removes its ribbon and itself once its emission stops. Its ribbon takes the object's scale.</summary>
public sealed class TrailSelfDestroy : TrailBase<TrailSelfDestroy>
{
    protected override bool ParentsFirst => true;

    protected override bool DestroysItself => true;
}

public sealed class TrailEmitterController : TrailEmitterControllerBase<TrailEmitterController, Trail, TrailSelfDestroy>;
