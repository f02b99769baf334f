namespace ZurmofikPromo;

/// <summary>An element of the promo tutorial's highlighter.</summary>
public sealed class HiLitedElement : Zurmofik.HighlightedElement;

/// <summary>The promo tutorial's highlighter: the reaction game's, driven only by direct calls.</summary>
public sealed class LevassunTutorialHighLighter : Zurmofik.ElementHighlighter<HiLitedElement>;
