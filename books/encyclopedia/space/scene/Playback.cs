namespace FARNOK.Books.Fonodul;

/// <summary>The ways in which the space book plays animations and sounds, and waits for them.</summary>
internal static class Playback
{
    /// <summary>Plays from the start, or from the end when the speed is negative. Without that clip nothing plays.</summary>
    public static void PlayAt(this ClipPlayer? player, string clip, float speed)
    {
        if (player.IfAlive?[clip] is not { } state)
            return;

        player!.Play(clip);
        (state.Speed, state.Time) = (speed, speed < 0 ? state.Length : 0);
    }

    public static IEnumerator UntilEnded(this ClipPlayer? player)
    {
        while (player.IsAlive && player.IsPlaying)
            yield return null;
    }

    /// <summary>The toggles are locked meanwhile, so a state that does not exist is reported and not waited for.</summary>
    public static IEnumerator UntilState(this Animator? animator, string state)
    {
        if (!animator.IsAlive || !animator.HasState(state))
        {
            Log.Error($"The space book needs an animator with the state \"{state}\".", animator);
            yield break;
        }

        while (animator.IsAlive && !animator.IsInState(state))
            yield return null;
    }

    public static void PlayNamed(this AudioSource? source, AudioClip[] clips, string name)
    {
        if (Array.FindLast(clips, clip => clip.Name == name) is { } named)
            source.IfAlive?.Play(named);
    }

    public static void Unload(this AudioSource? source)
    {
        source.IfAlive?.Stop();
        source.IfAlive?.Clip = null;
    }
}
