using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the friends popup under the names <see cref="PopupFriends"/> looks up.</summary>
public static class PopupFriendsBuilder
{
    /// <summary>The friends popup "popupFriends": the list "friendsList" of player rows.</summary>
    public static PopupFriends Build(SceneObject layer)
    {
        UiSprites.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupFriends", "BẠN BÈ", 820, 560);
        var list = AccountLists.Vertical(panel, "friendsList", p => PlayersItemViewBuilder.Build(p, 740, 76).Object, 4, 30, 30, 30, 100);
        var friends = list.Object.AddComponent(new FriendItemListView { uiListView = list });
        return root.AddComponent(new PopupFriends { anim = anim, friendsList = friends });
    }
}
