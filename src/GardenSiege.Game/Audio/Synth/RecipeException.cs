namespace GardenSiege.Game.Audio.Synth;

/// <summary>A recipe that cannot be read or rendered; the message starts with "file:line:" like a compiler's.</summary>
public sealed class RecipeException : Exception
{
    public RecipeException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }
    public int Line { get; }
    public string Problem { get; }
}
