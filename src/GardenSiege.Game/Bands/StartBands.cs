using GardenSiege.Engine;

namespace GardenSiege.Game.Bands;

/// <summary>The start screen's bands: its sky and meadow carried on past the view.</summary>
public static class StartBands
{
    public static void Build(World world)
    {
        var resources = world.Resources;
        BandCanvas.Build(world, "Start", shape => StartBandArt.Paint(shape, resources.LoadText("Sprites/UI/StartBackground.svg")));
    }
}
