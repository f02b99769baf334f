using Quelto.Vision;

namespace Quelto.Packer;

/// <summary>How a page is found. Each has the built-in template "ar/" and its name in lower case.</summary>
public enum PageTracker
{
    Page,
    Box,
    Can,
    Tower,

    /// <summary>A page for the own engine.</summary>
    Marker,

    /// <summary>Printed, so that the desk has a face to show, but no target.</summary>
    Face,
    Floor,

    /// <summary>Looked at through the virtual head.</summary>
    Space,
}

public static class PageTrackers
{
    extension(PageTracker tracker)
    {
        /// <summary>What the printed page is folded into.</summary>
        public TargetKind Shape => tracker switch
        {
            PageTracker.Box => TargetKind.Multi,
            PageTracker.Can => TargetKind.Cylinder,
            PageTracker.Tower => TargetKind.Object,
            _ => TargetKind.Image,
        };
    }
}
