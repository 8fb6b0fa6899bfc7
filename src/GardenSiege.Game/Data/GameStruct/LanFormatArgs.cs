namespace GardenSiege.Game.GameStruct;

/// <summary>One substitution: "{k}" in a localized text becomes v.</summary>
public struct LanFormatArgs
{
    public string k = "";
    public string v = "";

    public LanFormatArgs() { }

    public LanFormatArgs(string k, string v)
    {
        this.k = k;
        this.v = v;
    }
}
