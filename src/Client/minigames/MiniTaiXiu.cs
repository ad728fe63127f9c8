using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// The Tài Xỉu window over the server's endless round: stakes on Tài (11 and more) or Xỉu, the sides' totals and
/// player counts, the bowl with the round's countdown and the last results as dots. Its room stays subscribed when
/// it closes, so the round, the history, the balance and the launcher's countdown go on in the background.
/// </summary>
public sealed class MiniTaiXiu : MiniGameWindow
{
    /// <summary>Results kept for the dots.</summary>
    public const int HistoryCapacity = 20;
    public const string ClosingText = "Ngừng nhận cược và cân cửa";

    public const int UpdateInfo = 1, StartMatchType = 2, EndMatchType = 3, Unsubscribe = 6, Payback = 7;

    public bool isSub;
    /// <summary>The chip type of the room followed (gold); bets carry it too.</summary>
    public int chipType = (int)MoneyType.Gold;
    public int state;
    public long currentBet = 500;
    public long allBetTai, allBetXiu, myBetTai, myBetXiu;
    public int userTai, userXiu;

    public NumberAddEffect? allBetTaiLabel, myBetTaiLabel, userTaiLabel, allBetXiuLabel, myBetXiuLabel, userXiuLabel;
    public CanvasGroup? TaiGroup, XiuGroup;
    public SceneObject? taiWinEfx, xiuWinEfx;
    public SceneObject? ThanhVi, ImageVi;
    /// <summary>The last results, oldest first, each with three valid faces.</summary>
    public readonly List<HistoryBase> history = [];
    public HistoryBase? result;
    public readonly List<SceneObject> listVi = [];
    public BatDiaTaiXiu? batdia;
    /// <summary>The stake chosen, by chip.</summary>
    public Text? currentBetLabel;

    public override LobbyId Game => LobbyId.MINI_TAIXIU;

    protected override void OnEnabled()
    {
        if (TaiGroup != null) TaiGroup.Alpha = 1;
        if (XiuGroup != null) XiuGroup.Alpha = 1;
        taiWinEfx?.SetActive(false);
        xiuWinEfx?.SetActive(false);
    }

    /// <summary>The subscription reply: the history, the counts, the state and both countdowns.</summary>
    public override void OnSubDone(Mini_RootData data)
    {
        history.Clear();
        if (data.history == null) UILogView.Log("MINIGAME TaiXiu: subscription reply without history", true);
        else foreach (var row in data.history.TakeLast(HistoryCapacity)) if (Checked(row)) history.Add(row);
        result = history.Count > 0 ? history[^1] : null;
        if (data.room is { } room)
        {
            userTai = room.maxCount;
            userXiu = room.minCount;
            batdia?.SetTime(room.timeCountDown);
            MiniGames.instance?.SetTime(room.timeCountDown);
            state = room.state;
        }
        else UILogView.Log("MINIGAME TaiXiu: subscription reply without room", true);
        DrawHistory();
        ChangeText();
        batdia?.StopShake();
        isSub = true;
    }

    /// <summary>A round notification; it arrives whether the window is shown or not.</summary>
    public void OnTaiXiuNotifyDone(Mini_RootData data)
    {
        if (data.room is not { } room) return;
        bool ours = room.chipType == chipType, changed = false;
        if (ours)
        {
            if (room.state != state)
            {
                batdia?.SetTime(room.timeCountDown);
                MiniGames.instance?.SetTime(room.timeCountDown);
            }
            changed = room.state != state;
            state = room.state;
        }
        switch (data.type)
        {
            case UpdateInfo:
                allBetXiu = room.minBet;
                allBetTai = room.maxBet;
                userTai = room.maxCount;
                userXiu = room.minCount;
                ChangeText();
                if (changed && state == 1 && isShow) Alive.Toast?.ShowNotification(ClosingText);
                return;
            case StartMatchType:
                if (TaiGroup != null) TaiGroup.Alpha = 1;
                if (XiuGroup != null) XiuGroup.Alpha = 1;
                allBetTai = allBetXiu = 0;
                ChangeText();
                batdia?.SetTime(0);
                if (ours) MiniGames.instance?.SetTime(room.timeCountDown);
                batdia?.StartShake();
                taiWinEfx?.SetActive(false);
                xiuWinEfx?.SetActive(false);
                int count = room.timeCountDown;
                Invoke(() =>
                {
                    batdia?.StopShake();
                    batdia?.SetTime(count - 3);
                }, 3);
                return;
            case EndMatchType:
                EndRound(data, ours);
                return;
            case Unsubscribe:
                if (isShow) Hide();
                MiniGames.instance?.SetTime(0);
                MiniGames.instance?.TaiXiuUnsubscribed();
                isSub = false;
                return;
            case Payback:
                if (data.pot != 0) myBetTai -= data.payback;
                else myBetXiu -= data.payback;
                ChangeText();
                if (isShow)
                    Alive.Toast?.ShowNotification("Hoàn trả " + LongConverter.ToFull(data.payback) + " " + GameBase.moneyGold.name + " "
                        + (data.pot != 0 ? " cửa TÀI" : " cửa XỈU"));
                return;
        }
    }

    void EndRound(Mini_RootData data, bool ours)
    {
        myBetXiu = myBetTai = 0;
        userTai = userXiu = 0;
        // Another room's round says nothing about this player's gold.
        if (ours) MiniGameMoney.Apply(MiniGameMoney.Arrived(data.chip));
        if (data.vi is not { } vi || !Checked(vi))
        {
            UILogView.Log("MINIGAME TaiXiu: result without three dice from 1 to 6 skipped", true);
            if (ours && data.chipChange > 0) UIManager.PlaySound(TableSounds.WinChip);
            return;
        }
        while (history.Count >= HistoryCapacity) history.RemoveAt(0);
        history.Add(vi);
        result = vi;
        DrawHistory();
        batdia?.SetVis(vi.faces!);
        batdia?.Open();
        ShowResult(data.chipChange, Point(vi));
    }

    // Tài from 11.
    void ShowResult(long win, int point)
    {
        bool tai = point >= 11;
        if (TaiGroup != null) TaiGroup.Alpha = tai ? 1 : 0.5f;
        if (XiuGroup != null) XiuGroup.Alpha = tai ? 0.5f : 1;
        taiWinEfx?.SetActive(tai);
        xiuWinEfx?.SetActive(!tai);
        if (isShow)
        {
            MiniGames.SpawnTextEfx(tai ? "TÀI" : "XỈU", Vector2.Zero, win > 0);
            MiniGames.SpawnTextEfx(Ultility.CoinToString(win) + " " + GameBase.moneyGold.name, new Vector2(0, -1), win > 0);
        }
        if (win > 0) UIManager.PlaySound(TableSounds.WinChip);
        if (RAZUR.me is { } me) Alive.Shell?.meView?.FillData(me);
    }

    /// <summary>The sum of a result's dice; a different "point" from the server is logged.</summary>
    public static int Point(HistoryBase row)
    {
        int sum = row.faces!.Sum();
        if (sum != row.point) UILogView.Log("MINIGAME TaiXiu: point " + row.point + " differs from the dice " + sum, true);
        return sum;
    }

    // Three dice, each 1 to 6; anything else is logged and left out.
    static bool Checked(HistoryBase? row)
    {
        if (row?.faces is { Count: 3 } faces && faces.All(f => f is >= 1 and <= 6)) return true;
        UILogView.Log("MINIGAME TaiXiu: a result without three dice from 1 to 6 skipped", true);
        return false;
    }

    /// <summary>The dots: one per result, oldest first; the newest at full alpha.</summary>
    public void DrawHistory()
    {
        foreach (var dot in listVi) dot.Destroy();
        listVi.Clear();
        if (ThanhVi == null || ImageVi == null) return;
        for (int i = 0; i < history.Count; i++)
        {
            var dot = SceneObject.Instantiate(ImageVi, ThanhVi);
            dot.Name = "vi" + i;
            dot.SetActive(true);
            if (dot.GetComponent<Image>() is { } image)
            {
                image.Sprite = Resources.Sprites.Get(history[i].faces!.Sum() > 10 ? MiniGameArt.DotTai : MiniGameArt.DotXiu);
                image.Alpha = i == history.Count - 1 ? 1 : 0.5f;
            }
            listVi.Add(dot);
        }
    }

    /// <summary>The bet reply: the player's and the side's totals of that side.</summary>
    public void OnAddBetDone(Mini_RootData data)
    {
        if (data.pot == 1) { myBetTai = data.total; allBetTai = data.totalPot; }
        else if (data.pot == 0) { myBetXiu = data.total; allBetXiu = data.totalPot; }
        ChangeText();
    }

    /// <summary>The clear reply: the player's stakes are back.</summary>
    public void OnClearBetDone()
    {
        myBetTai = myBetXiu = 0;
        ChangeText();
    }

    /// <summary>Writes the six figures: totals and counts count up, the own stakes jump.</summary>
    public void ChangeText()
    {
        allBetTaiLabel?.FillData(allBetTai);
        allBetXiuLabel?.FillData(allBetXiu);
        userTaiLabel?.FillData(userTai);
        userXiuLabel?.FillData(userXiu);
        myBetTaiLabel?.FillData(myBetTai, "", 1, instant: true);
        myBetXiuLabel?.FillData(myBetXiu, "", 1, instant: true);
    }

    /// <summary>Stakes <see cref="currentBet"/> on Tài (1) or Xỉu (0); the server decides whether it stands.</summary>
    public void AddBet(int pot) =>
        WarpRequest.TaiXiuRequest(new taixiuRequest { type = (int)MINIGAME.ADD_BET, chipType = chipType, bet = currentBet, pot = pot });

    /// <summary>Takes the player's stakes of the round back.</summary>
    public void ClearBet() =>
        WarpRequest.TaiXiuRequest(new taixiuRequest { type = (int)MINIGAME.CLEAR_BET, chipType = chipType });

    /// <summary>The stake of the next bet (the chip buttons).</summary>
    public void SetCurrentBet(long bet)
    {
        currentBet = bet;
        if (currentBetLabel != null) currentBetLabel.Content = LongConverter.ToFull(bet);
    }

    /// <summary>Closes the window and keeps the room: its rounds go on in the background.</summary>
    public override void Close_Click()
    {
        if (isShow) Hide();
        MiniGames.instance?.TaiXiuClosed();
    }
}
