using System.IO;
using Qel.AR.Coloring;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Journeys;

/// <summary>
/// Every colouring page of every book, laid coloured on the table: each part of its model that wears the photograph of the page must
/// take its colours from the crayon of the drawing, and not from the paper, the title or the border around it. A page that paints
/// its figure through masks or a shader puts no part in the photograph, and is left to its own tests.
/// </summary>
public sealed class FigureWearsItsPageTests
{
    // A model's corners that land beside the crayon: a few lie on a line where a limb bends, none should lie on bare paper.
    private const float MostBeside = 0.12f;

    // Pages that lay the photograph itself on a plane, as they are meant to, with the number of such planes: the scan workshop's,
    // which lay it back where it was taken, and the journey's letter, which is the coloured page. A page that comes to wear its
    // colours wrongly must not join them here: remake its model from what its page prints.
    private static readonly Dictionary<string, int> StillWrong = new()
    {
        ["round-journey/ninmapam_lildusbur_message"] = 1,
        ["scan-workshop/mirror"] = 1,
        ["scan-workshop/patchwork"] = 1,
        ["scan-workshop/traffic-light"] = 1,
    };

    // Pages whose model has parts that wear the photograph by their names though no crayon reaches them there: the dress-up girls'
    // "head", which is the face printed on the page, and her hair bun "Hair_" and her name, a ball of its own at the back of her head;
    // and the pages that paint all that their scan root holds but the parts that each page's own list names: the figures' own
    // pieces (faces, flames, the captain), and on the lost city's pages the legend's hunter and sun, the balls of the court and the
    // well and the table's shadow under the star and rain pages, whose shader shows no picture; on the vehicles' pages the rotors,
    // the propeller, the rockets in their racks and the landing rings; on the fairy tale's pages the figures' printed faces, the trees'
    // paint and the carpenter's soldiers.
    private static readonly Dictionary<string, int> WornByName = new()
    {
        ["lost-civilisation/ball-court"] = 3,
        ["lost-civilisation/legend"] = 3,
        ["lost-civilisation/rain"] = 2,
        ["lost-civilisation/star"] = 1,
        ["lost-civilisation/turtle"] = 1,
        ["lost-civilisation/well"] = 1,
        ["princess/violinist"] = 1,
        ["vehicles/fighter"] = 3,
        ["vehicles/formula"] = 1,
        ["vehicles/helicopter"] = 7,
        ["vehicles/launcher"] = 9,
        ["vehicles/lifeboat"] = 2,
        ["vehicles/off-road"] = 1,
        ["vehicles/plane"] = 4,
        ["vehicles/race-car"] = 1,
        ["vehicles/van"] = 1,
        ["mefelsor/milzun"] = 2,
        ["mefelsor/panmok"] = 2,
        ["mefelsor/risgek"] = 2,
        ["telkorti/larulsu"] = 2,
        ["telkorti/leltenfam"] = 2,
        ["telkorti/tarunti"] = 2,
        ["vavit/vavit-axe"] = 5,
        ["vavit/vavit-carpenter"] = 7,
        ["vavit/vavit-city-keeper"] = 1,
        ["vavit/vavit-lion"] = 1,
        ["vavit/vavit-sabre-tooth"] = 1,
    };

    [Fact]
    public void Every_figure_wears_its_own_drawing_and_not_the_paper_around_it()
    {
        Assert.Empty(new ContentPacker(PackLayout.Default) { Checks = _ => false }.Pack().Mistakes);
        var pages = PackLayout.Default.Products
            .SelectMany(book => book.Pages.Where(page => book.PictureOf(page, coloured: true) != book.PictureOf(page))
                .Select(page => (Book: book, Page: page)))
            .ToList();
        Assert.NotEmpty(pages);

        List<string> faults = [], fewer = [];
        foreach (var (book, page) in pages)
        {
            string name = $"{book.Directory}/{page.Name}";
            string[] found = [.. FaultsOf(book, page)];
            int known = StillWrong.GetValueOrDefault(name) + WornByName.GetValueOrDefault(name);
            if (found.Length > known)
                faults.AddRange(found);
            else if (found.Length < known)
                fewer.Add($"[\"{name}\"] = {found.Length}");
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.True(fewer.Count == 0, $"Fewer parts are wrong than the list says; it should now say {string.Join(", ", fewer)}");
    }

    private static IEnumerable<string> FaultsOf(PackedProduct book, PackedPage page)
    {
        var (plain, coloured) = (Texture.Decode(File.ReadAllBytes(book.PictureOf(page)!)),
            Texture.Decode(File.ReadAllBytes(book.PictureOf(page, coloured: true)!)));
        using var stage = Stage.OpenPage($"{book.Directory}/{page.Name}");
        if (Scenes.Find(page.Name)?.Get<Paintable>() is not { IsPaintable: true, CreatedTextures: var made } paintable
            || !made.GetContents().TryGetValue("main", out Texture? photograph))
        {
            yield break;
        }

        var scan = paintable.RegionOfScan;
        foreach (Renderer renderer in paintable.SceneObject.GetAllInChildren<Renderer>())
        {
            if (renderer.SharedMaterial.MainTexture != photograph || MeshOf(renderer) is not { } mesh || mesh.Vertices.Length == 0)
                continue;

            Material look = renderer.SharedMaterial;
            int beside = 0;
            foreach (MeshVertex corner in mesh.Vertices)
            {
                // From the photograph's texture coordinates, whose v runs up, to the page's, whose y runs down from its top.
                Vector2 uv = corner.Uv * look.MainTextureScale + look.MainTextureOffset;
                float x = scan.MinX + uv.X * (scan.MaxX - scan.MinX), y = scan.MinY + (1 - uv.Y) * (scan.MaxY - scan.MinY);
                if (!IsCrayoned(plain, coloured, x, 1 - y))
                    beside++;
            }

            float share = beside / (float)mesh.Vertices.Length;
            if (share > MostBeside)
            {
                yield return $"{book.Directory}/{page.Name}: {Path(renderer.SceneObject, paintable.SceneObject)} takes {share:P0} of its " +
                    "colours from outside the crayon of its drawing";
            }
        }
    }

    private static Mesh? MeshOf(Renderer renderer) => renderer switch
    {
        MeshRenderer mesh => mesh.Mesh,
        SkinnedMeshRenderer skinned => skinned.Mesh,
        _ => null,
    };

    /// <summary>Whether the coloured page differs from the printed one at a point, in shares of the page from its bottom left.</summary>
    private static bool IsCrayoned(Texture plain, Texture coloured, float x, float y)
    {
        if (x is < 0 or >= 1 || y is < 0 or >= 1)
            return false;

        (int column, int row) = ((int)(x * plain.Width), (int)(y * plain.Height));
        Color32 before = plain.GetPixel(column, row), after = coloured.GetPixel(column, row);
        return Math.Abs(before.R - after.R) + Math.Abs(before.G - after.G) + Math.Abs(before.B - after.B) > 24;
    }

    private static string Path(SceneObject part, SceneObject page)
    {
        List<string> names = [];
        for (var at = part; at is not null && at != page; at = at.Transform.Parent?.SceneObject)
            names.Insert(0, at.Name);
        return string.Join('/', names);
    }
}
