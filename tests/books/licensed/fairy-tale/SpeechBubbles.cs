using Quelto.Rehearsal;

namespace Books.Licensed.Tests;

internal static class SpeechBubbles
{
    /// <summary>The words of every bubble on show stand on its cloud, from the side that faces the reader: within it across and up.</summary>
    public static void AssertWordsOnTheirClouds(Stage page)
    {
        var shown = Scenes.FindAll<Text3D>().Where(text => text.Value.Length > 0 && text.SceneObject.Transform.Parent?.Name.StartsWith("Bubble",
            StringComparison.Ordinal) == true).ToList();
        Assert.NotEmpty(shown);
        foreach (var text in shown)
        {
            var bubble = text.Transform.Parent!.SceneObject;
            var cloud = bubble.GetAllInChildren<MeshRenderer>().Select(part => part.Bounds).Aggregate((all, one) => all.Including(one));
            Bounds words = text.Bounds;
            Assert.True(words.Min.X >= cloud.Min.X && words.Max.X <= cloud.Max.X && words.Min.Y >= cloud.Min.Y && words.Max.Y <= cloud.Max.Y,
                $"{bubble.Name} says \"{text.Value}\" over {words.Min}..{words.Max}, its cloud lies over {cloud.Min}..{cloud.Max}");
        }
    }
}
