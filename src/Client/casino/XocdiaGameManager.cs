using Razur.Net;
using Razur.Shell;

namespace Razur.Casino;

/// <summary>The Xóc Đĩa controller: the four coins on the bowl and the settlement of the main and small doors.</summary>
public sealed class XocdiaGameManager : CasinoGameManager
{
    /// <summary>Seconds between the settlement's steps.</summary>
    public const float Step = 2f;

    public override void _wc_OnEndMatch(byte[] payLoadBytes)
    {
        base._wc_OnEndMatch(payLoadBytes);
        IGUIM_Casino.SetTime(0);
        var data = DecodeEnd(payLoadBytes);
        if (data?.vi is not { } vi) return;
        if (vi.face is { Count: > 0 } coins) IGUIM_Casino.SetVis(coins);
        IGUIM_Casino.AddHistory(vi);
        IGUIM_Casino.Open();
        EndedMatch(data);
    }

    /// <summary>Losing doors to the host at 2 s, the seats and the payments at 4 s, results and the winners' chips home at 6 s.</summary>
    public void EndedMatch(CasinoTurnData data)
    {
        var vi = data.vi!;
        // The winning doors: the main one (1 or 2) and the small one (3 to 6, 0 for none).
        var winning = new List<int>();
        if (vi.mainPot is 1 or 2) winning.Add(vi.mainPot);
        if (vi.smallPot is >= 3 and <= 6) winning.Add(vi.smallPot);
        else if (vi.smallPot != 0) IGUIM_Casino.IsDoor(vi.smallPot, "XOCDIA EndedMatch");
        // Each winning door is paid once: one chip for every chip on it.
        var paid = new List<int>();
        if (data.mainPot != 0 && winning.Contains(vi.mainPot)) paid.Add(vi.mainPot);
        if (data.smallPot != 0 && winning.Contains(vi.smallPot) && !paid.Contains(vi.smallPot)) paid.Add(vi.smallPot);
        if (data.user?.properties != null)
        {
            int main = vi.mainPot == 1 ? 1 : 2;
            if (winning.Contains(main) && !paid.Contains(main)) paid.Add(main);
            if (winning.Contains(vi.smallPot) && !paid.Contains(vi.smallPot)) paid.Add(vi.smallPot);
        }
        bool old = RAZUR.currentLobby is { } l && (LobbyId)l.id == LobbyId.XOCDIA_OLD;
        Invoke(() =>
        {
            IGUIM_Casino.TakeChipToHost(winning);
            IGUIM_Casino.SetResult(winning);
            Invoke(() =>
            {
                if (data.users != null)
                {
                    if (!old) IGUIM_Casino.SetUsers(data.users);
                    else if (data.user != null) IGUIM_Casino.SetUsers([data.user]);
                }
                foreach (int pot in paid) IGUIM_Casino.AddChipFromHost(pot);
                Invoke(() =>
                {
                    if (!old && data.users != null) foreach (var user in data.users) ShowResult(user);
                    else if (old) ShowResult(data.user);
                    IGUIM_Casino.TakeChipToUser(true, winning);
                }, Step, unscaled: true);
            }, Step, unscaled: true);
        }, Step, unscaled: true);
    }
}
