/*
 * Checks three small helpers on the wire records: the seat test and the gap filling of UserData,
 * and the special-hand test of Properties. Each theory feeds in one combination of field values
 * and compares the helper's result.
 */
using Razur.Net;

namespace Razur.Client.Tests.Net;

public sealed class WireRecordHelperTests
{
    /// <summary>
    /// The -2 row matters most: it rules out a plain sign check, because only -1 gives false here.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(-2, true)]
    public void A_player_holds_a_seat_unless_seat_order_is_minus_one(int seatOrder, bool standing) =>
        Assert.Equal(standing, new UserData { seatOrder = seatOrder }.isStanding());

    [Theory]
    // displayName/avatar: a non-empty old value fills an empty (or absent) new one.
    // faceBookId/mobile: an old value fills only an absent new one; an empty text counts as present.
    [InlineData("", "Tú", "Tú", null, "fb1", "fb1")]
    [InlineData(null, "Tú", "Tú", "", "fb1", "")]
    [InlineData("Lan", "Tú", "Lan", "fb2", "fb1", "fb2")]
    [InlineData("", "", "", null, null, null)]
    [InlineData(null, "", null, null, "", "")]
    public void Copy_data_if_empty_fills_the_gaps_of_a_newer_record(string? name, string? oldName, string? expectedName,
        string? fb, string? oldFb, string? expectedFb)
    {
        // One input serves two fields that follow the same rule, so each row checks displayName
        // with avatar, and faceBookId with mobile.
        var fresh = new UserData { displayName = name, avatar = name, faceBookId = fb, mobile = fb };
        var old = new UserData { displayName = oldName, avatar = oldName, faceBookId = oldFb, mobile = oldFb };

        fresh.CopyDataIfEmpty(old);
        // A null older record must be accepted and leave the values already filled untouched.
        fresh.CopyDataIfEmpty(null);

        Assert.Equal((expectedName, expectedName), (fresh.displayName, fresh.avatar));
        Assert.Equal((expectedFb, expectedFb), (fresh.faceBookId, fresh.mobile));
    }

    [Theory]
    [InlineData("muoiba_laden", true)]
    [InlineData("ba_thung", true)]
    [InlineData("sanh_rong", true)]
    [InlineData("muoi2den_1do", true)]
    [InlineData("muoiba_lado", true)]
    [InlineData("ba_sanh", true)]
    [InlineData("sau_doi", true)]
    [InlineData("muoi2do_1den", true)]
    [InlineData("binhlung", false)]
    [InlineData("sap_lang", false)]
    [InlineData("isSubmitSuiteMB", false)]
    [InlineData("sap_ham", false)]
    public void Only_the_special_hands_count_as_mau_binh(string flag, bool expected)
    {
        // The flag name is used as the JSON key, so exactly one field is set. A name that bound to
        // no field would be ignored and fail the rows expecting true.
        var p = WireJson.Deserialize<Properties>("{\"" + flag + "\":true}")!;

        Assert.Equal(expected, p.isMaubinh());
        Assert.False(new Properties().isMaubinh());
    }
}
