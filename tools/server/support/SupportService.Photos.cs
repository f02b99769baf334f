using System.Buffers.Text;
using System.Text;

namespace Quelto.Server;

// Photos arrive as chunks of Base64, and are kept as files in the state folder. The state's lock guards the uploads too.
public sealed partial class SupportService
{
    private const int LongestPhoto = 8_000_000;

    private static readonly object PhotoParameters =
        new { photo_string_size = 4000, max_request_retries = 3, compress_photo = true, compressed_width = 480 };

    private readonly Dictionary<int, Upload> _uploadsByTicket = [];
    private int _lastImage;

    public string PhotosFolder => Directory.CreateDirectory(Path.Combine(server.Options.StateFolder, "support-photos")).FullName;

    private object AddChunk(Ticket ticket, IFormCollection form)
    {
        int image = Number(form, "image_id");
        if (image == 0)
            _uploadsByTicket[ticket.Id] = new Upload(image = ++_lastImage);
        if (!_uploadsByTicket.TryGetValue(ticket.Id, out var upload) || upload.Id != image)
            throw Refusal.NotFound("IMAGE");
        if (upload.Text.Length > LongestPhoto)
            throw new Refusal(StatusCodes.Status413PayloadTooLarge, "IMAGE_TOO_LARGE");

        upload.Text.Append(form["image"].ToString());

        // The closing request comes twice if its answer is lost.
        if (Number(form, "last") == 1 && !upload.IsClosed)
        {
            upload.IsClosed = true;
            Say(ticket, TryKeep(ticket, upload.Text.ToString()) ? SupportTree.PhotoArrived : SupportTree.PhotoDamaged);
        }

        return new { image_id = image, status = 1, messages = upload.IsClosed ? Deliver(ticket) : [], help_buttons = Actions(ticket) };
    }

    private bool TryKeep(Ticket ticket, string text)
    {
        if (!Base64.IsValid(text) || Convert.FromBase64String(text) is not ([0xFF, 0xD8, .., 0xFF, 0xD9] and var jpeg))
            return false;

        File.WriteAllBytes(Path.Combine(PhotosFolder, $"{ticket.Id}-{ticket.Messages.Count + 1}.jpg"), jpeg);
        return true;
    }

    private sealed record Upload(int Id)
    {
        public StringBuilder Text { get; } = new();

        public bool IsClosed { get; set; }
    }
}
