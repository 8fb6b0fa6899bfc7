/*
 * Holds SvgSize to the answers of SvgRasterizer.MeasureSize. TryRead may decline a picture, but a
 * size it does give must match; Measure must agree with the rasteriser whether or not TryRead
 * succeeded, and throws FormatException when there is no usable size.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.Rendering;

public sealed class SvgSizeTests
{
    private const string Ns = "xmlns=\"http://www.w3.org/2000/svg\"";

    /// <summary>
    /// The cases include a px suffix, blanks round a number, a view box as the only size, commas
    /// within it, and a declaration and comment before the root.
    /// </summary>
    [Theory]
    [InlineData($"""<svg {Ns} width="40" height="30"/>""")]
    [InlineData($"""<svg {Ns} width="96" height="160" viewBox="0 0 96 160"><rect width="96" height="160"/></svg>""")]
    [InlineData($"""<svg {Ns} width="50" height="20" viewBox="0 0 100 40"><rect width="9" height="9"/></svg>""")]
    [InlineData($"""<svg {Ns} width="12px" height=" 7 " viewBox="0 0 10 10"/>""")]
    [InlineData($"""<svg {Ns} viewBox="0 0 64 32"><rect width="64" height="32"/></svg>""")]
    [InlineData($"""<svg {Ns} viewBox="100,100, 10,5"/>""")]
    [InlineData($"""<?xml version="1.0"?><!-- art --><svg {Ns} width="8" height="4"><g><circle r="2"/></g></svg>""")]
    public void plainly_sized_pictures_are_read_without_drawing_and_agree_with_the_rasteriser(string svg)
    {
        Assert.True(SvgSize.TryRead(svg, out var size));
        Assert.Equal(SvgRasterizer.MeasureSize(svg), size);
        Assert.Equal(size, SvgSize.Measure(svg));
    }

    /// <summary>
    /// Each case lacks a pair of whole pixel numbers: a physical unit, a percentage, a missing
    /// side, a fraction, or no size at all.
    /// </summary>
    [Theory]
    [InlineData($"""<svg {Ns} width="2cm" height="1cm"/>""")]
    [InlineData($"""<svg {Ns} width="50%" height="20" viewBox="0 0 100 40"/>""")]
    [InlineData($"""<svg {Ns} width="30" viewBox="0 0 60 20"/>""")]
    [InlineData($"""<svg {Ns} width="12.5" height="7" viewBox="0 0 10 10"/>""")]
    [InlineData($"""<svg {Ns}><rect width="5" height="5"/></svg>""")]
    public void other_sizes_are_left_to_the_rasteriser(string svg)
    {
        Assert.False(SvgSize.TryRead(svg, out _));
        Assert.Equal(SvgRasterizer.MeasureSize(svg), SvgSize.Measure(svg));
    }

    [Theory]
    [InlineData("not svg at all")]
    [InlineData($"""<svg {Ns} width="10" height="10"><rect""")]
    [InlineData($"""<svg {Ns} width="0" height="0"/>""")]
    public void unreadable_or_empty_pictures_are_refused_as_the_rasteriser_refuses_them(string svg)
    {
        // TryRead reports failure by its result alone, even for markup that breaks off after a
        // complete root tag; only Measure throws.
        Assert.False(SvgSize.TryRead(svg, out _));
        Assert.Throws<FormatException>(() => SvgSize.Measure(svg));
    }
}
