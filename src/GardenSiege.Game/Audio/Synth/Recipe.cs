namespace GardenSiege.Game.Audio.Synth;

/// <summary>A parsed recipe: everything needed to render one sound or one tune.</summary>
public sealed class Recipe(string source, RecipeKind kind)
{
    /// <summary>Where the recipe came from, for messages.</summary>
    public string Source { get; } = source;
    public RecipeKind Kind { get; } = kind;

    public int SampleRate { get; set; } = 44100;
    public uint Seed { get; set; } = 1;
    public double PeakDb { get; set; } = -1;

    /// <summary>Fixed length in seconds; null lets the sound end when its last voice has died away.</summary>
    public double? Length { get; set; }

    public FilterSettings? Filter { get; set; }
    public EchoSettings? Echo { get; set; }
    public Scale Scale { get; set; } = Scale.CMajor;

    public List<VoiceSettings> Voices { get; } = [];

    public double Tempo { get; set; } = 120;
    public int BeatsPerBar { get; set; } = 4;
    public bool Loop { get; set; } = true;
    public List<string> Song { get; } = [];
    public int SongLine { get; set; }
    public Dictionary<string, InstrumentSettings> Instruments { get; } = new();
    public Dictionary<string, PatternSettings> Patterns { get; } = new();
    public Dictionary<string, SectionSettings> Sections { get; } = new();

    public double SecondsPerBar => BeatsPerBar * 60.0 / Tempo;

    /// <summary>Seconds of one whole note (four beats, a beat being a quarter note).</summary>
    public double SecondsPerWhole => 4 * 60.0 / Tempo;

    public bool Loops => Kind == RecipeKind.Music && Loop;
}
