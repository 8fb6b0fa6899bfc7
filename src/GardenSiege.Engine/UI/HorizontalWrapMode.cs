namespace GardenSiege.Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width (between words, or anywhere in CJK text).</summary>
    Wrap,

    /// <summary>Lines break only at line feeds and may run past the rectangle.</summary>
    Overflow,
}
