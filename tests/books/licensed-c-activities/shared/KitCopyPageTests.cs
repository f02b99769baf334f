using Quelto.Rehearsal;

namespace Books.LicensedCActivities.Tests;

/// <summary>Each book that carries a copy of the scene kit under its own namespace has a page on which every class of that copy wakes.</summary>
public class KitCopyPageTests
{
    [Theory]
    [InlineData("farm-pony/farm-magic", "GenericBobalfo")]
    [InlineData("abc-en/old-alphabet", "tumolpor_abc_en")]
    [InlineData("abc-new/new-alphabet", "Book.TUMOLPORAbcNew")]
    [InlineData("moon-girl/moon-card", "Kinakus")]
    public void The_page_wakes_every_class_of_its_copy(string name, string copy)
    {
        Type[] classes = [.. typeof(GenericBobalfo.Tapper).Assembly.GetTypes()
            .Where(type => type.Namespace == copy && type.IsSubclassOf(typeof(Behaviour)) && !type.IsAbstract)
            .Where(type => type != typeof(Kinakus.Controller_ScreenAxis))]; // the moon girl's walker, which her night walk shows
        using var page = Stage.OpenPage(name);
        page.Run(2);

        Assert.True(classes.Length > 10, string.Join(", ", classes.Select(type => type.Name)));
        Assert.Empty(classes.Except(page.Woken).Select(type => type.Name));
        Assert.Empty(page.Errors);
    }
}
