using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege;

/// <summary>A line of text centred on its object, sized in reference pixels; stands in until the interface's text exists.</summary>
public sealed class WorldLabel : Component, IDrawable
{
    public string Text { get; set; } = "";

    /// <summary>Height in pixels of the 1080 × 1920 reference.</summary>
    public float FontSize { get; set; } = 48;

    public Engine.Color Color { get; set; } = Engine.Color.White;

    public bool IsVisible => Text.Length > 0 && Color.a > 0;

    public DrawKey Key => new(1000, 0, 0);

    public void Draw(DrawContext context)
    {
        var size = FontSize * context.ReferenceScale;
        var extent = context.Backend.MeasureText(Text, size);
        var centre = context.WorldToScreen(Transform.Position);
        var shadow = new Vector2(MathF.Max(1, size / 24));
        var topLeft = centre - extent / 2;
        context.Backend.DrawText(Text, topLeft + shadow, size, new Engine.Color(0, 0, 0, 0.45f * Color.a));
        context.Backend.DrawText(Text, topLeft, size, Color);
    }

    protected override void OnEnabled()
    {
        World.Backend.Render.PrepareGlyphs(Text);
        World.Rendering.Add(this);
    }

    protected override void OnDisabled() => World.Rendering.Remove(this);
}
