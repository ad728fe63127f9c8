/*
 * Assembles the mailbox popup as a tree of scene objects and returns its controlling component
 * with the references filled in. Build makes the frame and the tab strip, puts a Counter badge on
 * each tab, then has Page make one scrolling list per message kind, with Row supplying the
 * template for that list. Tabs, badges, kinds and pages are joined by index alone, so their arrays
 * must keep one common order.
 */
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the mailbox popup under the names <see cref="PopupAllMes"/> looks up.</summary>
public static class PopupAllMesBuilder
{
    /// <summary>
    /// Position is the link: caption 1 belongs to kinds[1], names[1], counts[1] and lists[1] in
    /// Build. A caption added here alone would give a tab with a badge but no page.
    /// </summary>
    public static readonly string[] TabCaptions = ["Hệ thống", "Người chơi", "Quà tặng"];
    const float RowWidth = 800, RowHeight = 92;

    /// <summary>
    /// The mailbox popup "popupAllMes": the tabs "mailTabs" (system, players, gifts), each with its counter
    /// "countView", over the pages "adminPage", "userPage" and "claimPage" (scrolling "MesItemView" rows), and the
    /// switch "showPromoAtStartToggle" beside the button "feedbackButton". <paramref name="allCount"/> is the counter of the button that opens it.
    /// </summary>
    public static PopupAllMes Build(SceneObject layer, CountView? allCount = null)
    {
        UiSprites.Register();
        AvatarArt.Register();
        var (mailbox, anim, panel) = UiBuilder.Popup(layer, "popupAllMes", "HÒM THƯ");
        var tabs = UiBuilder.TabStrip(panel, "mailTabs", TabCaptions, 180);
        tabs.Object.At(0.5f, 1, 0, -96);
        var counts = new CountView[TabCaptions.Length];
        // GetChild(i) counts on the strip's children standing in caption order; a child inserted
        // before them would shift badges and pages to the wrong tabs.
        for (int i = 0; i < TabCaptions.Length; i++) counts[i] = Counter(tabs.Object.GetChild(i), "countView");

        MesType[] kinds = [MesType.ADMIN, MesType.USER, MesType.CLAIMABLE];
        string[] names = ["adminPage", "userPage", "claimPage"];
        var lists = new MesListView[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            lists[i] = Page(panel, names[i], kinds[i]);
            // The page starts inactive and is then entered in the toggle of its own tab, so which
            // page shows is left to the tabs; nothing in Build activates one.
            lists[i].Object.SetActive(false);
            var effect = tabs.Object.GetChild(i).GetComponent<UIToggle>()!;
            effect.alphaIsOn = 1;
            effect.elementsAlphaIsOn.Add(lists[i].Object);
        }
        var promo = UiBuilder.Switch("showPromoAtStartToggle", panel, "Hiện khuyến mại khi đăng nhập", 460, 48);
        promo.Object.At(0.5f, 0, -60, 22);
        var feedback = UiBuilder.TextButton("feedbackButton", panel, "GÓP Ý", false, 130, 44);
        feedback.Object.At(1, 0, -34, 24);
        feedback.Object.GetComponentInChildren<Text>()!.FontSize = 18;
        // The initializer runs before AddComponent, so the component is attached with its
        // references already set. A null allCount is passed on as it is.
        return mailbox.AddComponent(new PopupAllMes
        {
            anim = anim, uiToggleGroup = tabs, showPromoAtStartToggle = promo, allCountObj = allCount,
            adminViewCountObj = counts[0], userViewCountObj = counts[1], claimViewCountObj = counts[2],
            listAdminView = lists[0], listUserView = lists[1], listClaimView = lists[2],
        });
    }

    /// <summary>A red badge "name" in the top-right corner of <paramref name="owner"/>, hidden until it counts something.</summary>
    public static CountView Counter(SceneObject owner, string name)
    {
        // The CountView sits on the holder and only the inner circle is switched off, so the
        // component's own object stays active while the badge is hidden.
        var holder = UiBuilder.Node(name, owner, 34, 34).At(1, 1, 6, 8);
        var circle = UiBuilder.Node("circle", holder, 34, 34);
        // The badge overlaps its tab, so it takes no raycasts and leaves presses to the tab.
        UiBuilder.Picture(circle, UiSprites.Pixel, Color.FromBytes(210, 40, 40), raycast: false);
        var label = UiBuilder.Label(UiBuilder.Fill("countNumb", circle), "0", 18, UiPalette.Text, style: FontStyle.Bold);
        var number = label.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull, number = label });
        circle.SetActive(false);
        return holder.AddComponent(new CountView { circle = circle, countNumb = number });
    }

    static MesListView Page(SceneObject panel, string name, MesType kind)
    {
        var page = UiBuilder.Fill(name, panel, 30, 80, 30, 140);
        var view = UiBuilder.ScrollView(page);
        var content = UiBuilder.ScrollContent(view);
        var column = content.AddComponent(new VerticalLayoutGroup { Spacing = 4, ControlChildWidth = true, ChildForceExpandWidth = true });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });
        // The template hangs under the page, not under the scroll content, so the column does not
        // lay it out among the filled rows.
        var template = Row(page);
        var list = page.AddComponent(new UIListView { scrollRect = scroll, verticalContent = column, detailView = template, autoFade = false });
        return page.AddComponent(new MesListView { mesType = kind, uiListView = list });
    }

    // One letter: the sender's avatar, the text and the date, and the buttons on the right; the row opens the letter.
    static SceneObject Row(SceneObject parent)
    {
        var row = UiBuilder.Node("MesItemView", parent, RowWidth, RowHeight);
        // Almost transparent (alpha 18 of 255, about 7 percent), but it keeps raycasts on because
        // it is the press surface of the row's button.
        var face = UiBuilder.Picture(row, UiSprites.Pixel, Color.FromBytes(255, 255, 255, 18));
        row.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.None });
        var avatar = AvatarViewBuilder.Build("avatar", row, 70, withName: false);
        avatar.Object.At(0, 0.5f, 14, 0);
        // Insets of 100 and 200 leave 500 of the 800 width for the text, clear of the avatar,
        // which ends at 14 + 70 = 84, and of the buttons on the right.
        var content = UiBuilder.Label(UiBuilder.Fill("contentMes", row, 100, 8, 200, 8), "", 18, UiPalette.Text, TextAlignment.MiddleLeft);
        content.Wrap = true;
        content.PlainText = false;
        content.RichText = true;
        var date = UiBuilder.Label(UiBuilder.Node("dateTime", row, 180, 26).At(1, 1, -12, -6), "", 16, UiPalette.TextDim, TextAlignment.MiddleRight);
        // The 86-wide buttons use two slots: offset -12 covers 12 to 98 from the right edge, -104
        // covers 104 to 190. Delete and go share one slot, reply and claim the other, so showing
        // both of a pair would overlap them.
        var del = SmallButton(row, "buttonDel", "Xóa", false, -104);
        var reply = SmallButton(row, "buttonReply", "Trả lời", true, -12);
        var claim = SmallButton(row, "buttonClaim", "Nhận", true, -12);
        var go = SmallButton(row, "buttonGo", "Đi", false, -104);
        row.AddComponent(new MesItemView
        {
            avatar = avatar, contentMes = content, dateTime = date, buttonDel = del, buttonReply = reply, buttonClaim = claim, buttonGo = go,
        });
        return row;
    }

    /// <summary>
    /// A negative x moves the button inward from the row's right edge. It starts hidden, so a row
    /// shows none until its buttons are switched on.
    /// </summary>
    static Button SmallButton(SceneObject row, string name, string caption, bool primary, float x)
    {
        var button = UiBuilder.TextButton(name, row, caption, primary, 86, 38);
        button.Object.At(1, 0, x, 10);
        button.Object.GetComponentInChildren<Text>()!.FontSize = 17;
        button.Object.SetActive(false);
        return button;
    }
}
