namespace GardenSiege.Balance.Tests;

/// <summary>The game's progress is static: the tests that set it or write saves through it take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UserCollection
{
    public const string Name = "the game's static progress";
}
