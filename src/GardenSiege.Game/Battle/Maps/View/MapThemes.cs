/*
 * Holds the five chapter themes as fixed records and finds one by its name. Get walks All from the
 * start and returns the first theme whose Name matches exactly, case included, so names must be
 * unique and a theme left out of All cannot be found. Callers receive the shared instance, not a
 * copy, so its arrays and dictionaries must not be changed.
 */
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>The five chapters' looks, by the names a map file uses.</summary>
internal static class MapThemes
{
    /// <summary>
    /// Leaves SpeckDensity at its default of 6 and Recolour empty, so kit drawings keep their own
    /// colours. The two speck colours have fixed roles for daisies: petals first, hearts second.
    /// </summary>
    public static readonly MapTheme Meadow = new()
    {
        Name = "meadow",
        Lawn = "#7cc24e", Tuft = "#64ad3e", LawnLight = "#8fd05e", LawnDark = "#6cb543",
        Specks = SpeckKind.Daisy, SpeckColours = ["#f6fbe6", "#fff08a"],
        RoadEdge = "#6b4226", RoadRim = "#cf9c5c", RoadFill = "#e3b877", RoadLight = "#f4d39a",
        Shore = "#d9b878", Shallow = "#8fd8f6", Deep = "#4aaee0", Ripple = "#bdeaff",
        Crop = CropKind.Sprout,
        Trees = [("Map/TreeRound", 3), ("Map/TreePine", 1)],
        RockSmall = "Map/RockSmall", RockLarge = "Map/RockLarge",
    };

    /// <summary>
    /// The densest scatter of the five, 14 specks per hundred cells, shared among three petal
    /// colours picked at random for each speck.
    /// </summary>
    public static readonly MapTheme Blossom = new()
    {
        Name = "blossom",
        Lawn = "#86c957", Tuft = "#6db344", LawnLight = "#9ad668", LawnDark = "#77bd4b",
        Specks = SpeckKind.Petal, SpeckColours = ["#ffc4de", "#ff9cc8", "#fff0f6"], SpeckDensity = 14,
        RoadEdge = "#6b4226", RoadRim = "#d2a066", RoadFill = "#e8c088", RoadLight = "#f6dcaa",
        RoadEdgeSpeck = "#ffb8d6",
        Shore = "#dcc088", Shallow = "#98dcf6", Deep = "#52b4e2", Ripple = "#c8eeff",
        Crop = CropKind.Sprout,
        Trees = [("Map/TreeBlossom", 3), ("Map/TreeRound", 1)],
        RockSmall = "Map/RockSmall", RockLarge = "Map/RockLarge",
    };

    /// <summary>
    /// Recolour keys must be lower-case, six-digit hex, because KitSymbols lowers each colour it
    /// finds before the lookup: "#4CAF37" in a sprite becomes "#4caf37" and then "#d8701f". A key
    /// with capitals would never match.
    /// </summary>
    public static readonly MapTheme Autumn = new()
    {
        Name = "autumn",
        Lawn = "#b0c04c", Tuft = "#92a438", LawnLight = "#c2d062", LawnDark = "#a0b242",
        Specks = SpeckKind.Leaf, SpeckColours = ["#f08a2a", "#d8541e", "#f6c040", "#e8662a"], SpeckDensity = 9,
        RoadEdge = "#6b4226", RoadRim = "#c38a4c", RoadFill = "#dcaa68", RoadLight = "#ecc488",
        RoadEdgeSpeck = "#e8862a",
        Shore = "#d0ae6e", Shallow = "#86cbe6", Deep = "#3f98c8", Ripple = "#b4e0f4",
        Crop = CropKind.Pumpkin,
        Recolour = new Dictionary<string, string>
        {
            ["#a2e26c"] = "#ffd27a", ["#8fd65a"] = "#f8c25a", ["#7fd052"] = "#f2b444", ["#5cb84a"] = "#e8862a",
            ["#4caf37"] = "#d8701f", ["#3f9a2a"] = "#c0541c", ["#2f7a26"] = "#8a3a14",
        },
        Trees = [("Map/TreeAutumn", 3), ("Map/TreePine", 1)],
        RockSmall = "Map/RockSmall", RockLarge = "Map/RockLarge",
    };

    /// <summary>
    /// The light comes in two ways: Recolour darkens the greens drawn into the ground, while
    /// PropTint multiplies the standing sprites, keeping 0.96 of blue but 0.8 of red and green, so
    /// they turn cooler. The first speck colour also paints the halo of every firefly, whichever
    /// colour its dot has.
    /// </summary>
    public static readonly MapTheme Dusk = new()
    {
        Name = "dusk",
        Lawn = "#4f8c5e", Tuft = "#3d7550", LawnLight = "#5e9c6a", LawnDark = "#447e55",
        Specks = SpeckKind.Firefly, SpeckColours = ["#eaff8a", "#fff6b0"], SpeckDensity = 5,
        RoadEdge = "#3e2a2a", RoadRim = "#a98462", RoadFill = "#c8a37c", RoadLight = "#d8b890",
        Shore = "#b59a78", Shallow = "#6ab4d8", Deep = "#2f6fa8", Ripple = "#9ad0ee",
        Crop = CropKind.Sprout,
        Recolour = new Dictionary<string, string>
        {
            ["#a2e26c"] = "#86c97e", ["#8fd65a"] = "#74b86e", ["#7fd052"] = "#68b068", ["#5cb84a"] = "#4f9a58",
            ["#4caf37"] = "#45904f", ["#3f9a2a"] = "#2f7048", ["#2f7a26"] = "#21523a",
        },
        Trees = [("Map/TreeRound", 2), ("Map/TreePine", 2)],
        RockSmall = "Map/RockSmall", RockLarge = "Map/RockLarge",
        LanternShare = 0.5f,
        PropTint = new Color(0.8f, 0.8f, 0.96f),
    };

    /// <summary>
    /// Recolours the same seven kit greens as Autumn and Dusk; a green missing from the list would
    /// stay as the kit has it. Frozen and Snowy are separate switches, and the snowy rocks are
    /// sprites of their own, chosen by name.
    /// </summary>
    public static readonly MapTheme Snow = new()
    {
        Name = "snow",
        Lawn = "#eaf3f9", Tuft = "#cfe0ec", LawnLight = "#f8fcff", LawnDark = "#dbe8f2",
        Specks = SpeckKind.Sparkle, SpeckColours = ["#ffffff", "#c4dcee"], SpeckDensity = 10,
        RoadEdge = "#5a4636", RoadRim = "#b39a82", RoadFill = "#cdb89e", RoadLight = "#ddd0c0",
        RoadEdgeSpeck = "#ffffff",
        Shore = "#f4f9fd", Shallow = "#d4eef8", Deep = "#a6d8ef", Ripple = "#ffffff",
        Frozen = true,
        Crop = CropKind.Cabbage,
        Snowy = true,
        Recolour = new Dictionary<string, string>
        {
            ["#a2e26c"] = "#8cc8a0", ["#8fd65a"] = "#7ab890", ["#7fd052"] = "#6aae86", ["#5cb84a"] = "#4f9a70",
            ["#4caf37"] = "#458f66", ["#3f9a2a"] = "#347a58", ["#2f7a26"] = "#245c44",
        },
        Trees = [("Map/TreePineSnow", 4), ("Map/TreePine", 1)],
        RockSmall = "Map/RockSmallSnow", RockLarge = "Map/RockLargeSnow",
    };

    /// <summary>
    /// Must stay below the five themes: static fields are initialised in the order they are
    /// written, so higher up it would collect nulls and Get would fail on theme.Name.
    /// </summary>
    public static readonly IReadOnlyList<MapTheme> All = [Meadow, Blossom, Autumn, Dusk, Snow];

    /// <summary>The theme a map names; an unknown name is a fault of the map.</summary>
    public static MapTheme Get(string name)
    {
        foreach (var theme in All)
            if (theme.Name == name) return theme;
        // The names in the message come from MapKinds.Themes, not from All, so a new theme has to
        // be entered in both for the message to stay true.
        throw new InvalidDataException($"no map theme '{name}' (known: {string.Join(", ", MapKinds.Themes)})");
    }
}
