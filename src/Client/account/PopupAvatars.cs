/*
 * Lets the player pick a built-in picture and applies it once the server agrees. Show preselects
 * the current picture and passes UpdateUIAvatar to the animation, which names each toggle after
 * its picture; UpdateAvatar later reads that name from the chosen toggle and sends it. The reply
 * handler then updates the player's data and the views that show it, and it listens only while the
 * component is enabled.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>The built-in avatar picker of the own profile: one toggle per picture; the chosen one is sent.</summary>
public sealed class PopupAvatars : Component
{
    /// <summary>The built-in pictures, in the order of their toggles.</summary>
    public static readonly IReadOnlyList<string> listAvatar = ["1", "f1", "f2", "f3", "f4", "f5", "m1", "m2", "m3", "m4"];

    public UIAnimation? anim;
    public UIToggleGroup? uiToggleGroup;
    public PopupUserInfo? popupUserInfo;
    /// <summary>The picture sent last.</summary>
    public string newAvatarName = "";

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    protected override void OnEnabled()
    {
        if (WarpClient.wc != null) WarpClient.OnUpdateAvatarDone += Wc_OnUpdateAvatarDone;
    }

    /// <summary>
    /// The event is static, so a handler left on it would keep this popup reachable. Removing one
    /// that was not added does nothing, so no guard is needed.
    /// </summary>
    protected override void OnDisabled() => WarpClient.OnUpdateAvatarDone -= Wc_OnUpdateAvatarDone;

    /// <summary>Opens on the player's picture (the first one when it is not built in).</summary>
    public void Show(UserData user)
    {
        // A picture outside the list gives -1, which Max turns into 0: "f2" selects toggle 2, an
        // unknown name selects toggle 0.
        int index = Math.Max(0, listAvatar.ToList().IndexOf(user.avatar ?? ""));
        var toggles = uiToggleGroup?.GetToggles() ?? [];
        if (index < toggles.Count) toggles[index].IsOn = true;
        anim?.Show(UpdateUIAvatar, null);
    }

    void UpdateUIAvatar()
    {
        var toggles = uiToggleGroup?.GetToggles() ?? [];
        for (int i = 0; i < listAvatar.Count && i < toggles.Count; i++)
        {
            // Caught per toggle, so one failure is logged and the remaining toggles are still
            // filled.
            try
            {
                // The name is what UpdateAvatar sends, so it is set before the sprite lookup and
                // holds even when no sprite is found.
                toggles[i].Object.Name = listAvatar[i];
                if (toggles[i].Object.Find("picture")?.GetComponent<Image>() is { } picture
                    && Resources.Sprites.TryGet("avatar_" + listAvatar[i], out var sprite))
                    picture.Sprite = sprite;
            }
            catch (Exception ex)
            {
                Log.Error("UpdateUIAvatar: " + ex.Message);
            }
        }
    }

    /// <summary>Sends the chosen picture.</summary>
    public void UpdateAvatar()
    {
        var chosen = uiToggleGroup?.GetToggles().FirstOrDefault(t => t.IsOn);
        if (chosen == null) return;
        // Kept in a field because the reply brings only a status, not the picture it confirms.
        newAvatarName = chosen.Object.Name;
        Log.Info("UpdateAvatar: " + newAvatarName);
        WarpRequest.UpdateAvatar(newAvatarName);
    }

    void Wc_OnUpdateAvatarDone(WarpResponseResultCode status)
    {
        if (status != WarpResponseResultCode.SUCCESS) return;
        RAZUR.Toast?.ShowNotification("Cập nhật ảnh đại diện thành công");
        // Must come before the two refreshes below, since both draw from RAZUR.me.
        RAZUR.me.avatar = newAvatarName;
        Alive.Shell?.meView?.FillImage(RAZUR.me);
        popupUserInfo?.FillData(RAZUR.me);
        anim?.Hide();
    }
}
