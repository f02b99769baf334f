/*
 * Keeps a set of timed lists and passes a tag on to those still alive. UpdateDelayedEvents fills
 * the set once the first search delay has passed, and again before each Invoke if
 * _isSearchEveryInvoke is set. Until a search has run, Invoke reaches just the targets listed
 * beforehand.
 */
using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Events.DelayedEvents;

/// <summary>Where an adapter looks. A search for the first adds to its targets, and a search for many replaces them.</summary>
public enum SearchType
{
    FirstObjectByName = 0,
    ManyObjectByName = 1,
    FirstObjectsByNameParent = 2,
    ManyObjectByNameParent = 3,
    FirstObjectByThisParent = 4,
    ManyObjectsByThisParent = 5,
}

/// <summary>Finds timed lists by name and starts them, for a template that cannot refer to them.</summary>
public sealed class FeedDelayedEventsAdapter : Behaviour
{
    [Serialized] private string _nameToSearch = "";
    [Serialized] private SearchType _searchType;
    [Serialized] private float _firstSearchDelay;
    [Serialized] private bool _isSearchEveryInvoke;
    [Serialized] private List<FeedDelayedEvents> _feedDelayedEvents = [];

    protected override void OnFirstFrame() => this.Invoke(UpdateDelayedEvents, _firstSearchDelay);

    public void UpdateDelayedEvents()
    {
        // In the two NameParent searches the name belongs to the parent, and the lists below it
        // are taken whatever they are called. If no such parent exists the result is empty, not
        // null, so it isn't reported as an unknown type.
        IEnumerable<FeedDelayedEvents>? found = _searchType switch
        {
            SearchType.FirstObjectByName or SearchType.ManyObjectByName => Scenes.FindAll<FeedDelayedEvents>().Where(HasTheName),
            SearchType.FirstObjectsByNameParent or SearchType.ManyObjectByNameParent =>
                Scenes.Find(_nameToSearch)?.GetAllInChildren<FeedDelayedEvents>() ?? [],
            SearchType.FirstObjectByThisParent => GetAllInChildren<FeedDelayedEvents>().Where(HasTheName),
            SearchType.ManyObjectsByThisParent => GetAllInChildren<FeedDelayedEvents>(),
            _ => null,
        };
        if (found is null)
        {
            Log.Error($"{Name}: there is no search of type {(int)_searchType}; the targets stay as they were.", this);
            return;
        }

        bool many = _searchType is SearchType.ManyObjectByName or SearchType.ManyObjectByNameParent or SearchType.ManyObjectsByThisParent;
        // An empty result clears the targets in a search for many, but leaves them as they were in
        // a search for the first.
        _feedDelayedEvents = many ? [.. found] : [.. _feedDelayedEvents, .. found.Take(1)];
    }

    public void Invoke() => Invoke("");

    public void Invoke(string customTag)
    {
        if (_isSearchEveryInvoke)
            UpdateDelayedEvents();

        // Destroyed targets may remain in the list, so each is checked before the call.
        foreach (var target in _feedDelayedEvents)
            target.IfAlive?.Invoke(customTag);
    }

    private bool HasTheName(FeedDelayedEvents candidate) => candidate.SceneObject.Name == _nameToSearch;
}
