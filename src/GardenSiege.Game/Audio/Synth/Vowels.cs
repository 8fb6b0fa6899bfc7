namespace GardenSiege.Game.Audio.Synth;

/// <summary>The first three formants of the vowels a voice can speak, for an adult-sized throat.</summary>
public static class Vowels
{
    private static readonly Dictionary<char, Formants> _table = new()
    {
        ['a'] = new(730, 1090, 2440),
        ['e'] = new(530, 1840, 2480),
        ['i'] = new(270, 2290, 3010),
        ['o'] = new(570, 840, 2410),
        ['u'] = new(300, 870, 2240),
        // a murmured, closed-mouth hum
        ['m'] = new(250, 1200, 2300),
    };

    public static bool TryGet(char vowel, out Formants formants) => _table.TryGetValue(vowel, out formants);

    public static string Known => "a e i o u m";
}
