using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

/// <summary>
/// The Mậu Binh table (lobby 13): the player arranges his 13 cards in three chi on 13 slots (0-4 chi 1, 5-9 chi 2,
/// 10-12 chi 3); a hand card keeps its slot number in the x of its coordinate. The match flow and the players'
/// done and re-arrange notices are here, the arrangement board in MAUBINH_GameManager.Board.cs, the comparison and
/// the match end in MAUBINH_GameManager.Compare.cs.
/// </summary>
public partial class MAUBINH_GameManager : CardGameManager
{
    /// <summary>Slots of one five-card chi.</summary>
    public const int ChiSize = 5;
    /// <summary>Seconds to arrange the hand.</summary>
    public const float ArrangeSeconds = 90;
    /// <summary>Seconds from the match start to a special hand being declared done.</summary>
    public const float SpecialHandDelay = 3.5f;
    /// <summary>Seconds from a special hand's declaration to its toast.</summary>
    public const float SpecialToastDelay = 0.6f;
    /// <summary>Seconds the special hand's toast shows.</summary>
    public const float SpecialToastSeconds = 4f;
    public const string DoneText = "Xếp xong", RearrangeText = "Xếp lại", SpecialHandText = "MẬU BINH";
    public const string DoneButton = "MAUBINH_xepxong_btn", RearrangeButton = "MAUBINH_huyxep_btn", SwapButton = "MAUBINH_swapchi_btn";

    static readonly string[] ArrangeButtons = [DoneButton, RearrangeButton, SwapButton];

    // The special hands in the order they are tested; the last one set names the hand.
    static readonly (Func<Properties, bool> Set, string Name)[] SpecialHands =
    [
        (p => p.sanh_rong, "SẢNH RỒNG"),
        (p => p.ba_thung, "BA THÙNG"),
        (p => p.muoi2do_1den, "12 ĐỎ 1 ĐEN"),
        (p => p.muoiba_laden, "13 ĐEN"),
        (p => p.ba_sanh, "BA SẢNH"),
        (p => p.muoiba_lado, "13 ĐỎ"),
        (p => p.sau_doi, "SÁU ĐÔI"),
        (p => p.muoi2den_1do, "12 ĐEN 1 ĐỎ"),
    ];

    /// <summary>The arrangement state.</summary>
    public MAUBINH_State state = MAUBINH_State.SORTED;
    /// <summary>The card chosen by a first tap.</summary>
    public Card? selectedCard;
    /// <summary>The arrangement countdown runs.</summary>
    public bool isStarting;
    /// <summary>The template of the "MẬU BINH" label put over a special hand's compared row.</summary>
    public Text? valueCardTxt;

    bool listeningMauBinh;

    /// <summary>Avatar taps would disturb a player still arranging.</summary>
    public override bool BlocksAvatarTap => state == MAUBINH_State.SORTING && RAZUR.me.isPlayer;

    /// <summary>The toast of a special hand named <paramref name="name"/>.</summary>
    public static string SpecialHandToast(string name) =>
        "Bài của bạn được mậu binh " + name + ". Bạn sẽ thắng các người chơi khác mà không cần xếp bài. Vui lòng chờ người chơi khác xếp bài xong!";

    /// <summary>The name of the special hand the flags give (the last one set wins), or none.</summary>
    public static string? SpecialHandName(Properties? properties)
    {
        if (properties == null) return null;
        string? name = null;
        foreach (var (set, text) in SpecialHands)
            if (set(properties)) name = text;
        return name;
    }

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        valueCardTxt = context.Remap(valueCardTxt);
        state = MAUBINH_State.SORTED;
        selectedCard = null;
        isStarting = false;
        listeningMauBinh = false;
        // A copy of the template keeps labels of its own.
        labels = [];
    }

    /// <summary>The base's subscriptions, then the done, re-arrange and comparison notices.</summary>
    public override void AddListener()
    {
        base.AddListener();
        if (listeningMauBinh) return;
        listeningMauBinh = true;
        WarpClient.OnUserSubmitSuite += _wc_OnUserSubmitSuite;
        WarpClient.OnUserCancelSubmitSuite += _wc_OnUserCancelSubmitSuite;
        WarpClient.OnCompareChi += _wc_OnCompareChi;
    }

    /// <summary>Mirrors <see cref="AddListener"/>; the "MẬU BINH" labels go with the cards.</summary>
    public override void RemoveListener()
    {
        base.RemoveListener();
        if (!listeningMauBinh) return;
        listeningMauBinh = false;
        WarpClient.OnUserSubmitSuite -= _wc_OnUserSubmitSuite;
        WarpClient.OnUserCancelSubmitSuite -= _wc_OnUserCancelSubmitSuite;
        WarpClient.OnCompareChi -= _wc_OnCompareChi;
    }

    /// <summary>
    /// The base's start (sound, room state, own properties, the deal), then the 90 s countdown on the ring of every
    /// ready player and the host and the arrangement buttons; a special hand hides them and declares itself done 3.5 s later.
    /// </summary>
    public override void Instance_OnStartMatch(byte[] payLoad)
    {
        base.Instance_OnStartMatch(payLoad);
        interval = ArrangeSeconds;
        if (IGUIM.GetPlayersOnBoard() is { } seats)
            foreach (var (id, seat) in seats)
            {
                // The host never readies: he started the match and arranges like everybody.
                if (!seat.userData.isPlayer || !(seat.userData.isReady || seat.userData.owner)) continue;
                seat.SetTurn(true, interval, ArrangeSeconds);
                if (id == RAZUR.me.id) SetArrangeButtons(true, false, true);
            }
        isStarting = true;
        if (SpecialHandName(RAZUR.me.properties) is not { } name) return;
        SetArrangeButtons(false, false, false);
        Tweens.DelayedCall(SpecialHandDelay, () => DeclareSpecialHand(name)).SetTarget(this);
    }

    void DeclareSpecialHand(string name)
    {
        // A match already over (the others were quicker) has nothing left to wait for.
        if (IsDestroyed || !isStarting) return;
        _wc_OnUserSubmitSuite(new TurnData { userId = RAZUR.me.id });
        Seat(RAZUR.me.id)?.ShowFloatingText(name, true);
        Announce(SpecialHandText, true);
        IGUIM.CreateCoinRainEfx();
        Tweens.DelayedCall(SpecialToastDelay, () =>
        {
            if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Show(SpecialHandToast(name), UIToast.ToastType.Notification, SpecialToastSeconds);
        }).SetTarget(this);
    }

    /// <summary>A player declared his arrangement done: his ring stops and he reads "Xếp xong"; the own hand collapses.</summary>
    public void _wc_OnUserSubmitSuite(TurnData? data)
    {
        if (data == null || Seat(data.userId) is not { } seat) return;
        seat.SetTurn(false, interval, ArrangeSeconds);
        seat.SetStatus(DoneText);
        seat.ShowFloatingText(DoneText, true);
        if (data.userId != RAZUR.me.id) return;
        if (RAZUR.me.properties?.isMaubinh() != true) SetArrangeButtons(false, true, false);
        ReorderCardOnHand();
    }

    /// <summary>A player took his arrangement back: his ring runs on from the seconds left; the own cards go back to the slots.</summary>
    public void _wc_OnUserCancelSubmitSuite(TurnData? data)
    {
        if (data == null || Seat(data.userId) is not { } seat) return;
        seat.SetTurn(true, interval, ArrangeSeconds);
        seat.SetStatus(RearrangeText);
        if (data.userId != RAZUR.me.id) return;
        SetArrangeButtons(true, false, true);
        SortCards(true);
    }

    /// <summary>
    /// A restored match: a player who had declared (or whose hand wins without arranging) reads "Xếp xong" with his
    /// ring stopped; for the local player the hand collapses and only re-arrange is offered (nothing for a special
    /// hand), instead of a second declaration the server would refuse.
    /// </summary>
    public override void ResyncProperties(UserData user, PlayerView seat)
    {
        var flags = user.properties!;
        bool mine = user.id == RAZUR.me.id;
        if (mine) RAZUR.me.properties = flags;
        bool special = flags.isMaubinh();
        if (!flags.isSubmitSuiteMB && !special) return;
        seat.SetTurn(false, interval, ArrangeSeconds);
        seat.SetStatus(DoneText);
        if (!mine) return;
        SetArrangeButtons(false, !special, false);
        ReorderCardOnHand();
    }

    /// <summary>The done, re-arrange and swap buttons, always set together.</summary>
    protected static void SetArrangeButtons(bool done, bool rearrange, bool swap) => IGUIM.SetButtonsActive(ArrangeButtons, [done, rearrange, swap]);

    /// <summary>A floating text at the centre of the table.</summary>
    protected static void Announce(string text, bool positive)
    {
        if (SeatSession.spawnText is { } spawn) spawn(text, Vector2.Zero, positive);
        else IGUIM.SpawnTextEfx(text, Vector2.Zero, positive);
    }
}
