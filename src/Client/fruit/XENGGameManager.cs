using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Fruit;

/// <summary>
/// The fruit machine's model and its server side: the ring of 24 lamps and the running light, the bets on the eight
/// doors, the two sound channels and the state machine; each time it is shown it fetches the rooms and joins the
/// lowest bet, and the spin, collect and double-up replies drive the machine. A plain scene component, not a
/// <see cref="GameManager"/>: it never asks for the room information.
/// </summary>
public sealed partial class XENGGameManager : Component
{
    public const int Lamps = 24, Doors = 8;

    /// <summary>The fruit of each lamp, lamp 1 first.</summary>
    public static readonly string[] itemName =
    [
        "apple", "apple", "mango", "watermelon", "watermelon", "lucky", "apple", "orange", "orange", "bell", "seven", "seven",
        "apple", "mango", "mango", "star", "star", "lucky", "apple", "bell", "orange", "bell", "bar", "bar",
    ];

    /// <summary>The doors, door 1 first.</summary>
    public static readonly string[] itemButtonName = ["apple", "orange", "mango", "bell", "watermelon", "star", "seven", "bar"];

    /// <summary>Every clip the machine asks for by name.</summary>
    public static readonly string[] ClipNames =
    [
        "startSpin", "fastSpin", "endSpin", "choose", "waitLuckOrNot", "lose", "waitToMove", "luckMoveType1", "luckMoveType2",
        "itemLuckChoose", "spinNumber", "win", "balance_chip", "C01", "C02",
        "apple", "orange", "mango", "bell", "watermelon", "star", "seven", "bar", "lucky",
    ];

    /// <summary>Lamp p (1 to 24) is lucky: 6 and 18.</summary>
    public static bool IsLucky(int p) => p is >= 1 and <= Lamps && (p - 1) % 12 == 5;

    /// <summary>The fruit of lamp p (1 to 24); null for any other number.</summary>
    public static string? FruitOf(int p) => p is >= 1 and <= Lamps ? itemName[p - 1] : null;

    public static XENGGameManager? instance { get; private set; }

    public List<XENGItem> items = [];
    public int currentIndex;
    public int[] bets = new int[Doors], prevBets = new int[Doors];
    /// <summary>Units on each door the local gold has paid for and the server has not yet charged (what Cancel may give back).</summary>
    public int[] paidBets = new int[Doors];
    public bool canSpin;
    public bool isNewGame = true;
    public bool inWinEvent, inSpinWinEvent, inLuckWinEvent;
    public bool goToWinState;
    public XengResponse? data;
    public int luckType = 1;
    public int numberLightVisible;
    public int currentNumberRandom;
    /// <summary>The win (gold) as it stood when the win display began; bounds the stack buttons.</summary>
    public long originWinChip;
    public List<AudioClip> sounds = [];
    public Dictionary<string, AudioClip> soundDics = [];
    public XengChannel[] audios = [new(), new()];

    public long betRoomValue;
    public bool isAutoJoinRoom;
    public NumberAddEffect? moneyLabel, currentBetLabel;

    public XENGFSM fsm = null!;
    public IdleState idleState = null!;
    public StartSpin startSpin = null!;
    public FastSpin fastSpin = null!;
    public EndSpin endSpin = null!;
    public LuckyWaitState luckWaitState = null!;
    public LuckyStartState luckStartState = null!;
    public LuckyEndState luckEndState = null!;
    public LuckMoveType1State luckMoveType1 = null!;
    public LuckMoveType2State luckMoveType2 = null!;
    public WinState winState = null!;
    public StartNumberSpin startNumberSpin = null!;
    public EndNumberSpin endNumberSpin = null!;
    public ToIdleState toIdleState = null!;

    /// <summary>Ids of the delayed calls of the win display and of the lucky lights' end; killed with their state and the scene.</summary>
    public readonly object WinDelayId = new(), LuckDelayId = new();

    protected override void OnCloned(CloneContext context)
    {
        items = [.. items.Select(i => context.Remap(i)!)];
        moneyLabel = context.Remap(moneyLabel);
        currentBetLabel = context.Remap(currentBetLabel);
        bets = new int[Doors];
        prevBets = new int[Doors];
        paidBets = new int[Doors];
        audios = [new(), new()];
        sounds = [.. sounds];
        soundDics = [];
    }

    /// <summary>No fruit machine: as a new process starts.</summary>
    public static void Reset() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        foreach (var clip in sounds)
            if (clip != null) soundDics[clip.Name] = clip;
        currentIndex = 0;
        luckType = 1;
        numberLightVisible = 0;
        currentNumberRandom = 0;
        inWinEvent = inSpinWinEvent = inLuckWinEvent = false;
        if (items.Count == Lamps) items[0].SetLight(true);
        idleState = new IdleState();
        startSpin = new StartSpin();
        fastSpin = new FastSpin();
        endSpin = new EndSpin();
        luckWaitState = new LuckyWaitState();
        luckStartState = new LuckyStartState();
        luckEndState = new LuckyEndState();
        luckMoveType1 = new LuckMoveType1State();
        luckMoveType2 = new LuckMoveType2State();
        winState = new WinState();
        startNumberSpin = new StartNumberSpin();
        endNumberSpin = new EndNumberSpin();
        toIdleState = new ToIdleState();
        fsm = new XENGFSM(this) { current_state = idleState };
        fsm.ChangeState(idleState);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        fsm?.Update(dt);
        foreach (var channel in audios) channel.Update(dt);
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(WinDelayId);
        Tweens.Kill(LuckDelayId);
        if (instance == this) instance = null;
    }

    /// <summary>The answer's result, if any.</summary>
    public XengResult? Result => data?.result;

    /// <summary>The lucky lamps of the answer, in the order they light.</summary>
    public List<int> LuckyList => data?.result?.luckyPosition ?? [];

    /// <summary>Gold as whole units of the room bet; 0 while the room bet is not positive.</summary>
    public long Units(long gold) => betRoomValue > 0 ? gold / betRoomValue : 0;

    // ---- lamps ----

    static int Wrap(int x) => ((x % Lamps) + Lamps) % Lamps;

    public int GetCurrentIndex() => Wrap(currentIndex);

    public void MoveLightPosition()
    {
        currentIndex++;
        TurnLight(GetCurrentIndex(), true);
    }

    /// <summary>On: lights x at once and fades out the lamp before it; off: fades x out.</summary>
    public void TurnLight(int x, bool isOn)
    {
        if (items.Count != Lamps) return;
        x = Wrap(x);
        if (isOn)
        {
            items[x].SetLight(true);
            items[x == 0 ? Lamps - 1 : x - 1].SetLight(false);
        }
        else items[x].SetLight(false);
    }

    public void HighLight(int x, bool isOn)
    {
        if (items.Count == Lamps) items[Wrap(x)].SetHighlight(isOn);
    }

    /// <summary>Every lamp off and every highlight cleared, then the lamp under the light lit at once.</summary>
    public void ResetLight()
    {
        foreach (var item in items)
        {
            item.SetLight(false);
            item.SetHighlight(false);
        }
        if (items.Count == Lamps) items[GetCurrentIndex()].SetLight(true);
    }

    /// <summary>Single forward steps from position a to position b.</summary>
    public int GetRangePosition(int a, int b) => Wrap(Wrap(b) - Wrap(a));

    public bool Equals(int lamp, int door) => itemName[Wrap(lamp)] == itemButtonName[((door % Doors) + Doors) % Doors];

    // ---- bets ----

    public void ResetGame(bool all)
    {
        for (int k = 0; k < Doors; k++)
        {
            prevBets[k] = all ? 0 : bets[k];
            bets[k] = 0;
        }
        luckType = 1;
        numberLightVisible = 0;
        currentNumberRandom = 0;
    }

    public void SetBet(int door) => bets[door]++;

    public string GetBet(int door) => bets[door].ToString("00", CultureInfo.InvariantCulture);

    // ---- sound ----

    public void PlaySound(string? name, int channel, bool loop = false)
    {
        if (name == null || !soundDics.TryGetValue(name, out var clip)) return;
        var source = audios[channel];
        source.Stop();
        source.clip = clip;
        source.loop = loop;
        source.Play();
    }

    public void ExitWinEvent()
    {
        if (!inWinEvent) return;
        inWinEvent = false;
        PlaySound("win", 0);
    }

    /// <summary>A delayed call under an id that its owner kills.</summary>
    public void Delay(float seconds, Action action, object id) => Tweens.DelayedCall(seconds, action).SetId(id);
}
