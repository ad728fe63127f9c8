using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

// Coming up with the scene and going with it: the table mode, the table manager made from the lobby's template, the
// effect pools, the own seat, and the hooks through which the seats and the shell reach this screen.
public partial class IGUIM
{
    /// <summary>The id of the new-match countdown's tweens: the screen's class name.</summary>
    public const string CountdownId = nameof(IGUIM);
    /// <summary>Shown when the table cannot be set up or laid out; the room is then left.</summary>
    public const string TroubleText = "Có sự cố xảy ra, vui lòng thử lại";
    /// <summary>Chips made ready in casino mode; coin bursts, coin rains and floating texts made ready in every mode.</summary>
    public const int ChipPool = 30, CoinBurstPool = 10, CoinRainPool = 4, TextPool = 10;

    /// <summary>The manager template of each card lobby, by object name.</summary>
    public static readonly IReadOnlyDictionary<LobbyId, string> TemplateByLobby = new Dictionary<LobbyId, string>
    {
        [LobbyId.TLMNDL] = "TLMNDL_GameManager",
        [LobbyId.TLMNDL_SOLO] = "TLMNDL_GameManager",
        [LobbyId.SAM] = "SAM_GameManager",
        [LobbyId.SAM_SOLO] = "SAM_GameManager",
        [LobbyId.PHOM] = "PHOM_GameManager",
        [LobbyId.PHOM_SOLO] = "PHOM_GameManager",
        [LobbyId.MAUBINH] = "MAUBINH_GameManager",
        [LobbyId.BACAY] = "BACAY_GameManager",
        [LobbyId.BACAY_GA] = "BACAY_GameManager",
        [LobbyId.LIENG] = "LIENG_GameManager",
    };

    // The hooks as they were before this screen set its own; put back when it goes.
    Func<LobbyId>? previousLobbyId;
    Func<bool>? previousTableStarted;
    Action<string, System.Numerics.Vector2, bool>? previousSpawnText;
    bool hooked;

    protected override void OnCreated()
    {
        instance = this;
        HookSession();
        InitGameMode();
        playersOnBoard = [];
        CreateManager();
        if (coinBurstEfxTemplate != null) TablePools.For(coinBurstEfxTemplate, CoinBurstPool);
        if (coinRainEfxTemplate != null) TablePools.For(coinRainEfxTemplate, CoinRainPool);
        if (textEfxTemplate != null) TablePools.For(textEfxTemplate.Object, TextPool);
        currentUser?.FillData(RAZUR.me);
        foreach (var seat in players) seat?.FillData(null);
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(CountdownId);
        StopWaitingForInvite();
        if (inviteBtn != null) Tweens.Kill(inviteBtn);
        if (instance != this) return;
        UnhookSession();
        TablePools.Clear();
        instance = null;
    }

    /// <summary>
    /// The table mode of the current lobby: the three-card tables (Ba Cây, its chicken pot, Liêng) run in casino mode
    /// with a chip pool, the bet slider shown on Ba Cây only; the others in card mode with the chi labels cleared.
    /// </summary>
    public void InitGameMode()
    {
        var lobby = LobbyOf(RAZUR.currentLobby);
        bool casino = lobby is LobbyId.BACAY or LobbyId.BACAY_GA or LobbyId.LIENG;
        gameMode = casino ? GameMode.CASINO : GameMode.CARD;
        var ui = casinoGameUI;
        if (casino)
        {
            if (ui.chipTypeTemplate != null) TablePools.For(ui.chipTypeTemplate, ChipPool);
            ui.sliderBet?.Object.SetActive(lobby == LobbyId.BACAY);
        }
        else
        {
            ui.sliderBet?.Object.SetActive(false);
            ui.PotPanel?.SetActive(false);
            SetChiInfo([""]);
        }
    }

    /// <summary>
    /// The manager template of a lobby: the one its id names, else the first whose name contains the lobby's name
    /// without "_SOLO" and "_GA" (an empty name matches none); none when neither finds one.
    /// </summary>
    public SceneObject? FindManagerTemplate(Lobby? lobby)
    {
        if (lobby == null) return null;
        if (TemplateByLobby.TryGetValue((LobbyId)lobby.id, out var name)
            && gmTemplates.Find(t => t != null && t.Name == name) is { } byId) return byId;
        var key = (lobby.name ?? "").Replace("_SOLO", "", StringComparison.Ordinal).Replace("_GA", "", StringComparison.Ordinal);
        if (key.Length == 0) return null;
        return gmTemplates.Find(t => t != null && t.Name.Contains(key, StringComparison.Ordinal));
    }

    // A copy of the lobby's template becomes this screen's manager; without one the table cannot run and is left.
    void CreateManager()
    {
        var lobby = RAZUR.currentLobby;
        var template = FindManagerTemplate(lobby);
        if (template == null)
        {
            UILogView.Log("IGUIM: no table manager for lobby " + lobby?.id + " " + lobby?.name, true);
            LeaveWithTrouble();
            return;
        }
        var copy = SceneObject.Instantiate(template, Object);
        gameManager = copy.GetComponent<CardGameManager>();
        copy.SetActive(true);
    }

    // Leaves the room and says why; the warning comes last so the leave's blank loading toast does not hide it.
    void LeaveWithTrouble()
    {
        BackBtn_Click();
        Toast?.Show(TroubleText, UIToast.ToastType.Warning, 1);
    }

    /// <summary>Writes "OnHideCompleted" and destroys the table manager; bound to the panel's hide completion.</summary>
    public void OnHideCompleted()
    {
        Log.Info("OnHideCompleted");
        if (gameManager is { IsDestroyed: false } manager) manager.Object.Destroy();
    }

    void HookSession()
    {
        previousLobbyId = SeatSession.currentLobbyId;
        previousTableStarted = SeatSession.tableStarted;
        previousSpawnText = SeatSession.spawnText;
        // The table's lobby stays the one it was opened in, whatever the shell goes through while it closes.
        var lobby = LobbyOf(RAZUR.currentLobby);
        SeatSession.currentLobbyId = () => lobby;
        // The badges read this screen's record, which a resync replaces, not the joined room's.
        SeatSession.tableStarted = () => instance?.HeldRoom?.started == true;
        SeatSession.spawnText = SpawnTextEfx;
        RAZUR.handUsersToTable = (_, users) => SetUsers(users);
        RAZUR.cardTablePlayers = () => instance?.playersOnBoard;
        hooked = true;
    }

    void UnhookSession()
    {
        if (!hooked) return;
        hooked = false;
        SeatSession.currentLobbyId = previousLobbyId!;
        SeatSession.tableStarted = previousTableStarted!;
        SeatSession.spawnText = previousSpawnText;
        RAZUR.handUsersToTable = null;
        RAZUR.cardTablePlayers = null;
    }

    static LobbyId LobbyOf(Lobby? lobby) => lobby == null ? LobbyId.NONE : (LobbyId)lobby.id;

    static UIToast? Toast => RAZUR.Toast is { IsDestroyed: false } toast ? toast : null;
}
