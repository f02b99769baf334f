/*
 * Writes the page pictures of one product into a PDF. Content is packed first, and mistakes there
 * end the command with 1 before Print looks the product up.
 */
using System.CommandLine;
using System.IO;
using Quelto.Art;
using Quelto.Packer;

namespace Quelto.Tool;

internal sealed class PrintCommand : IToolCommand
{
    public Command Create()
    {
        var id = new Option<int>("--product") { Description = "The product's id.", Required = true };
        var output = new Option<FileInfo>("--out") { Description = "The PDF file to write.", Required = true };
        var paper = new Option<Paper>("--paper") { Description = "The size of the sheets.", DefaultValueFactory = _ => Paper.A4 };
        var command = new Command("print", "Write a book's pages as a PDF, one a sheet.") { id, output, paper };
        command.SetAction(parsed => PackCommand.Pack()
            && Print(parsed.GetValue(id), parsed.GetValue(output)!, parsed.GetValue(paper)) ? 0 : 1);
        return command;
    }

    private static bool Print(int id, FileInfo output, Paper paper)
    {
        // Products without a single picture are dropped before the search, so asking for one gets
        // the same answer as an unknown id: the list of those that can be printed.
        var printable = PackLayout.Default.Products.Where(product => Pictures(product).Any()).ToList();
        if (printable.Find(product => product.Id == id) is not { } book)
        {
            var known = printable.Select(product => $"{product.Id} ({product.Title})");
            Console.Error.WriteLine($"There is no printed product {id}. There are: {string.Join(", ", known)}.");
            return false;
        }

        // The PDF is built in memory, so a failure while drawing leaves the output file untouched.
        var pdf = new MemoryStream();
        Printer.WritePdf(pdf, Pictures(book).Select(File.ReadAllBytes), paper);
        AtomicFile.Write(output.FullName, pdf.ToArray());
        return true;
    }

    /// <summary>
    /// Pages for which PictureOf gives null are skipped, so ten pages with seven pictures make
    /// seven sheets.
    /// </summary>
    private static IEnumerable<string> Pictures(PackedProduct product) =>
        product.Pages.Select(page => product.PictureOf(page)).OfType<string>();
}
