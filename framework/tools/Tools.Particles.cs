/*
 * Starts or stops a particle emitter found by object path; both public methods go through
 * FindParticles, which logs a failed lookup and returns null, so the call then does nothing more.
 */
namespace Qel;

public static partial class Tools
{
    public static void PlayParticles(SceneObject? searchFrom, string searchRequest) =>
        FindParticles(searchFrom, searchRequest, "request")?.Play();

    public static void StopParticles(SceneObject? searchFrom, string searchRequest, bool clear = false, bool stop = true)
    {
        ParticleEmitter? particles = FindParticles(searchFrom, searchRequest, "name");
        // The flags act independently: clear without stop leaves the emitter unstopped.
        if (stop)
            particles?.Stop();
        if (clear)
            particles?.Clear();
    }

    private static ParticleEmitter? FindParticles(SceneObject? searchFrom, string path, string pathWord)
    {
        // A malformed path, such as one that ends in "...", throws here instead of giving null.
        SceneObject? holder = GOFind(searchFrom, path);
        ParticleEmitter? particles = holder?.Get<ParticleEmitter>();
        if (holder is null)
            Log.Error($"Qel.Tools.PlayParticles: No SceneObject by {pathWord} \"{path}\" component found!", searchFrom);
        else if (particles is null)
            Log.Error($"Qel.Tools.PlayParticles: SceneObject by {pathWord} \"{path}\" has NO ParticleEmitter COMPONENT!", holder);

        return particles;
    }
}
