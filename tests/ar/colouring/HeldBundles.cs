using Quelto.Rehearsal;

namespace Qel.AR.Coloring.Tests;

/// <summary>
/// The installed bundle source, with some of its bundles held at a progress that the test sets, as a slow disk or a large bundle
/// would hold them, until they are released.
/// </summary>
internal sealed class HeldBundles(params string[] aliases) : BundleSourceOver
{
    private readonly HashSet<string> _held = [.. aliases];
    private readonly List<(string[] Aliases, Action? Then)> _waiting = [];

    /// <summary>What the held bundles report of their loading.</summary>
    public float Progress { get; set; }

    /// <summary>Lets the held bundles finish: those that the source has loaded meanwhile are ready at once.</summary>
    public void Release()
    {
        string[] held = [.. _held];
        _held.Clear();
        foreach (string alias in held.Where(Source.Bundle_IsLoaded))
            RaiseFinish(alias);

        foreach ((string[] aliases, Action? then) in _waiting)
            Source.AddBundlesLoadedCallback(aliases, then);

        _waiting.Clear();
    }

    public override void Dispose()
    {
        Release();
        base.Dispose();
    }

    public override bool Bundle_IsLoaded(string alias) => !_held.Contains(alias) && Source.Bundle_IsLoaded(alias);

    public override bool Bundle_IsLoadingAsync(string alias) => _held.Contains(alias) || Source.Bundle_IsLoadingAsync(alias);

    public override float Bundle_GetLoadProgress(string alias) => _held.Contains(alias) ? Progress : Source.Bundle_GetLoadProgress(alias);

    public override void AddBundlesLoadedCallback(string[] aliases, Action? onFinished)
    {
        if (aliases.Any(_held.Contains))
            _waiting.Add((aliases, onFinished));
        else
            Source.AddBundlesLoadedCallback(aliases, onFinished);
    }

    protected override bool PassesFinish(string alias) => !_held.Contains(alias);
}
