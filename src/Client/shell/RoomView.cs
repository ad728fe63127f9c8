using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>One bet tile of the room screen: the level in short form with its currency chip, dimmed when the player cannot join it.</summary>
public sealed class RoomView : Component
{
    /// <summary>Refusal of a level the player cannot join.</summary>
    public const string PickAnotherText = "Vui lòng chọn mức cược phù hợp!";

    static readonly Color JoinableText = Color.FromBytes(255, 200, 0, 255), Dimmed = Color.FromBytes(255, 255, 255, 128);

    public Image? moneyImage;
    /// <summary>The tile's face; drawn by the scene, not changed here.</summary>
    public Image? background;
    public Text? valueText;
    public bool canJoin;
    /// <summary>The bet level.</summary>
    public long roomValue;
    public MoneyType moneyType;

    // A copy of the tile would otherwise carry the template's listener.
    protected override void OnCreated() => GetComponent<Button>()?.OnClick.SetListener(JoinRoom);

    protected override void OnCloned(CloneContext context)
    {
        moneyImage = context.Remap(moneyImage);
        background = context.Remap(background);
        valueText = context.Remap(valueText);
    }

    /// <summary>Shows a level; false after a failure (logged), so that the grid leaves the tile out.</summary>
    public bool FillData(long level, bool joinable, MoneyType type)
    {
        try
        {
            roomValue = level;
            canJoin = joinable;
            moneyType = type;
            if (valueText != null)
            {
                valueText.Content = LongConverter.ToK(level);
                valueText.Color = joinable ? JoinableText : Dimmed;
            }
            if (moneyImage != null)
            {
                moneyImage.Sprite = GameBase.GetMoney(type).image;
                moneyImage.Color = joinable ? Color.White : Dimmed;
            }
            return true;
        }
        catch (Exception ex)
        {
            UILogView.Log("RoomView FillData: " + level + "\n" + ex.Message + "\n" + ex.StackTrace, true);
            return false;
        }
    }

    /// <summary>The tile's tap: joins a room of this level, or asks for another level.</summary>
    public void JoinRoom()
    {
        if (canJoin)
        {
            RAZUR.Toast?.ShowLoading(null, 0);
            WarpRequest.JoinRoom(moneyType, roomValue);
        }
        else RAZUR.Toast?.Show(PickAnotherText, UIToast.ToastType.Warning, 3);
    }
}
