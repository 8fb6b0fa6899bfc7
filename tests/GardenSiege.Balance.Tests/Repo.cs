namespace GardenSiege.Balance.Tests;

/// <summary>The repository the tests were built from, and its tables.</summary>
internal static class Repo
{
    public static readonly string Root = RepositoryRoot.FindFrom(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests are not inside the repository");

    public static readonly GameTables Tables = GameTables.Load(Path.Combine(Root, "data"));

    public static string CipherSetting => Path.Combine(Root, "resources", GardenSiege.Game.CipherSettings.RelativePath);

    /// <summary>The game built next to the tests.</summary>
    public static string Game => Path.Combine(AppContext.BaseDirectory, "GardenSiege.dll");
}
