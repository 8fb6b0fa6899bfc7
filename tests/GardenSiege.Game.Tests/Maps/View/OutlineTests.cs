/*
 * Checks how a grid of filled cells becomes closed outline loops, and how a kit SVG becomes a
 * group that can share a document with others. Shapes are drawn as rows of # and dots, which Cells
 * turns into the grid for CellOutline.Loops; the tests then compare corner counts or, through
 * Winding, directions.
 */
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Tests.Maps.View;

public sealed class OutlineTests
{
    private static bool[,] Cells(params string[] rows)
    {
        // The first index is x and the second y. The width is that of the first row, so no row may
        // be longer.
        var cells = new bool[rows[0].Length, rows.Length];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                cells[x, y] = rows[y][x] == '#';
        return cells;
    }

    // Twice the signed area; positive runs clockwise on a screen whose y grows downwards.
    private static int Winding(List<(int X, int Y)> loop)
    {
        var sum = 0;
        for (var i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            // The remainder joins the last corner to the first and closes the loop.
            var b = loop[(i + 1) % loop.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    /// <summary>
    /// The numbers are corners per loop in ascending order, as the test sorts what it gets.
    /// </summary>
    public static TheoryData<string, string[], int[]> Shapes => new()
    {
        { "one cell", ["#"], [4] },
        { "an L of three cells", ["#.", "##"], [6] },
        { "a body with strips on its sides", [".##.", "####", "####", ".##."], [12] },
        { "cells touching only at a corner stay apart", ["#.", ".#"], [4, 4] },
        { "a ring keeps its hole", ["###", "#.#", "###"], [4, 4] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void an_outline_has_a_corner_wherever_it_turns(string name, string[] rows, int[] corners)
    {
        _ = name;
        var loops = CellOutline.Loops(Cells(rows));

        Assert.Equal(corners, loops.Select(l => l.Count).Order());
    }

    [Fact]
    public void areas_run_clockwise_and_holes_the_other_way()
    {
        var loops = CellOutline.Loops(Cells("###", "#.#", "###"));

        var windings = loops.Select(Winding).Order().ToList();
        // The outer loop encloses 9 cells, twice which is 18; the hole encloses one and runs the
        // other way, hence -2.
        Assert.Equal([-2, 18], windings);
    }

    [Fact]
    public void a_kit_file_becomes_a_group_whose_ids_cannot_collide_with_another_files()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="48" height="48" viewBox="0 0 48 48">
              <!-- a comment -->
              <defs><linearGradient id="leaf"><stop stop-color="#7FD052"/></linearGradient><path id="b" d="M0 0"/></defs>
              <use href="#b" fill="url(#leaf)" stroke="#4a2c1a"/>
            </svg>
            """;

        // The colour key is in lower case and the file's colour in capitals, so the swap must
        // ignore case. The stroke has no entry and stays.
        var group = KitSymbols.Group("k3", svg, new Dictionary<string, string> { ["#7fd052"] = "#f2b444" });

        Assert.StartsWith("<g id=\"k3\">", group);
        Assert.Contains("id=\"k3-leaf\"", group);
        Assert.Contains("href=\"#k3-b\"", group);
        Assert.Contains("url(#k3-leaf)", group);
        Assert.Contains("#f2b444", group);
        Assert.Contains("#4a2c1a", group);
        Assert.DoesNotContain("comment", group);
        Assert.DoesNotContain("<svg", group);
    }
}
