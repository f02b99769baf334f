using Qel;
using Qel.AR.Coloring;

namespace Fogirkel;

/// <summary>
/// What every page of the lost-civilisation book does the same way: delays written in animation frames, effects timed in the page's
/// task pool, the shared action button held while an action clip plays, one-shot sounds and the scene's ambient light. Each page
/// keeps its own names, times and order; this is only how they are carried out.
/// </summary>
internal static class PageScheme
{
    public const string ActionButton = "Action";
    public const string Proxy = "proxy";

    private const string SoundTag = "SFX";
    private const string SoundSource = "SFX_AUTOCREATED";

    /// <summary>A delay written in frames, as whole seconds, halves going to the even number.</summary>
    public static int FramesToSec(float frames, float fps) => (int)MathF.Round(frames / fps, MidpointRounding.ToEven);

    public static AnimQueue? QueueOn(Paintable page, string part)
    {
        if (page.GOFind(part)?.Get<AnimQueue>() is { } queue)
            return queue;

        Log.Error($"{page.Name}: the model has no part \"{part}\" with an animation queue.", page);
        return null;
    }

    /// <summary>
    /// The replay loop: the queue on the part, whose empty event calls the page's handler (once, however often the page is shown),
    /// so that the handler queues the scene again whenever it has played.
    /// </summary>
    public static AnimQueue? Replay(Paintable page, string part, Action<string> handler)
    {
        if (QueueOn(page, part) is not { } queue)
            return null;

        queue.OnEmpty -= handler;
        queue.OnEmpty += handler;
        return queue;
    }

    /// <summary>Runs the action after some seconds, whatever else the page schedules meanwhile.</summary>
    public static void At(Paintable page, float seconds, Action action) =>
        page.Tasks.Add(new Task.DelayedAction(seconds, action, false, nameof(Task.DelayedAction)));

    public static void Particles(Paintable page, string under, string path, float seconds) =>
        page.Tasks.Add(Task.PlayParticles(page.GOFind(under), path, seconds));

    public static void StopParticles(Paintable page, string under, string path, float seconds) =>
        page.Tasks.Add(Task.StopParticles(page.GOFind(under), path, seconds));

    /// <summary>Calls the handler with the phase from 0 to 1 on every step for a while, and once more with 1 at its end.</summary>
    public static Task.Tween Tween(Paintable page, float from, float over, Task.Tween.FloatHandler handler)
    {
        var tween = new Task.Tween(from, over, handler, 0);
        page.Tasks.Add(tween);
        return tween;
    }

    /// <summary>Plays or stops a particle system that the page names directly.</summary>
    public static void Emit(Paintable page, string path, bool play)
    {
        if (page.GOFind(path)?.Get<ParticleEmitter>() is not { } emitter)
        {
            Log.Error($"{page.Name}: the model has no particle system \"{path}\".", page);
            return;
        }

        if (play)
            emitter.Play();
        else
            emitter.Stop();
    }

    public static void Sound(Paintable page, string clip, float volume = 1)
    {
        if (AudioManager.Instance.GetSource(SoundTag, true) is { } source && page.Loader?.Acquire<AudioClip>(clip) is { } sound)
            source.PlayOneShot(sound, volume);
        else
            Log.Error($"{page.Name}: there is no sound \"{clip}\".", page);
    }

    /// <summary>Drops the source made for one-shot sounds, which cuts one still playing.</summary>
    public static void DropSounds()
    {
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroySource(SoundSource);
    }

    /// <summary>Sets the scene's ambient light and hands back the one it had, as the bytes it is stored in.</summary>
    public static Color32 SwapAmbient(Color32 to)
    {
        Color32 before = Light.Ambient;
        Light.Ambient = to;
        return before;
    }

    public static void Listen(IButtonListener page, bool listening)
    {
        if (listening)
            InputManager.Instance.Button_SubscribeTo(ActionButton, page);
        else if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(ActionButton, page);
    }

    /// <summary>
    /// Queues an action clip that holds the button from its start to its end, so that presses meanwhile are kept from the page;
    /// the page's own start and end actions follow the lock's.
    /// </summary>
    public static void QueueAction(AnimQueue queue, IButtonListener page, string clip, Action? onStart = null, Action? onEnd = null)
    {
        queue.Queue(clip);
        Task action = queue.LastAdded!;
        action.OnStart = () =>
        {
            InputManager.Instance.Button_AddLock(ActionButton, page);
            onStart?.Invoke();
        };
        action.OnEnd = () =>
        {
            InputManager.Instance.Button_RemoveLock(ActionButton, page);
            WhileThere(queue, onEnd);
        };
    }

    /// <summary>Hangs actions on the start and the end of the clip that was queued last.</summary>
    public static void OnClip(AnimQueue queue, Action? onStart, Action? onEnd = null)
    {
        Task clip = queue.LastAdded!;
        (clip.OnStart, clip.OnEnd) = (onStart, onEnd is null ? null : () => WhileThere(queue, onEnd));
    }

    // A queue that goes with its model ends the clip it plays on its way out; what follows that clip belonged to the model.
    private static void WhileThere(AnimQueue queue, Action? action)
    {
        if (queue.IsAlive && queue.IsRunning)
            action?.Invoke();
    }

    /// <summary>The light of a scene object found by name anywhere in the scene.</summary>
    public static Light? SceneLight(Paintable page, string name) => Required(page, Scenes.Find(name)?.Get<Light>(), "scene has no light", name);

    /// <summary>The light of a part of the page's model.</summary>
    public static Light? PartLight(Paintable page, string path) => Required(page, page.GOFind(path)?.Get<Light>(), "model has no light", path);

    /// <summary>The lens flare of a part of the page's model.</summary>
    public static LensFlare? Flare(Paintable page, string path) =>
        Required(page, page.GOFind(path)?.Get<LensFlare>(), "model has no lens flare", path);

    private static T? Required<T>(Paintable page, T? found, string lacking, string name) where T : class
    {
        if (found is null)
            Log.Error($"{page.Name}: the {lacking} \"{name}\".", page);

        return found;
    }
}
