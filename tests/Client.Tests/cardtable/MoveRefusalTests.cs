using Razur.CardTable;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

/// <summary>
/// Every card move pressed at its table and refused by the server: the refusal frees the move's wait, so the player
/// reads one notice, the refusal's, and never the connection warning of a time-out afterwards.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class MoveRefusalTests : TableScreenFixture
{
    public sealed record Move(LobbyId Lobby, Action<IGUIM> Press, int Result, int Type, string Notice);

    public static readonly Dictionary<string, Move> Refused = new()
    {
        ["Mậu Binh done"] = new(LobbyId.MAUBINH, s => s.MAUBINH_XepXongBtn_Click(), 4, 211, WarpClient.ArrangementRefusedText),
        ["Mậu Binh re-arrange"] = new(LobbyId.MAUBINH, s => s.MAUBINH_HuyXepBtn_Click(), 4, 218, "Có lỗi xảy ra, vui lòng thử lại (218)"),
        ["Liêng raise"] = new(LobbyId.LIENG, s => s.LIENG_raise_btn_click(), 4, 215, "Có lỗi xảy ra, vui lòng thử lại (215)"),
        ["Liêng raise over the maximum"] = new(LobbyId.LIENG, s => s.LIENG_raise_btn_click(), 22, 215, WarpClient.RaiseOverMaximumText),
        ["Liêng call"] = new(LobbyId.LIENG, s => s.LIENG_call_btn_click(), 4, 216, "Có lỗi xảy ra, vui lòng thử lại (216)"),
        ["Liêng fold"] = new(LobbyId.LIENG, s => s.LIENG_fold_btn_click(), 4, 217, "Có lỗi xảy ra, vui lòng thử lại (217)"),
        ["Phỏm draw"] = new(LobbyId.PHOM, s => s.PHOM_bocBtn_Click(), 4, 208, "Không thể bốc được"),
        ["Phỏm take"] = new(LobbyId.PHOM, s => s.PHOM_anBtn_Click(), 4, 209, "Không thể ăn được"),
        ["pass"] = new(LobbyId.TLMNDL, s => s.PassBtn_Click(), 4, 203, "Không thể bỏ lượt"),
        ["start"] = new(LobbyId.MAUBINH, s => s.StartBtn_Click(), 4, 202, "Chưa đủ người chơi"),
    };

    public static TheoryData<string> MoveNames => new(Refused.Keys);

    [Theory]
    [MemberData(nameof(MoveNames))]
    public void A_refused_move_shows_its_one_notice_and_no_time_out_follows(string name)
    {
        var move = Refused[name];
        var screen = Open(move.Lobby);
        // The table asks for its room half a second after it opens; answered, that wait is not the one watched here.
        Run(0.6f);
        Reply(WarpRequestTypeCode.GET_ROOM_INFO, WarpResponseResultCode.SUCCESS,
            $$$"""{"users":[{"id":{{{MeId}}},"seatOrder":0,"isPlayer":true}],"room":{"id":21,"bet":1000}}""");
        move.Press(screen);
        Assert.Equal(1, Moves(move.Type));
        Assert.Equal(UIToast.ToastType.Loading, RAZUR_Toast.toastType);

        Reply(WarpRequestTypeCode.UPDATE_PEERS, (WarpResponseResultCode)move.Result, $$"""{"type":{{move.Type}},"desc":"not enough"}""");
        var shown = new List<(string, UIToast.ToastType)>();
        for (int frame = 0; frame < 7 * 60; frame++)
        {
            if (RAZUR_Toast is { content.ActiveSelf: true, message: { } m, toastType: not UIToast.ToastType.Loading } t
                && (shown.Count == 0 || shown[^1] != (m.Content, t.toastType)))
                shown.Add((m.Content, t.toastType));
            Driver.Step();
        }

        Assert.Equal([(move.Notice, UIToast.ToastType.Notification)], shown);
        Assert.DoesNotContain(UILogView.events, e => e.Contains("request is time out", StringComparison.Ordinal));
        // The wait is gone: the same move goes out again at once.
        move.Press(screen);
        Assert.Equal(2, Moves(move.Type));
    }

    static UIToast RAZUR_Toast => Razur.Shell.RAZUR.Toast;
}
