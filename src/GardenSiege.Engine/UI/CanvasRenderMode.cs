namespace GardenSiege.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the whole world on the letterboxed view; the canvas's transform is ignored.</summary>
    ScreenOverlay,

    /// <summary>
    /// Follows the main camera at the plane z = 0 so the reference rectangle fills the view; objects
    /// under its elements have true world positions and sort against world sorting groups.
    /// </summary>
    Camera,

    /// <summary>Stands in the world where its transform puts it (a panel over a tower); its size is its own.</summary>
    World,
}
