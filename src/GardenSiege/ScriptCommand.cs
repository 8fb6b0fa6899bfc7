namespace GardenSiege;

/// <summary>One line of an input script: what to do, at which game second (since the start button), with which words.</summary>
public sealed record ScriptCommand(int Line, double At, string Verb, IReadOnlyList<string> Kinds, int Col, int Row, int Number)
{
    /// <summary>The line as the report's events name it.</summary>
    public string Text => Verb switch
    {
        "select" => "select " + string.Join(' ', Kinds),
        "build" or "weapon" => $"at {At:0.###} {Verb} {Kinds[0]} {Col} {Row}",
        "upgrade" or "sell" => $"at {At:0.###} {Verb} {Col} {Row}",
        "speed" => $"at {At:0.###} speed {Number}",
        _ => $"at {At:0.###} {Verb}",
    };
}
