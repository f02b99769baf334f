using Kits.Books.SceneComponents;

namespace KanboratPosvidel;

// The magazine's copy of the parts of the books' scene kit that its pages wire.
public sealed class AudioController : AudioControllerBase<AudioController>;
public sealed class CanvasActivator : CanvasActivatorBase<CanvasActivator>;
public sealed class ObjectsChanger : ObjectsChangerBase<ObjectsChanger>;
public sealed class ObjectsRotator : ObjectsRotatorBase<ObjectsRotator>;
public sealed class ParticlesController : ParticlesControllerBase<ParticlesController>;
public sealed class ShadowMover : ShadowMoverBase<ShadowMover>;
public sealed class ShowHideObject : ShowHideObjectBase<ShowHideObject>;
public sealed class UnParent : UnParentBase<UnParent>;
public sealed class UnloadResources : UnloadResourcesBase<UnloadResources>;
