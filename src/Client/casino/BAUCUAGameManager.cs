using Razur.Net;
using Razur.Shell;

namespace Razur.Casino;

/// <summary>The Bầu Cua controller: the three faces on the bowl and the settlement of the winning doors.</summary>
public sealed class BAUCUAGameManager : CasinoGameManager
{
    /// <summary>Seconds between the settlement's steps.</summary>
    public const float Step = 2f;

    public override void _wc_OnEndMatch(byte[] payLoadBytes)
    {
        base._wc_OnEndMatch(payLoadBytes);
        IGUIM_Casino.SetTime(0);
        var data = DecodeEnd(payLoadBytes);
        if (data?.vi is not { } vi) return;
        if (vi.faces is { Count: > 0 } faces) IGUIM_Casino.SetVis(faces);
        IGUIM_Casino.AddHistory(vi);
        IGUIM_Casino.Open();
        EndedMatch(data);
    }

    /// <summary>Losing doors to the host at 2 s, the winning doors paid at 4 s, results and the winners' chips home at 6 s (4 s when nobody bet on a winning door).</summary>
    public void EndedMatch(CasinoTurnData data)
    {
        var winning = new List<int>();
        var paid = new List<int>();
        bool anyBet = false;
        foreach (var slot in data.pots ?? [])
        {
            if (slot == null || !IGUIM_Casino.IsDoor(slot.pot, "BAUCUA EndedMatch")) continue;
            winning.Add(slot.pot);
            if (!paid.Contains(slot.pot)) paid.Add(slot.pot);
            if (slot.bet > 0) anyBet = true;
        }
        var faces = new List<int>();
        foreach (int face in data.vi?.faces ?? []) if (face is >= 1 and <= 6) faces.Add(face);
        Invoke(() =>
        {
            IGUIM_Casino.TakeChipToHost(winning);
            IGUIM_Casino.SetResult(faces);
            if (anyBet) Invoke(() => { foreach (int pot in paid) IGUIM_Casino.AddChipFromHost(pot); }, Step, unscaled: true);
            Invoke(() => Results(data, winning), anyBet ? 2 * Step : Step, unscaled: true);
        }, Step, unscaled: true);
    }

    static void Results(CasinoTurnData data, List<int> winning)
    {
        var lobby = RAZUR.currentLobby is { } l ? (LobbyId)l.id : LobbyId.NONE;
        if (data.users != null)
        {
            if (lobby == LobbyId.BAUCUA_OLD)
            {
                if (data.user is { } user)
                {
                    IGUIM_Casino.SetUsers([user]);
                    ShowResult(user);
                }
            }
            else
            {
                IGUIM_Casino.SetUsers(data.users);
                foreach (var user in data.users) ShowResult(user);
            }
        }
        IGUIM_Casino.TakeChipToUser(true, winning);
    }
}
