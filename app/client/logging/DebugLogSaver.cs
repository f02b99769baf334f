using System.IO;
using System.Text;

namespace Quelto.Client;

/// <summary>Copies the log into a file for each run, and sends the files of earlier runs to the log collector.</summary>
public sealed class DebugLogSaver : Behaviour
{
    private string _savePath = "";
    private string _logFileName = "";
    private FileStream? _logFileStream;

    public string SavePath =>
        _savePath != "" ? _savePath : _savePath = Directory.CreateDirectory(Path.Combine(Application.TemporaryPath, "Logs")).FullName;

    public string LogFileName => _logFileName != ""
        ? _logFileName
        : _logFileName = Path.Combine(SavePath, $"{Application.Identifier}_{WallClock.Now:MMddyyyy_hhmmss}.log");

    private static DebugLogSaver? Running
    {
        get => field.IfAlive;
        set;
    }

    protected override void OnWake()
    {
        // The loader scene opens again after a failed download. A second saver would upload and delete the file that the first writes.
        if (Running is not null)
        {
            DestroyNow();
            return;
        }

        Running = this;
        SceneObject.KeepAcrossScenes();
        try
        {
            _logFileStream = new FileStream(LogFileName, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        }
        catch (IOException)
        {
            // A run that started at the same reading of the clock left this name; this run keeps no log.
            return;
        }

        Log.Received += HandleLog;
    }

    protected override IEnumerator OnFirstFrameRoutine() => CheckUploadFiles();

    protected override void OnLateFrame() => _logFileStream?.Flush();

    protected override void OnDeactivated() => _logFileStream?.Flush();

    protected override void OnAppPause(bool paused) => _logFileStream?.Flush();

    protected override void OnAppQuit() => Close();

    protected override void OnDestroyed() => Close();

    private static IEnumerator UploadFile(string fileName, string fileContent)
    {
        var form = new HttpForm { { "action", "level_upload" }, { "file_name", fileName }, { "file_content", fileContent } };
        yield return HttpRequest.Post($"{ServerAddresses.Read().LogServer}/api/request/index.php", form).Send();
    }

    private void HandleLog(LogEntry entry)
    {
        string tag = entry.Kind switch
        {
            LogKind.Error => "Er",
            LogKind.Assert => "A",
            LogKind.Warning => "W",
            LogKind.Exception => "Ex",
            _ => "L",
        };
        _logFileStream?.Write(Encoding.Unicode.GetBytes($"<{tag}> : {entry.Message} : {entry.StackTrace}\n"));
    }

    private IEnumerator CheckUploadFiles()
    {
        foreach (string file in Directory.GetFiles(SavePath).Where(file => file != LogFileName))
        {
            yield return UploadFile(Path.GetFileName(file),
                string.Concat(File.ReadLines(file, Encoding.Unicode).Select(line => line + "\n")));
            File.Delete(file);
        }
    }

    private void Close()
    {
        Log.Received -= HandleLog;
        _logFileStream?.Dispose();
        _logFileStream = null;
    }
}
