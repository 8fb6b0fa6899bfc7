using GardenSiege.Engine;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Boot;

/// <summary>A run with no pixels sizes the shipped sprites without drawing them, and gets the sizes drawing would give.</summary>
public sealed class ShippedSpriteSizeTests
{
    [Fact]
    public void every_shipped_sprite_is_sized_without_drawing_as_the_rasteriser_sizes_it()
    {
        var files = Directory.GetFiles(Path.Combine(ShippedData.ResourcesFolder, "Sprites"), "*.svg", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        var wrong = new List<string>();
        var drawn = new List<string>();
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            if (!SvgSize.TryRead(text, out var size)) drawn.Add(Path.GetFileName(file));
            else if (size != SvgRasterizer.MeasureSize(text)) wrong.Add($"{Path.GetFileName(file)}: {size}");
        }
        Assert.Empty(wrong);
        Assert.Empty(drawn);
    }
}
