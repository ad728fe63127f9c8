using Razur.Engine;

namespace Razur.Fruit;

// The thirteen states of the fruit machine. Timed states count down by the frame's elapsed time and take at most one
// step per frame; the replies of the server change state from outside (XENGGameManager.Replies).

/// <summary>Waiting for bets and the spin; an untouched machine re-arms the last spin's bets every frame.</summary>
public sealed class IdleState() : XENGState("IdleState")
{
    public override void Enter(XENGGameManager e)
    {
        UIXeng.SetSpining(false);
        Log.Info("Go to " + name);
        e.ResetGame(false);
        UIXeng.ClearAllBet();
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        if (e.bets.Any(b => b > 0))
        {
            e.canSpin = true;
            return;
        }
        Array.Copy(e.prevBets, e.bets, e.bets.Length);
        e.canSpin = e.bets.Any(b => b != 0);
    }
}

/// <summary>The light sets off: seven moves, each quicker than the one before.</summary>
public sealed class StartSpin() : XENGState("StartSpin")
{
    public override void Enter(XENGGameManager e)
    {
        timeDelay1 = timeDelay2 = 0.34f;
        e.PlaySound("startSpin", 0);
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        timeDelay2 -= dt;
        if (timeDelay2 > 0) return;
        if ((double)timeDelay1 > 0.01) timeDelay1 -= 0.04f;
        if ((double)timeDelay1 < 0.05)
        {
            e.fsm.ChangeState(e.fastSpin);
            return;
        }
        timeDelay2 = timeDelay1;
        e.MoveLightPosition();
    }
}

/// <summary>The race: one lamp a step for at least 1.45 s, until the light is seven steps before the stop lamp.</summary>
public sealed class FastSpin() : XENGState("FastSpin")
{
    public override void Enter(XENGGameManager e)
    {
        timeDelay1 = 0.01f;
        timeDelay2 = 0.012f;
        cooldownTime = 1.45f;
        e.PlaySound("fastSpin", 0, true);
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        timeDelay2 -= dt;
        cooldownTime -= dt;
        if (timeDelay2 <= 0)
        {
            e.MoveLightPosition();
            timeDelay2 = timeDelay1;
        }
        if (cooldownTime <= 0 && e.GetRangePosition(e.GetCurrentIndex(), e.Result!.pos - 1) == 7) e.fsm.ChangeState(e.endSpin);
    }
}

/// <summary>The light slows down over its last seven lamps and stops on the server's lamp.</summary>
public sealed class EndSpin() : XENGState("EndSpin")
{
    public override void Enter(XENGGameManager e)
    {
        timeDelay1 = 0.02f;
        timeDelay2 = 0.012f;
        e.PlaySound("endSpin", 0);
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        var result = e.Result!;
        if (e.GetCurrentIndex() != result.pos - 1)
        {
            timeDelay2 -= dt;
            if (timeDelay2 > 0) return;
            timeDelay1 += 0.08f;
            e.MoveLightPosition();
            timeDelay2 = timeDelay1;
            return;
        }
        e.isNewGame = false;
        e.PlaySound("choose", 1);
        e.HighLight(result.pos - 1, true);
        if (XENGGameManager.IsLucky(result.pos)) e.fsm.ChangeState(e.luckWaitState);
        else if (e.LuckyList.Count == 0) e.fsm.ChangeState(e.goToWinState ? e.winState : e.idleState);
        else e.fsm.ChangeState(e.luckStartState);
    }
}

/// <summary>A stop on a lucky lamp: a second of suspense, then the lucky lights or nothing.</summary>
public sealed class LuckyWaitState() : XENGState("LuckyWaitState")
{
    public bool isComplete;

    public override void Enter(XENGGameManager e)
    {
        cooldownTime = 1;
        isComplete = false;
        e.PlaySound("waitLuckOrNot", 0);
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        if (isComplete) return;
        cooldownTime -= dt;
        if (cooldownTime > 0) return;
        isComplete = true;
        if (e.Result!.luckyNum != 0)
        {
            e.fsm.ChangeState(e.luckStartState);
            return;
        }
        e.PlaySound("lose", 0);
        e.fsm.ChangeState(e.idleState);
    }
}

/// <summary>The pause before each lucky light, with its rapid retrigger.</summary>
public sealed class LuckyStartState() : XENGState("LuckyStartState")
{
    public override void Enter(XENGGameManager e)
    {
        Log.Info("Go to LuckyStartState");
        timeDelay1 = 0.02f;
        timeDelay2 = 0.012f;
        cooldownTime = 0.5f;
        e.PlaySound("waitToMove", 0);
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        if (cooldownTime > 0)
        {
            cooldownTime -= dt;
            timeDelay2 -= dt;
            if (timeDelay2 > 0) return;
            e.PlaySound("waitToMove", 0);
            timeDelay2 = timeDelay1;
            return;
        }
        e.fsm.ChangeState(e.luckType == 1 ? e.luckMoveType1 : e.luckMoveType2);
    }
}

/// <summary>The next lucky light's walk: where it starts and where it ends (array positions), or null when all are shown.</summary>
static class LuckyWalk
{
    public static (int From, int To)? Next(XENGGameManager e)
    {
        var list = e.LuckyList;
        if (e.numberLightVisible >= list.Count) return null;
        int n = ++e.numberLightVisible;
        int from = n == 1 ? e.GetCurrentIndex() : list[n - 2] - 1;
        return (from, list[n - 1] - 1);
    }
}

/// <summary>A lucky light walking lamp by lamp to its lamp; the direction flips with every lucky light.</summary>
public sealed class LuckMoveType1State() : XENGState("LuckMoveType1State")
{
    public int currentIndex, targetIndex;
    public bool isPlaySound;
    public int dir = 1;

    public override void Enter(XENGGameManager e)
    {
        if (LuckyWalk.Next(e) is not { } walk)
        {
            e.TurnLight(currentIndex, false);
            e.fsm.ChangeState(e.luckEndState);
            return;
        }
        (currentIndex, targetIndex) = walk;
        isPlaySound = false;
        dir = -dir;
        timeDelay1 = 0.02f;
        timeDelay2 = 0.01f;
        cooldownTime = 0.5f;
        e.PlaySound("luckMoveType1", 0);
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        if (currentIndex != targetIndex)
        {
            timeDelay2 -= dt;
            if (timeDelay2 > 0) return;
            timeDelay2 = timeDelay1;
            e.items[currentIndex].SetLight(false);
            currentIndex = (currentIndex + dir + XENGGameManager.Lamps) % XENGGameManager.Lamps;
            e.items[currentIndex].SetLight(true);
            return;
        }
        if (!isPlaySound)
        {
            isPlaySound = true;
            e.PlaySound("itemLuckChoose", 1);
        }
        e.HighLight(targetIndex, true);
        cooldownTime -= dt;
        if (cooldownTime <= 0) e.fsm.ChangeState(e.luckStartState);
    }
}

/// <summary>A lucky light flickering over the ring for 0.7 s, then settling on its lamp.</summary>
public sealed class LuckMoveType2State() : XENGState("LuckMoveType2State")
{
    public int currentIndex, targetIndex;
    public float cooldownTime1;
    public bool isPlaySound;

    public override void Enter(XENGGameManager e)
    {
        if (LuckyWalk.Next(e) is not { } walk)
        {
            e.TurnLight(currentIndex, false);
            e.fsm.ChangeState(e.luckEndState);
            return;
        }
        (currentIndex, targetIndex) = walk;
        isPlaySound = false;
        cooldownTime1 = 0.7f;
        timeDelay1 = 0.02f;
        timeDelay2 = 0.01f;
        cooldownTime = 0.5f;
        e.PlaySound("luckMoveType2", 0);
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        if (cooldownTime1 > 0)
        {
            cooldownTime1 -= dt;
            timeDelay2 -= dt;
            if (timeDelay2 > 0) return;
            timeDelay2 = timeDelay1;
            e.items[currentIndex].SetLight(false);
            // The last lamp never flickers.
            currentIndex = Rng.Range(0, XENGGameManager.Lamps - 1);
            e.items[currentIndex].SetLight(true);
            return;
        }
        if (!isPlaySound)
        {
            isPlaySound = true;
            e.PlaySound("itemLuckChoose", 1);
        }
        cooldownTime -= dt;
        e.items[currentIndex].SetLight(false);
        currentIndex = targetIndex;
        e.HighLight(targetIndex, true);
        if (cooldownTime <= 0) e.fsm.ChangeState(e.luckStartState);
    }
}

/// <summary>Every lucky light is shown: a second later the win display, or idle.</summary>
public sealed class LuckyEndState() : XENGState("LuckyEndState")
{
    public override void Enter(XENGGameManager e) => e.Delay(1, () =>
    {
        if (e.goToWinState)
        {
            e.inLuckWinEvent = true;
            e.fsm.ChangeState(e.winState);
        }
        else e.fsm.ChangeState(e.idleState);
    }, e.LuckDelayId);

    // Its pending second belongs to this state: a reply that moves the machine on cancels it.
    public override void Exit(XENGGameManager e) => Tweens.Kill(e.LuckDelayId);
}

/// <summary>The win display: blinking doors, the fruits' clips, then the jingle; left through collect or double-up.</summary>
public sealed class WinState() : XENGState("WinState")
{
    public int number;

    public override void Enter(XENGGameManager e)
    {
        Log.Info("Go to " + name);
        e.goToWinState = false;
        var result = e.Result!;
        UIXeng.SetWinChips(e.Units(result.winChips));
        timeDelay1 = 0.02f;
        number = 0;
        UIXeng.SetSpining(false);
        if (e.inSpinWinEvent)
        {
            e.inSpinWinEvent = false;
            startWinEvent(e);
            UIXeng.ClearAllBet();
            return;
        }
        string stopFruit = XENGGameManager.itemName[result.pos - 1];
        if (!e.inLuckWinEvent)
        {
            Blink(e, stopFruit);
            e.PlaySound(stopFruit, 1);
            e.Delay(1, () => startWinEvent(e), e.WinDelayId);
            return;
        }
        e.inLuckWinEvent = false;
        var lucky = e.LuckyList;
        if (XENGGameManager.IsLucky(result.pos))
        {
            for (int k = 1; k <= lucky.Count; k++)
            {
                string fruit = XENGGameManager.itemName[lucky[k - 1] - 1];
                if (k == 1) e.PlaySound(fruit, 1);
                else e.Delay(k - 1, () => e.PlaySound(fruit, 1), e.WinDelayId);
            }
            e.Delay(lucky.Count, () => startWinEvent(e), e.WinDelayId);
        }
        else
        {
            e.PlaySound(stopFruit, 1);
            for (int k = 1; k <= lucky.Count; k++)
            {
                string fruit = XENGGameManager.itemName[lucky[k - 1] - 1];
                e.Delay(k, () => e.PlaySound(fruit, 1), e.WinDelayId);
            }
            e.Delay(lucky.Count + 1, () => startWinEvent(e), e.WinDelayId);
        }
        foreach (int lamp in lucky) Blink(e, XENGGameManager.itemName[lamp - 1]);
        Blink(e, stopFruit);
    }

    // The jingle and banner scheduled here never outlive the win display.
    public override void Exit(XENGGameManager e) => Tweens.Kill(e.WinDelayId);

    static void Blink(XENGGameManager e, string fruit)
    {
        var anims = UIXeng.GetAnimBets();
        for (int door = 0; door < XENGGameManager.Doors; door++)
            if (XENGGameManager.itemButtonName[door] == fruit && door < anims.Count) anims[door]?.SetBool("isOn", true);
    }

    /// <summary>The win jingle, and the big-win banner when the win is more than five times the stake.</summary>
    public static void startWinEvent(XENGGameManager e)
    {
        e.inWinEvent = true;
        e.PlaySound("C" + Rng.RangeInclusive(1, 2).ToString("D2", System.Globalization.CultureInfo.InvariantCulture), 0);
        if (e.Result is { } result && result.betChips * 5 < result.winChips) UIXeng.DoJackPot();
    }
}

/// <summary>The double-up roll: a random number every 0.02 s for a second.</summary>
public sealed class StartNumberSpin() : XENGState("StartNumberSpin")
{
    public override void Enter(XENGGameManager e)
    {
        timeDelay1 = 0.02f;
        timeDelay2 = 0.012f;
        cooldownTime = 1;
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        cooldownTime -= dt;
        timeDelay2 -= dt;
        if (timeDelay2 <= 0)
        {
            timeDelay2 = timeDelay1;
            UIXeng.SetTaiXiu(Rng.RangeInclusive(1, 14));
            e.PlaySound("spinNumber", 0);
        }
        if (cooldownTime <= 0) e.fsm.ChangeState(e.endNumberSpin);
    }
}

/// <summary>The roll slows down over four numbers, then holds the server's number and settles the double-up.</summary>
public sealed class EndNumberSpin() : XENGState("EndNumberSpin")
{
    /// <summary>Random numbers shown before the server's.</summary>
    public const int Slowing = 4;
    /// <summary>Random numbers shown so far (counted, so that float drift never adds or drops one).</summary>
    public int number;
    public bool playedSound;

    public override void Enter(XENGGameManager e)
    {
        timeDelay1 = timeDelay2 = 0.1f;
        cooldownTime = 0.2f;
        number = 0;
        playedSound = false;
    }

    public override void Execute(XENGGameManager e, float dt)
    {
        timeDelay2 -= dt;
        if (timeDelay2 > 0) return;
        if (number < Slowing)
        {
            UIXeng.SetTaiXiu(Rng.RangeInclusive(1, 14));
            e.PlaySound("spinNumber", 0);
            number++;
            timeDelay1 = 0.1f + 0.05f * number;
            timeDelay2 = timeDelay1;
            return;
        }
        UIXeng.SetTaiXiu(e.currentNumberRandom);
        timeDelay2 = 0.1f;
        cooldownTime -= dt;
        if (!playedSound)
        {
            playedSound = true;
            e.PlaySound(e.goToWinState ? "win" : "lose", 0);
        }
        if (cooldownTime > 0) return;
        long win = e.Result?.winChips ?? 0;
        UIXeng.SetWinChips(e.Units(win));
        e.originWinChip = win;
        if (e.goToWinState)
        {
            e.inSpinWinEvent = true;
            e.fsm.ChangeState(e.winState);
        }
        else e.fsm.ChangeState(e.idleState);
    }
}

/// <summary>The collected win counting down into the credits; it never asks the server for anything.</summary>
public sealed class ToIdleState() : XENGState("toIdleState")
{
    /// <summary>Units of the room bet each tick moves.</summary>
    public long step = 1;

    public override void Enter(XENGGameManager e)
    {
        timeDelay1 = 0.02f;
        timeDelay2 = 0.012f;
        e.PlaySound("balance_chip", 1);
        step = StepOf(e.Result?.winChips ?? 0, e.betRoomValue);
    }

    /// <summary>About twenty ticks for any win: its units divided by twenty, at least one.</summary>
    public static long StepOf(long win, long bet) => bet <= 0 ? 1 : Math.Max(1, win / bet / 20);

    public override void Execute(XENGGameManager e, float dt)
    {
        timeDelay2 -= dt;
        if (timeDelay2 > 0) return;
        timeDelay2 = timeDelay1;
        UIXeng.MoveWinCreditToCredits(step);
    }
}
