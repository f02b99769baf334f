/*
 * Offers one act, which takes a photo from the home screen.
 */
using Quelto.App;
using Quelto.Rehearsal;

namespace Quelto.Tool;

internal sealed class CaptureActs : IActSource
{
    public IEnumerable<Act> Acts => [AppStage.ScreenAct("photo", app => app.Find<PhotoVideoMaker>().TakePhoto())];
}
