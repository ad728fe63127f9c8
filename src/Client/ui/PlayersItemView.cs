using System.Globalization;
using Razur.Engine;
using Razur.Net;

namespace Razur.UI;

/// <summary>One row of a player list: the avatar, the rank and the status.</summary>
public sealed class PlayersItemView : Component
{
    public AvatarView? avatar;
    public Text? rankLabel;
    public Text? statusLabel;
    /// <summary>The record shown.</summary>
    public UserData? userData;

    protected override void OnCloned(CloneContext context)
    {
        avatar = context.Remap(avatar);
        rankLabel = context.Remap(rankLabel);
        statusLabel = context.Remap(statusLabel);
        userData = null;
    }

    /// <summary>Fills the row; false after a failure (logged), so that lists leave the row out.</summary>
    public bool FillData(UserData? data)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(data);
            userData = data;
            avatar?.FillData(data);
            if (rankLabel != null) rankLabel.Content = LongConverter.ToK(data.position);
            if (statusLabel != null) statusLabel.Content = data.status ?? "";
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("PlayersItemView FillData: " + ex.Message);
            return false;
        }
    }

}
