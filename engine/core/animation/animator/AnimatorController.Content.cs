/*
 * Fills a controller from content: a node without "from" goes to a StateMachineReader, while one
 * with it loads the controller below and stores each entry of "clips" through the indexer.
 */
namespace Quelto.Engine;

[AssetFile(".animator.json")]
public sealed partial class AnimatorController : IContentReadable
{
    void IContentReadable.Read(ContentNode node, ContentReader reader)
    {
        if (!reader.Expect(node, NodeKind.Map, "a controller: \"@file\", or states and transitions in braces"))
            return;

        if (node["from"] is not { } from)
        {
            new StateMachineReader(reader, _parameters, _layers).Read(node);
            return;
        }

        // Has to be set before the loop, because the indexer and OriginalClips look names up in
        // the machine below.
        Overridden = reader.ReadWhole<AnimatorController>(from);
        reader.RejectOtherKeys(node, "an override controller", "from", "clips");
        foreach ((string name, ContentNode replacement) in node["clips"]?.Members ?? [])
        {
            if (this[name] is null)
                reader.ReportUnknown(replacement, "clip to override called", name, OriginalClips.Select(clip => clip.Name));

            this[name] = reader.Read<AnimationClip>(replacement);
            this[name]?.AdoptName(name);
        }
    }
}
