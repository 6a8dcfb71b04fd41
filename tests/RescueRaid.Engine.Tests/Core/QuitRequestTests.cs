/*
 * Checks that Application.Quit raises its flag only in the current world: MakeCurrent switches
 * from first to second and back, and ResetQuit then clears the flag where it was raised.
 */
namespace RescueRaid.Engine.Tests;

/// <summary>A quit asked for by the game belongs to its world.</summary>
public sealed class QuitRequestTests
{
    [Fact]
    public void A_quit_in_one_world_leaves_another_running_and_can_be_cleared()
    {
        using var first = new World();
        using var second = new World();

        first.MakeCurrent();
        Application.Quit();
        Assert.True(Application.QuitRequested);
        second.MakeCurrent();
        Assert.False(Application.QuitRequested);

        first.MakeCurrent();
        Application.ResetQuit();
        Assert.False(Application.QuitRequested);
    }
}
