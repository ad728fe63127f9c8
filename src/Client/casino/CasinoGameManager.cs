using Razur.Engine;
using Razur.Shell;

namespace Razur.Casino;

/// <summary>
/// The casino scene's manager: hands the joined room to the table screen, and at the end of a round leaves the room
/// when the player asked to leave during it.
/// </summary>
public class CasinoGameManager : GameManager
{
    /// <summary>Real seconds between the end of a round and the registered leave.</summary>
    public const float AutoLeaveDelay = 3f;

    public override void LoadScene()
    {
        base.LoadScene();
        if (RAZUR.currentRoom?.room is { } room && IGUIM_Casino.instance is { } table) table.SetRoomData(room);
    }

    public override void AddListener() => Net.WarpClient.OnEndMatch += _wc_OnEndMatch;

    public override void RemoveListener() => Net.WarpClient.OnEndMatch -= _wc_OnEndMatch;

    public override void OnUnloadScene() => RemoveListener();

    /// <summary>The round ended: the door sale closes; a registered leave goes out 3 s later.</summary>
    public virtual void _wc_OnEndMatch(byte[] payLoad)
    {
        IGUIM_Casino.instance?.HideSellPot();
        if (!RAZUR.autoLeaveRoom || IGUIM_Casino.instance == null) return;
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.ShowLoading(null, 0);
        // Owned by this manager, so it dies with the scene.
        Invoke(IGUIM_Casino.BackBtn_Click, AutoLeaveDelay, unscaled: true);
    }
}
