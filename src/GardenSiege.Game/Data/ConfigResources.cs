namespace GardenSiege.Game;

/// <summary>The five enciphered configuration resources: their names, paths and files.</summary>
public static class ConfigResources
{
    public const string Tower = "Tower";
    public const string GlobalWeapon = "GlobalWeapon";
    public const string Enemy = "Enemy";
    public const string EnemyProduce = "EnemyProduce";
    public const string Lstring = "Lstring";

    /// <summary>The folder below the resources root and the extension the resource loader looks up.</summary>
    public const string Folder = "JSON";
    public const string Extension = ".txt";

    /// <summary>In the order the boot sequence loads them (strings first).</summary>
    public static readonly string[] Names = [Lstring, Tower, GlobalWeapon, Enemy, EnemyProduce];

    /// <summary>The resource path without extension, such as "JSON/Tower".</summary>
    public static string PathOf(string name) => Folder + "/" + name;
}
