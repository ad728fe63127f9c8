using Razur.CardTable;

namespace Razur.Client.Tests.CardTable;

public sealed class SamStartTests : GameTableFixture<RecordingSam>
{
    // Only a start that decodes opens the declaration window; one that does not has dealt nothing to declare on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_declaration_window_opens_only_on_a_start_that_decodes(bool decodes)
    {
        Manager.Instance_OnStartMatch(decodes ? Packed("""{"cards":[{"card":3,"face":1}]}""") : [0x91, 0x01]);

        Assert.True(Screen.roomData.started);
        Assert.Equal(decodes, Shown(SAM_GameManager.DeclareButton));
        Assert.Equal(decodes, Shown(SAM_GameManager.CancelButton));
        Assert.All(new[] { MySeat, LeftSeat, RightSeat }, s => Assert.Equal(decodes, s.isTurn));
    }
}
