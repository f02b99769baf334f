using CustomRequests;
using SupportChat;

namespace Quelto.App.UI;

// The picture travels as Base64 in chunks, one request at a time, and an empty request closes it.
public sealed partial class ChatPhotoCapturePanel
{
    private const int SERVER_STATUS_RESEND_DATA = 3;
    private const float errorDelay = 5;

    public Image progressImage = null!;
    public Text statusText = null!;

    private string _phoneId = "";
    private int ticketId;
    private int problemId;
    private int imageId;
    private int photo_string_size64;
    private int retriesMaxNumber;
    private int currentRetryIndex;
    private string _encoded = "";
    private int _chunkStart;

    private RequestSender requestSender => field ??= Require<RequestSender>();

    private bool isLastChunkPrepared => _chunkStart == _encoded.Length;

    private int ChunkEnd => _chunkStart + Math.Min(photo_string_size64, _encoded.Length - _chunkStart);

    /// <summary>A grey copy of the given width.</summary>
    public static Texture Compress(Texture picture, int width)
    {
        int height = Math.Clamp(picture.Height * width / picture.Width, 1, Texture.MaxSize);
        var small = new Texture(width, height, TextureFormat.RGB24);
        picture.Wrap = TextureWrap.Clamp;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var colour = picture.GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height);
                float grey = 0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B;
                small.SetPixel(x, y, new Color(grey, grey, grey));
            }
        }

        return small;
    }

    public void OnSendPress()
    {
        // Whatever was sent before belongs to another image on the server.
        imageId = currentRetryIndex = _chunkStart = 0;
        progressImage.FillAmount = 0;
        statusText.Value = Translator.GetString("screen.chat.photo.sending");
        ShowOnly(panelUpload);
        requestSender.SendRequest(SupportChatScreen.Addresses.PhotoParams, OnParameters);
    }

    public void OnUploadCancel()
    {
        requestSender.StopAllRoutines();
        StopAllRoutines();
        ShowOnly(panelPreview);
        _chunkStart = 0;
        progressImage.FillAmount = 0;
    }

    private void OnParameters(bool isSuccess, string body)
    {
        if (!isSuccess || !ChatAnswers.TryRead(body, "Photo params request", out JSONPhotoParamsResponse? wanted))
        {
            GiveUp();
            return;
        }

        if (wanted.photo_string_size <= 0 || wanted is { compress_photo: true, compressed_width: <= 0 or > Texture.MaxSize })
        {
            Log.Error("Photo params request returned broken json! A size is out of range.");
            GiveUp();
            return;
        }

        (photo_string_size64, retriesMaxNumber) = (wanted.photo_string_size, wanted.max_request_retries);
        if (AppConfiguration.IsDebugMode)
            Log.Info($"Photo params received: retries - {retriesMaxNumber}, size - {photo_string_size64}");

        var picture = wanted.compress_photo ? Compress(imageToSend!, wanted.compressed_width) : imageToSend!;
        _encoded = Convert.ToBase64String(picture.EncodeJpeg());
        SendChunk(isAskedAgain: false);
    }

    private void SendChunk(bool isAskedAgain) => requestSender.SendRequest(SupportChatScreen.Addresses.Image, OnChunkAnswer, new()
    {
        { "ticket_id", ticketId },
        { "problem_id", problemId },
        { "phone_id", _phoneId },
        { "image_id", imageId },
        { "image", _encoded[_chunkStart..ChunkEnd] },
        { "last", isLastChunkPrepared ? 1 : 0 },
        { "is_retry", isAskedAgain ? 1 : 0 },
    });

    private void OnChunkAnswer(bool isSuccess, string body)
    {
        if (!isSuccess)
        {
            StartRoutine(Retry());
        }
        else if (!ChatAnswers.TryRead(body, "Request", out JSONPhotoUploadResponse? answer))
        {
            // Unread, the closing answer still tells the chat that the photo is through; the panel stays until it is closed.
            if (isLastChunkPrepared)
                onPhotoSent?.Invoke(null);
            else
                GiveUp();
        }
        else if (isLastChunkPrepared && answer.status != SERVER_STATUS_RESEND_DATA)
        {
            Complete(answer);
        }
        else
        {
            Continue(answer);
        }
    }

    private void Continue(JSONPhotoUploadResponse answer)
    {
        bool isAskedAgain = answer.status == SERVER_STATUS_RESEND_DATA;
        if (!isLastChunkPrepared)
            imageId = answer.image_id;
        if (!isAskedAgain)
            (currentRetryIndex, _chunkStart) = (0, ChunkEnd);

        progressImage.FillAmount = (float)ChunkEnd / _encoded.Length;
        SendChunk(isAskedAgain);
    }

    private IEnumerator Retry()
    {
        if (currentRetryIndex >= retriesMaxNumber - 1)
        {
            Log.Warning("Max retries number exceeded! Aborting...");
            GiveUp();
            yield break;
        }

        if (AppConfiguration.IsDebugMode)
            Log.Warning($"Retrying request. Retry number: {currentRetryIndex}, upload progress: {(float)ChunkEnd / _encoded.Length}");

        yield return Wait.Seconds(errorDelay);

        currentRetryIndex++;
        SendChunk(isAskedAgain: false);
    }

    // The upload view stays, as it was left; without a word it would go on saying that the photo is on its way.
    private void GiveUp() => statusText.Value = Translator.GetString("screen.chat.photo.failed");

    private void Complete(JSONPhotoUploadResponse? answer)
    {
        SceneObject.SetActive(false);
        onPhotoSent?.Invoke(answer);
    }
}
