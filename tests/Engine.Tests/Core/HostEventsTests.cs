/*
 * Checks that the host raises PauseChanged only when the state really changes, so four SetPaused
 * calls give two events, and that Platform.Quit reaches the host's QuitRequested listeners.
 */
namespace Razur.Engine.Tests.Core;

public sealed class HostEventsTests : HostFixture
{
    [Fact]
    public void Pause_listeners_hear_only_changes_and_quit_requests_reach_the_loop()
    {
        var heard = new List<bool>();
        int quits = 0;
        Host.PauseChanged += heard.Add;
        Host.QuitRequested += () => quits++;
        Host.SetPaused(false);
        Host.SetPaused(true);
        Host.SetPaused(true);
        Host.SetPaused(false);
        Platform.Quit();
        Assert.Equal([true, false], heard);
        Assert.False(Host.IsPaused);
        Assert.Equal(1, quits);
    }
}
