using System.Numerics;
using GardenSiege.Engine;
using Guide = GardenSiege.Game.Tutorial.Guid;

namespace GardenSiege.Game.Tests.Tutorial;

/// <summary>The ten steps of the tutorial on the booted game, each held until its own event.</summary>
public sealed class TutorialScriptTests
{
    [Fact]
    public void the_script_runs_from_the_first_step_to_the_hand_over()
    {
        using var t = new TutorialGame();
        t.PlayTo(10);
        Assert.Equal(10, t.Guid.CurrentStep);
        Assert.False(t.Map.guid);
    }
}
