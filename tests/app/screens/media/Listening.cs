using Quelto.App.Music;
using Quelto.Rehearsal;
using State = Quelto.Service.MediaPlayer.State;

namespace Quelto.App.Tests;

/// <summary>What a listener does with the playback bar.</summary>
internal static class Listening
{
    extension(Stage app)
    {
        public Playback Bar => app.Find<Playback>();

        public State PlayerState => app.Main.Client.Service.Player.state;

        public void UntilPlaying(string words) => app.Until(() => app.PlayerState == State.Resume && app.Shows(words));

        /// <summary>Taps the slider at a share of its length, and gives the second that this stands for.</summary>
        public int SeekTo(float share)
        {
            var slider = app.Bar.progressSlider;
            var track = (RectTransform)slider.Handle!.Parent!;
            app.Tap(track.TransformPoint(new Vector3(track.Rect.Min.X + share * track.Rect.Width, 0, 0)).AsVector2());
            app.Until(() => app.PlayerState != State.Seek);
            return (int)MathF.Round(share * slider.Max);
        }
    }
}
