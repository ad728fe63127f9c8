using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Slots;

// The play loop: the spin request with its guards, the reply turned into reels, the award, the paying lines one by
// one and the completion that starts the next automatic spin. Every step of a spin's presentation is a real-time
// delayed call under the machine's tween id, so that the next reply cancels what is still pending.
public sealed partial class UISlot
{
    /// <summary>Seconds from the reply to the award and to the first paying line.</summary>
    public const float AwardTime = 3.3f, LinesTime = 3.8f;
    /// <summary>Seconds between two paying lines.</summary>
    public const float LineStep = 0.7f;
    /// <summary>A win above this many bets per line shows the big-win banner.</summary>
    public const int BigWinBets = 80;
    /// <summary>Spin sounds while the reels turn, every <see cref="SpinSoundStep"/> seconds.</summary>
    public const int SpinSounds = 20;
    public const float SpinSoundStep = 0.15f;
    /// <summary>Lifetime of an award text, and the wait before it shows.</summary>
    public const float TextTime = 3.5f, TextDelay = 0.5f;
    public const string NoLineText = "Vui lòng chọn dòng cược...!";
    public const string TrialText = "Đang ở chế độ quay thử...", TrialAutoText = "Đang ở chế độ quay thử và tự quay...";
    public const string NoRoomText = "Đang vào phòng, vui lòng đợi...!";

    static readonly Color TextPlate = new(0.05f, 0.02f, 0.12f, 0.82f);

    /// <summary>A spin request or its presentation is under way; the shell's back action waits for it.</summary>
    public bool isSpining;
    /// <summary>Sounds of a shown line whose toggle is on or off.</summary>
    public string soundOnLineSelect = SlotSounds.LineOn, soundOffLineSelect = SlotSounds.LineOff;
    /// <summary>The jackpot and big-win banner.</summary>
    public Effect_Jackpot? jackpotEfx;

    Routine? waitReels;

    string TweenId => slotMachine?.tweenId ?? "SlotMachine";

    /// <summary>The spin button: one spin on the selected lines, in trial mode when the trial toggle is on.</summary>
    public void Spin()
    {
        if (isSpining || slotMachine is { IsSpinning: true })
        {
            Log.Info("SPINNING");
            return;
        }
        if (totalLine <= 0)
        {
            RAZUR.Toast?.Show(NoLineText, UIToast.ToastType.Warning, 1);
            popUp?.Show(1);
            return;
        }
        if (!joined || RAZUR.currentRoom == null)
        {
            // No room yet (or a switch failed): nothing to spin in.
            RAZUR.Toast?.Show(NoRoomText, UIToast.ToastType.Warning, 1);
            return;
        }
        RAZUR.Toast?.ShowLoading("", 0);
        bool trial = buttonTrial is { IsOn: true };
        if (trial) RAZUR.Toast?.Show(buttonAuto is { IsOn: true } ? TrialAutoText : TrialText, UIToast.ToastType.Warning, 1);
        isSpining = true;
        BuildWarpHelper.SLOT_Spin(trial ? 0 : 1, [.. listLineSelected], () =>
        {
            UILogView.Log("Spin is timeout");
            isSpining = false;
            RAZUR.Toast?.Hide();
        });
    }

    /// <summary>The auto-spin toggle: its caption follows it, and switching it on spins.</summary>
    public void AutoSpinToggle()
    {
        AutoSpinCaption();
        if (buttonAuto is { IsOn: true }) Spin();
    }

    void AutoSpinCaption()
    {
        if (buttonAutoText != null) buttonAutoText.Content = buttonAuto is { IsOn: true } ? "BẬT" : "TẮT";
    }

    /// <summary>Starts the reels on a face, with the reels' sound and twenty spin sounds.</summary>
    public void DoSpin(List<int[]> faces)
    {
        isSpining = true;
        slotMachine?.Spin(faces);
        UIManager.PlaySound(SlotSounds.Reverse);
        for (int i = 1; i <= SpinSounds; i++)
        {
            string sound = "combo_" + (i <= 12 ? i : 11);
            Tweens.DelayedCall(i * SpinSoundStep, () => UIManager.PlaySound(sound)).Unscaled();
        }
    }

    /// <summary>Cancels what an earlier spin still had pending and lights every cell again.</summary>
    public void ResetSpin()
    {
        if (buttonSpinStatusLabel != null) buttonSpinStatusLabel.Content = "";
        slotMachine?.KillPresentation();
        StopRoutine(waitReels);
        waitReels = null;
        foreach (var toggle in listToggleLineOnGame)
            toggle.Object.Parent?.GetComponent<Select_Line>()?.Hide();
        slotMachine?.ShowLine(null, 0);
        lastWinLabel?.FillData(0, "", 1, true);
    }

    /// <summary>The award's labels: the win, the free spins and the balance, also written to the player's record and the top bar.</summary>
    public void SetWinCoinAndSpinAndUserCoin(long chip, int freeSpin, long userCoin)
    {
        lastWinLabel?.FillData(chip, "", 1);
        freeValue = freeSpin;
        RAZUR.me.gold = userCoin;
        moneyLabel?.FillData(userCoin, "", 1);
        RAZUR.instance?.meView?.moneyView?.FillData(MoneyType.Gold, userCoin);
        UpdateUI();
    }

    /// <summary>Shows the overlay of line <paramref name="line"/> after <paramref name="delay"/> real seconds; its toggle's sound plays at once.</summary>
    public void ShowLine(int line, float delay)
    {
        string parent = Select_Line.ObjectName(line);
        var toggle = listToggleLineOnGame.Find(t => t.Object.Parent?.Name == parent);
        if (toggle == null) return;
        UIManager.PlaySound(toggle.IsOn ? soundOnLineSelect : soundOffLineSelect);
        var overlay = toggle.Object.Parent!.GetComponent<Select_Line>();
        Tweens.DelayedCall(delay, () => overlay?.ShowLine(1)).SetId(TweenId).Unscaled();
    }

    /// <summary>The paying lines one by one, each with its cells lit, then every cell again, then the completion.</summary>
    public void ShowLine(List<PayLine> payLines)
    {
        UIManager.PlaySound(SlotSounds.SlowDown);
        int n = payLines.Count;
        for (int k = 0; k < n; k++)
        {
            ShowLine(payLines[k].line, k * LineStep);
            slotMachine?.ShowLine(payLines[k].matched ?? [], k * LineStep);
        }
        slotMachine?.ShowLine(null, n * LineStep);
        Tweens.DelayedCall(Math.Min(n + 1, 3), () =>
        {
            UIManager.PlaySound(SlotSounds.StageClear);
            OnSpinCompleted();
        }).SetId(TweenId).Unscaled();
    }

    /// <summary>The end of a spin: the back action waiting for it runs, or else the next automatic spin goes out.</summary>
    public void OnSpinCompleted()
    {
        isSpining = false;
        Log.Info("OnSpinCompleted autoLeaveRoom: " + RAZUR.autoLeaveRoom);
        if (RAZUR.autoLeaveRoom)
        {
            RAZUR.GoBack();
            return;
        }
        AutoSpinToggle();
        lastWinLabel?.FillData(0, "", 1, true);
        RAZUR.Toast?.Hide();
    }

    /// <summary>A floating text at a world point, scaled down unless at the origin; it rises, fades and returns to its pool.</summary>
    public static void SpawnTextEfx(string text, Vector2 position)
    {
        if (instance is not { textPool: { } pool } screen) return;
        var obj = pool.Get(screen.effectLayer ?? screen.Object);
        obj.Rect.Position = position;
        obj.Rect.Scale = position == Vector2.Zero ? 1 : 0.6f;
        obj.SetAsLastSibling();
        obj.GetComponent<TextEffext>()?.SetData(text.ToUpper(Vietnamese), TextPlate, TextDelay, TextTime);
    }

    /// <summary>The jackpot (1) or big-win (any other) banner.</summary>
    public void CreateSpecialEfx(int type) => jackpotEfx?.Active(type);

    /// <summary>The coin rain; it shows nothing.</summary>
    public void CreateCoinRainEfx() { }

    // ---- the reply ----

    /// <summary>A spin reply as the screen shows it, every value checked.</summary>
    public sealed record SpinReply(List<int[]> Faces, List<PayLine> PayLines, long WinChips, long BetChips, int FreeSpins, long Chips, bool IsWinJackpot);

    /// <summary>Most free spins one reply may grant.</summary>
    public const int MaxFreeSpins = 1000;

    /// <summary>
    /// Reads a spin reply: three rows of five pictures 1 to 7, at most twenty paying lines of the twenty, their cells
    /// within the face, and amounts that are whole numbers not below zero. Anything else makes it none, with the reason.
    /// </summary>
    public static SpinReply? ReadReply(JsonNode? data, out string? fault)
    {
        fault = null;
        try
        {
            if (data is not JsonObject root) return Fail("no reply", out fault);
            if (root["result"] is not JsonObject result) return Fail("no result", out fault);
            if (result["slots"]?["faces"] is not JsonArray rows || rows.Count != SlotLine.Rows) return Fail("no face of three rows", out fault);
            var faces = new List<int[]>();
            foreach (var row in rows)
            {
                if (row is not JsonArray cells || cells.Count < SlotLine.Reels) return Fail("a row of fewer than five pictures", out fault);
                var values = new int[SlotLine.Reels];
                for (int j = 0; j < SlotLine.Reels; j++)
                {
                    values[j] = cells[j]!.GetValue<int>();
                    if (values[j] is < 1 or > SlotLine.Pictures) return Fail("picture " + values[j], out fault);
                }
                faces.Add(values);
            }
            var lines = new List<PayLine>();
            if (result["payLines"] is JsonArray pays)
                foreach (var pay in pays)
                {
                    if (lines.Count >= SlotLine.Count) break;
                    if (pay is not JsonObject p || p["line"] is not JsonValue lineValue) continue;
                    int line = lineValue.GetValue<int>();
                    if (line is < 1 or > SlotLine.Count) continue;
                    var matched = new List<int>();
                    if (p["matched"] is JsonArray cells)
                        foreach (var cell in cells)
                        {
                            int k = cell?.GetValue<int>() ?? -1;
                            if (k is >= 0 and < SlotLine.Rows * SlotLine.Reels && !matched.Contains(k)) matched.Add(k);
                        }
                    lines.Add(new PayLine { line = line, matched = matched });
                }
            long Amount(JsonNode? node) => Math.Max(0, node?.GetValue<long>() ?? 0);
            return new SpinReply(faces, lines, Amount(result["winChips"]), Amount(result["betChips"]),
                (int)Math.Min(MaxFreeSpins, Amount(result["freeSpins"])), Amount(root["chips"]), result["isWinJackpot"]?.GetValue<bool>() ?? false);
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException)
        {
            return Fail(ex.Message, out fault);
        }
    }

    static SpinReply? Fail(string why, out string? fault)
    {
        fault = why;
        return null;
    }

    /// <summary>The spin reply: reels, then the award and the lines, or, without a paying line, the labels and the completion once the reels stop.</summary>
    public void OnSpinReply(JsonNode? data)
    {
        var reply = ReadReply(data, out string? fault);
        if (reply == null)
        {
            // A reply the screen cannot show ends the spin, so that the machine stays usable.
            UILogView.Log("Slot spin reply is not readable: " + fault, true);
            isSpining = false;
            RAZUR.Toast?.Hide();
            return;
        }
        ResetSpin();
        // A late reply can find the reels of another still turning: they come to rest first, so this one shows.
        slotMachine?.StopAll();
        DoSpin(reply.Faces);
        if (reply.PayLines.Count > 0)
        {
            Tweens.DelayedCall(AwardTime, () => Award(reply)).SetId(TweenId).Unscaled();
            Tweens.DelayedCall(LinesTime, () => ShowLine(reply.PayLines)).SetId(TweenId).Unscaled();
            return;
        }
        SetWinCoinAndSpinAndUserCoin(reply.WinChips, reply.FreeSpins, reply.Chips);
        waitReels = StartRoutine(CompleteWhenStopped());
    }

    IEnumerator CompleteWhenStopped()
    {
        while (slotMachine is { IsSpinning: true }) yield return null;
        waitReels = null;
        OnSpinCompleted();
    }

    void Award(SpinReply reply)
    {
        SetWinCoinAndSpinAndUserCoin(reply.WinChips, reply.FreeSpins, reply.Chips);
        long bet = RAZUR.currentRoom?.room?.bet ?? 0;
        if (reply.IsWinJackpot)
        {
            UIManager.PlaySound(TableSounds.WhiteWin);
            CreateSpecialEfx(1);
            CreateCoinRainEfx();
        }
        else if (reply.WinChips > BigWinBets * bet)
        {
            UIManager.PlaySound(TableSounds.WhiteWin);
            CreateSpecialEfx(2);
            CreateCoinRainEfx();
        }
        var texts = new List<string>();
        if (reply.WinChips > 0 && reply.BetChips > 0)
        {
            UIManager.PlaySound(TableSounds.WinChip);
            texts.Add(Ultility.CoinToString(reply.WinChips) + " " + GameBase.moneyGold.name);
            long count = Math.Clamp(reply.WinChips / reply.BetChips / 2, 1, 4);
            for (int k = 1; k <= count; k++) Tweens.DelayedCall(k * LineStep, CreateCoinRainEfx).SetId(TweenId).Unscaled();
        }
        if (reply.FreeSpins > 0) texts.Add("Bạn nhận được miễn phí " + reply.FreeSpins + " dòng cược!");
        float y = listToggleLineOnGame.Count >= 18 ? listToggleLineOnGame[17].Rect.Position.Y : 0;
        for (int i = 0; i < texts.Count; i++) SpawnTextEfx(texts[i], new Vector2(0, y - i * TableUnits.ToCanvas(0.8f)));
    }

    /// <summary>A spin refused for want of money: the spin is over.</summary>
    public void OnSpinRefused() => isSpining = false;
}
