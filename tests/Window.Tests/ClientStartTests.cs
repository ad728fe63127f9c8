/*
 * Checks that a host, port and API address given as options reach OldWarpChannel unchanged and
 * that no local server is created.
 */
using Razur.App;
using Razur.Net;

namespace Razur.Window.Tests;

public sealed class ClientStartTests
{
    [Fact]
    public void A_server_named_on_the_command_line_is_used_and_no_local_server_starts()
    {
        // The settings are static, so they are restored even when an assertion fails.
        var before = GameBase.settings;
        try
        {
            using var start = ClientStart.Prepare(new AppOptions { ServerHost = "game.example", ServerPort = 9000, ApiUrl = "https://api.example/api/" });
            Assert.Null(start.Server);
            Assert.Equal(("game.example", 9000), (OldWarpChannel.warp_host, OldWarpChannel.warp_port));
            Assert.Equal("https://api.example/api/", OldWarpChannel.httpRequest);
        }
        finally { GameBase.ApplySettings(before); }
    }
}
