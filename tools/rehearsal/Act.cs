using Quelto.Packer;

namespace Quelto.Rehearsal;

/// <summary>A page, post or screen that the rehearsal opens and lets a toddler loose on.</summary>
/// <param name="Open">Gives a stage, for a seed, on which the thing is ready to be played.</param>
public sealed record Act(string Name, Func<int, Stage> Open)
{
    /// <summary>What the toddler must leave alone, beside the way out of a book.</summary>
    public Func<SceneObject, bool> Forbidden { get; init; } = _ => false;

    public static IEnumerable<Act> Pages => PackLayout.Default.Products.SelectMany(product => product.Pages
        .Select(page => OfPage($"{product.Directory}/{page.Name}", page.Tracker)));

    public static IEnumerable<Act> Posts =>
        PackLayout.Default.Posts.Select(post => new Act($"posts/{post.Name}", seed => Stage.OpenPost(post.Name, seed)));

    /// <summary>A floor's model is placed first, or the toddler might leave by a button without ever having seen it.</summary>
    public static Act OfPage(string name, PageTracker tracker) => new(name, seed =>
    {
        var stage = Stage.OpenPage(name, seed);
        if (tracker == PageTracker.Floor)
        {
            stage.Run(0.5f);
            stage.Tap(Window.Center);
        }

        return stage;
    });

    /// <summary>
    /// Plays for twenty simulated seconds, in which the page is lost briefly and then for good, and found again each time.
    /// </summary>
    /// <param name="picture">A file for a picture of the opening, if one is wanted.</param>
    public Review Rehearse(int seed, string? picture = null)
    {
        List<string> errors = [];
        Stage? stage = null;
        int frames = 0;
        try
        {
            stage = Open(seed);
            int start = Time.FrameCount;
            stage.Run(1.5f);
            if (picture is not null)
                stage.Screenshot(picture);

            var toddler = new Toddler(stage, seed, target => target.Get<Qel.Store.Button_OpenStore>() is not null || Forbidden(target));
            toddler.Play(11);
            stage.LookAway(0.5f);
            toddler.Play(4);
            stage.LookAway(4);
            toddler.Play(3);
            frames = Time.FrameCount - start;
        }
        catch (Exception exception)
        {
            errors.Add(exception.ToString());
        }

        if (stage is null)
        {
            // What the act opened before it failed must not live on into the next act of this process.
            if (Stage.Latest is { } leftover)
            {
                leftover.AllowErrors("");
                leftover.Dispose();
            }

            return new(Name, frames, [.. errors], 0, []);
        }

        // Closing is part of the act: what is logged while everything is destroyed counts.
        World.Shutdown();
        errors.AddRange(stage.Errors.DistinctBy(entry => entry.Message).Select(entry => entry.ToString()));
        stage.AllowErrors("");
        stage.Dispose();
        return new(Name, frames, [.. errors], stage.MedianFrameMs, [.. stage.Woken.Select(type => type.FullName!)]);
    }
}

/// <param name="FrameMs">The logic of the median frame.</param>
/// <param name="Woken">The component types that woke.</param>
public sealed record Review(string Page, int Frames, string[] Errors, double FrameMs, string[] Woken);

/// <summary>Offers acts that are not printed pages. Every implementation in the tool is asked; there is no list to keep.</summary>
public interface IActSource
{
    IEnumerable<Act> Acts { get; }
}
