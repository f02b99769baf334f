using Quelto.Rehearsal;

namespace Toys.Shared.Tests;

using Stage = Quelto.Rehearsal.Stage;

/// <summary>Dark words on a light panel need no edge: an edge of their own colour smears their letters into blots.</summary>
public sealed class TextLookTests
{
    [Theory]
    [InlineData("dino-park/rex")]
    [InlineData("star-globe/orion")]
    [InlineData("movie-maker/pack")]
    public void No_words_are_edged_in_their_own_colour(string name)
    {
        using var page = Stage.OpenPage(name);
        page.Run(1);
        Text[] smeared = [.. Scenes.FindAll<Text>(includeInactive: true).Where(text => text.Outline > 0 && text.OutlineColor == text.Color)];
        Assert.True(smeared.Length == 0, string.Join(", ", smeared.Select(text => text.SceneObject.Name)));
    }
}
