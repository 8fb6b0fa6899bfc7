using GardenSiege.Engine;

namespace GardenSiege.Game.Tests.Boot;

public sealed class VersionTests
{
    [Theory]
    [InlineData("1.0.1", "1.0.1")]
    [InlineData("1.0.1+4f2a9c0d", "1.0.1")]
    [InlineData("2.0.0-beta.3+abc", "2.0.0-beta.3")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void the_version_is_the_stamp_without_the_source_revision(string? stamp, string expected) =>
        Assert.Equal(expected, GameVersion.FromStamp(stamp));

    [Fact]
    public void the_booted_start_screen_shows_the_version_every_assembly_of_the_build_carries()
    {
        // This test assembly is built from the same Version property as the game, not from a copy of the number.
        var built = GameVersion.Read(typeof(VersionTests).Assembly);
        Assert.NotEqual("0.0.0", built);
        Assert.Equal(built, Global.version);

        using var game = new GameWorld();
        var init = game.Boot();

        Assert.Equal("v" + built, init.version.Value);
        Assert.True(init.version.GameObject.ActiveInHierarchy, "the version label is hidden");
    }
}
