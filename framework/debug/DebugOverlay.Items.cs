using System.Threading;

namespace Qel.DebugTools;

public sealed partial class DebugOverlay
{
    /// <summary>A row of the overlay. Rows are ordered by priority, lowest first, and then by age.</summary>
    public abstract class ADOItem(string? name = null) : IComparable<ADOItem>
    {
        private static int _lastUnnamed = -1;

        public string Name { get; } = name ?? $"###unique{Interlocked.Increment(ref _lastUnnamed)}";

        public DateTime CreateTime { get; } = WallClock.UtcNow;

        public virtual int ComparePriority => 1;

        public virtual bool Outdated => false;

        /// <summary>Draws the row into the width that is left and answers the height that it took.</summary>
        public abstract float Draw(float SpaceX, float PosX, float PosY);

        public virtual int CompareTo(ADOItem? other) =>
            other is null ? 1 : (ComparePriority, CreateTime).CompareTo((other.ComparePriority, other.CreateTime));
    }

    private sealed class DOItem_StaticOneLineText(string? name, string text, float lifeTime) : ADOItem(name)
    {
        public override bool Outdated => lifeTime != 0 && WallClock.UtcNow > CreateTime.AddSeconds(lifeTime);

        public override float Draw(float SpaceX, float PosX, float PosY) => DrawLine(text, SpaceX, PosX, PosY);
    }

    private sealed class DOItem_ProgressDisplay(string name, IProgressProvider provider, float lifeTime, bool countFromFirstProgress)
        : ADOItem(name)
    {
        private DateTime? _countFrom = countFromFirstProgress ? null : WallClock.UtcNow;
        private DateTime? _finishedAt;
        private float? _labelWidth;

        public override int ComparePriority => 0;

        public override bool Outdated => WallClock.UtcNow > _finishedAt?.AddSeconds(lifeTime);

        public override float Draw(float SpaceX, float PosX, float PosY)
        {
            float progress = provider.GetProgress();
            if (progress > 0)
                _countFrom ??= WallClock.UtcNow;
            if (progress >= 1)
                _finishedAt ??= WallClock.UtcNow;

            // The time is written once, at the first completion: a provider that falls back and completes again would
            // otherwise have a second time appended to the label.
            string label = _finishedAt - _countFrom is { } took ? $"{Name}: {took.TotalMilliseconds:0} msec" : $"{Name}: ";
            if (progress < 1)
            {
                _labelWidth ??= Overlay.Measure($"{Name}: ").X;
                Overlay.Picture(new Rect(PosX + _labelWidth.Value + 5, PosY + 11, progress * (SpaceX - _labelWidth.Value - 10), 1),
                    Texture.White);
            }

            return DrawLine(label, SpaceX, PosX, PosY);
        }
    }
}
