using Razur.Engine;
using Razur.Net;

namespace Razur.Shell;

/// <summary>
/// The base of every game-scene manager (card, casino, slot). One lives in each game scene and goes with it: when the
/// scene comes up it subscribes the game's events and half a second later asks for the room information; when the
/// scene goes it cancels what it scheduled and cleans up.
/// </summary>
public abstract class GameManager : Component
{
    /// <summary>Seconds between the scene coming up and the room-information request.</summary>
    public const float LoadSceneDelay = 0.5f;

    protected override void OnCreated() => OnSceneCreated();

    protected override void OnUpdate() => OnFrame();

    protected override void OnDestroyed()
    {
        // Nothing this manager scheduled may run once its scene is gone.
        CancelInvokes();
        try
        {
            OnUnloadScene();
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
        }
    }

    /// <summary>The creation step: subscribes the game's events and schedules <see cref="LoadScene"/> on the game clock.</summary>
    public virtual void OnSceneCreated()
    {
        Log.Info(GetType().Name + ": OnSceneCreated");
        AddListener();
        Invoke(LoadScene, LoadSceneDelay);
    }

    /// <summary>Hands the room's players to the table and asks the server for the room information.</summary>
    public virtual void LoadScene()
    {
        Log.Info(GetType().Name + ": LoadScene");
        if (RAZUR.currentRoom is { users.Count: > 0 } withUsers) RAZUR.handUsersToTable?.Invoke(this, withUsers.users!);
        if (RAZUR.currentRoom is { } room)
            BuildWarpHelper.GetRoomInfo(room, () => Log.Error("GetRoomInfo is time out."));
    }

    /// <summary>The per-frame step; nothing in the base.</summary>
    public virtual void OnFrame() { }

    /// <summary>Subscribes the game's server events.</summary>
    public abstract void AddListener();

    /// <summary>Unsubscribes them.</summary>
    public abstract void RemoveListener();

    /// <summary>Cleans up when the scene goes away.</summary>
    public abstract void OnUnloadScene();
}
