/*
 * Pins the numeric code tables of the wire protocol against accidental edits, using nothing but
 * casts and enum reflection. No client or frame is involved, so a failure here means a table
 * itself changed.
 */
using Razur.Net;

namespace Razur.Client.Tests.Net;

public sealed class CodeTableTests
{
    /// <summary>
    /// GetNames counts names, not distinct values, so the 55 includes both names of value 31.
    /// </summary>
    [Theory]
    [InlineData(typeof(WarpRequestTypeCode), 103)]
    [InlineData(typeof(WarpResponseResultCode), 55)]
    [InlineData(typeof(WarpNotifyTypeCode), 33)]
    public void The_main_tables_are_complete(Type table, int members) =>
        Assert.Equal(members, Enum.GetNames(table).Length);

    [Fact]
    public void The_value_with_two_names_is_named_invalid_balance()
    {
        // Both names must share one number. ToString then has two candidates, and the next
        // assertion fixes which one log text shows.
        Assert.Equal(WarpResponseResultCode.INVALID_BALANCE, WarpResponseResultCode.CASHOUT_INVALID_BALANCE);
        Assert.Equal("INVALID_BALANCE", ((WarpResponseResultCode)31).ToString());
    }

    [Fact]
    public void Codes_without_a_member_print_as_digits()
    {
        // Time-out keys and log lines of the mini-game request codes 97, 98 and 110.
        Assert.Equal("110", ((WarpRequestTypeCode)110).ToString());
        Assert.Equal("TAI_XIU", ((WarpRequestTypeCode)96).ToString());
    }

    [Fact]
    public void Bau_cua_shares_the_xoc_dia_tables()
    {
        static IEnumerable<(string, int)> Members<T>() where T : struct, Enum =>
            Enum.GetValues<T>().Select(v => (v.ToString(), Convert.ToInt32(v)));

        Assert.Equal(Members<GameNotifyTypesCode_XOCDIA>(), Members<GameNotifyTypesCode_BAUCUA>());
        Assert.Equal(Members<GameRequestTypesCode_XOCDIA>(), Members<GameRequestTypesCode_BAUCUA>());
    }

    [Fact]
    public void Mini_game_ids_equal_their_lobby_ids()
    {
        // An id whose number has no LobbyId member would print as digits and fail the comparison.
        foreach (var id in Enum.GetValues<MINIGAME_ID>())
            Assert.Equal(id.ToString(), ((LobbyId)(int)id).ToString());
    }
}
