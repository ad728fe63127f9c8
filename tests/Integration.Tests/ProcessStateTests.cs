namespace Razur.Integration.Tests;

/// <summary>One reset puts the whole process back to what a new one starts with.</summary>
public sealed class ProcessStateTests
{
    [Fact]
    public void After_a_login_and_a_table_the_reset_leaves_the_process_as_a_fresh_one_starts()
    {
        var fresh = ProcessSnapshot.Fresh;
        var app = new AppHarness();
        var table = new CardTableDriver(app);
        try
        {
            table.LogIn();
            table.Join(1_000);
            table.AddBots(1);
            var during = ProcessSnapshot.Differences(fresh, ProcessSnapshot.Take());
            // The session reached the engine's, the server client's, the shell's and the table's state.
            string[] reached = ["Razur.Engine.EngineHost.Current", "Razur.Engine.Log.Sinks", "Razur.Net.WarpClient.OnSetTurn",
                "Razur.Shell.RAZUR.me", "Razur.Shell.LobbyViewListView.listView", "Razur.CardTable.SeatSession.spawnText"];
            Assert.All(reached, key => Assert.Contains(during, d => d.StartsWith(key + "\n", StringComparison.Ordinal)));

            ProcessState.Reset();
            Assert.Empty(ProcessSnapshot.Differences(fresh, ProcessSnapshot.Take()));
        }
        finally
        {
            table.Dispose();
            app.Dispose();
        }
    }

    [Fact]
    public void Every_writable_static_and_every_static_event_set_astray_is_put_back()
    {
        var fresh = ProcessSnapshot.Fresh;
        ProcessState.Reset();
        Assert.Empty(ProcessSnapshot.Differences(fresh, ProcessSnapshot.Take()));

        var astray = ProcessSnapshot.SetAstray();
        var differences = ProcessSnapshot.Differences(fresh, ProcessSnapshot.Take());
        // Each stray value shows in the snapshot; the events alone are more than a hundred.
        Assert.All(astray, key => Assert.Contains(differences, d => d.StartsWith(key + "\n", StringComparison.Ordinal)));
        Assert.True(astray.Count > 250, astray.Count + " fields set astray");

        ProcessState.Reset();
        Assert.Empty(ProcessSnapshot.Differences(fresh, ProcessSnapshot.Take()));
    }
}
