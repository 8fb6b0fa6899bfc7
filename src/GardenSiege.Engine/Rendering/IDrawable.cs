namespace GardenSiege.Engine;

/// <summary>Something the render system draws once per frame in <see cref="DrawKey"/> order.</summary>
public interface IDrawable
{
    /// <summary>False skips the drawable this frame (inactive, fully transparent, no sprite...).</summary>
    bool IsVisible { get; }

    DrawKey Key { get; }

    void Draw(DrawContext context);
}
