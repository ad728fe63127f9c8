using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// One letter of the mailbox: the sender's avatar, the date and the text, with the buttons its kind has (delete and
/// reply for a player's mail, claim for a gift). While shown it listens for the delete and claim results; only the
/// row whose letter is the one awaited acts on them.
/// </summary>
public sealed class MesItemView : Component
{
    public AvatarView? avatar;
    public Text? dateTime;
    public Text? contentMes;
    public Button? buttonDel;
    public Button? buttonReply;
    public Button? buttonGo;
    public Button? buttonClaim;
    public Message? mes;

    protected override void OnCreated()
    {
        buttonDel?.OnClick.SetListener(Delete);
        buttonReply?.OnClick.SetListener(Reply);
        buttonGo?.OnClick.SetListener(Go);
        buttonClaim?.OnClick.SetListener(Claim);
        GetComponent<Button>()?.OnClick.SetListener(ShowDetail);
    }

    protected override void OnCloned(CloneContext context)
    {
        avatar = context.Remap(avatar);
        dateTime = context.Remap(dateTime);
        contentMes = context.Remap(contentMes);
        buttonDel = context.Remap(buttonDel);
        buttonReply = context.Remap(buttonReply);
        buttonGo = context.Remap(buttonGo);
        buttonClaim = context.Remap(buttonClaim);
        mes = null;
    }

    protected override void OnEnabled()
    {
        WarpClient.OnClaimDone += Wc_OnClaimDone;
        WarpClient.OnDeleteMessagesDone += Wc_OnDeleteMessagesDone;
    }

    protected override void OnDisabled()
    {
        WarpClient.OnClaimDone -= Wc_OnClaimDone;
        WarpClient.OnDeleteMessagesDone -= Wc_OnDeleteMessagesDone;
    }

    /// <summary>Shows a letter; false (logged) when it cannot be shown.</summary>
    public bool FillData(Message message)
    {
        try
        {
            mes = message;
            var type = (MesType)message.type;
            buttonDel?.Object.SetActive(type == MesType.USER);
            buttonReply?.Object.SetActive(type == MesType.USER);
            buttonClaim?.Object.SetActive(type == MesType.CLAIMABLE);
            buttonGo?.Object.SetActive(false);
            var (title, content) = Shown(message);
            if (contentMes != null)
            {
                contentMes.RichText = true;
                contentMes.Content = title.Length == 0 ? content : "<size=20>" + title + "</size>\n   " + content;
            }
            avatar?.FillData(message.sender);
            if (dateTime != null) dateTime.Content = message.createdDate ?? "";
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("MesItemView FillData: " + ex.Message);
            return false;
        }
    }

    /// <summary>Title and text ready for markup: what a player wrote shows literally, the operators' texts keep theirs.</summary>
    static (string title, string content) Shown(Message m) => m.type == (int)MesType.USER
        ? (Text.Escape(m.title), Text.Escape(m.content))
        : (m.title ?? "", m.content ?? "");

    /// <summary>The whole letter in the message box, with the action its kind offers.</summary>
    public void ShowDetail()
    {
        if (mes == null || Alive.Box is not { } box) return;
        var (title, content) = Shown(mes);
        var text = title.Length == 0 ? content : title + "\n" + content;
        var from = mes.sender?.displayName ?? "";
        switch ((MesType)mes.type)
        {
            case MesType.ADMIN: box.Show(from, text, richText: true); break;
            case MesType.USER: box.Show(from, text, "Trả lời", Reply, "Lần sau", null, richText: true); break;
            case MesType.CLAIMABLE: box.Show(from, text, "Nhận thưởng", Claim, "Lần sau", null, richText: true); break;
        }
    }

    /// <summary>Deletes this player's letter.</summary>
    public void Delete()
    {
        if (mes == null) return;
        PopupAllMes.currentMes = mes;
        WarpRequest.DeleteMessages([mes.id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
    }

    /// <summary>Answers the sender in the compose popup.</summary>
    public void Reply()
    {
        if (mes?.sender != null) PopupSendMes.Of(Alive.Shell)?.Show(mes.sender);
    }

    /// <summary>Claims this gift.</summary>
    public void Claim()
    {
        if (mes == null) return;
        PopupAllMes.currentMes = mes;
        WarpRequest.ClaimReward((ClaimType)mes.type, mes.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The go button has no action.</summary>
    public void Go() { }

    bool Awaited => mes != null && PopupAllMes.currentMes is { } current && current.id == mes.id;

    void Wc_OnDeleteMessagesDone(WarpResponseResultCode status)
    {
        if (!Awaited) return;
        var message = mes!;
        PopupAllMes.currentMes = null;
        if (status != WarpResponseResultCode.SUCCESS) return;
        PopupAllMes.CheckMesToRemove(message);
        Alive.Toast?.ShowNotification("Đã xóa tin nhắn...");
    }

    void Wc_OnClaimDone(ClaimReply reply)
    {
        // Only this letter's own claim: a chest or a task claim answered meanwhile is not ours.
        if (reply.code != WarpRequestTypeCode.CLAIM_REWARD || !Awaited) return;
        var message = mes!;
        if (reply.type != message.type || reply.value != message.id.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
        PopupAllMes.currentMes = null;
        if (message.type == (int)MesType.CLAIMABLE) buttonClaim?.Object.SetActive(false);
        string text;
        switch (reply.status)
        {
            case WarpResponseResultCode.ALREADY_CLAIMED: text = "Bạn đã nhận thưởng...!"; break;
            case WarpResponseResultCode.INVALID_CLAIM_VALUE: text = "Nhận thưởng thất bại...!"; break;
            case WarpResponseResultCode.SUCCESS:
                if (RAZUR.me != null) WarpRequest.GetUserInfo(RAZUR.me.id);
                text = "Nhận thưởng thành công...!";
                break;
            default: text = ""; break;
        }
        PopupAllMes.CheckMesToRemove(message);
        Alive.Toast?.ShowNotification(text);
    }
}
