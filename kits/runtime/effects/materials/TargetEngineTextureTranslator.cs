using Qel.AR.TargetEngine;

namespace ShaderControllers;

/// <summary>Lets its object mirror the room, by handing the live camera picture to the material's "_MatCap".</summary>
public sealed class TargetEngineTextureTranslator : Behaviour
{
    protected override void OnFrame()
    {
        if (TargetEngineBehaviour.Instance?.Background is { } picture)
            Require<Renderer>().Material.SetTexture("_MatCap", picture);
    }
}
