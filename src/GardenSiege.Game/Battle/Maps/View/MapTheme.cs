using GardenSiege.Engine;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>What the lawn scatters besides its tufts.</summary>
internal enum SpeckKind
{
    Daisy,
    Petal,
    Leaf,
    Firefly,
    Sparkle,
}

/// <summary>What grows on the farm bed.</summary>
internal enum CropKind
{
    Sprout,
    Pumpkin,
    Cabbage,
}

/// <summary>
/// One chapter's look: the ground's colours, the kit's tiles recoloured for it and the standing
/// sprites it picks. Colours are the kit's hex strings, so they go into the SVG as written.
/// </summary>
internal sealed record MapTheme
{
    public required string Name { get; init; }

    // Lawn: the base, its tufts, and the tones of the large soft patches.
    public required string Lawn { get; init; }
    public required string Tuft { get; init; }
    public required string LawnLight { get; init; }
    public required string LawnDark { get; init; }
    public required SpeckKind Specks { get; init; }
    public required string[] SpeckColours { get; init; }
    /// <summary>Specks per hundred cells.</summary>
    public float SpeckDensity { get; init; } = 6;

    // Road: outline, rim, earth, the worn middle and the pebbles.
    public required string RoadEdge { get; init; }
    public required string RoadRim { get; init; }
    public required string RoadFill { get; init; }
    public required string RoadLight { get; init; }
    /// <summary>Drifts or leaves along the road's edges, or null.</summary>
    public string? RoadEdgeSpeck { get; init; }

    // Ponds: shore, shallow and deep water; frozen ponds get cracks and no lilies.
    public required string Shore { get; init; }
    public required string Shallow { get; init; }
    public required string Deep { get; init; }
    public required string Ripple { get; init; }
    public bool Frozen { get; init; }

    public required CropKind Crop { get; init; }
    /// <summary>Snow on the farm's frame and the bushes.</summary>
    public bool Snowy { get; init; }

    /// <summary>Kit colours swapped in the ground's decorations (bushes, tufts), lower-case hex to hex.</summary>
    public IReadOnlyDictionary<string, string> Recolour { get; init; } = new Dictionary<string, string>();

    /// <summary>Tree sprites with their weights.</summary>
    public required (string Sprite, float Weight)[] Trees { get; init; }
    public required string RockSmall { get; init; }
    public required string RockLarge { get; init; }
    /// <summary>Share of one-cell rocks drawn as stone lanterns.</summary>
    public float LanternShare { get; init; }

    /// <summary>Multiplies every standing sprite, to cast the chapter's light over the kit's art.</summary>
    public Color PropTint { get; init; } = Color.White;
}
