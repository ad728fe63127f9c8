/*
 * Builds a scene that shows the UI widgets side by side, entirely from code. Register sets the
 * font folder and hands Build to the scene manager; Build then draws the atlas, creates the main
 * canvas and lets one method fill each area, with the pop-ups on a second canvas above it. The
 * small builders at the end create the objects and attach the usual components, so the area
 * methods mostly give positions and texts. Motion is handed to Looper components, which start it
 * on their first frame, after the layout code here has placed the objects.
 */
using System.Numerics;
using Razur.UI;

namespace Razur.App.Gallery;

/// <summary>
/// The widget gallery: Vietnamese text with every tone mark, a sliced panel, buttons, a toggle group, a slider, input
/// fields, a drop-down, a scrolling list of 200 rows, a filling countdown ring, a flipping card and a tween sequence.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// The key the scene is registered under; loading it has to use the same string.
    /// </summary>
    public const string Name = "Gallery";

    /// <summary>The caption's pen origin on the baseline, in canvas units, and its size (checked by the window test).</summary>
    public static readonly Vector2 CaptionOrigin = new(-600, -330);
    public const float CaptionSize = 24;
    public const string Caption = "Tiếng Việt: ả ã ạ ấ ầ ẩ ẫ ậ ắ ằ ẳ ẵ ặ ế ề ể ễ ệ ố ồ ổ ỗ ộ ớ ờ ở ỡ ợ ứ ừ ử ữ ự đ ơ ư ♠♣♦♥";

    /// <summary>The news strip, in canvas units; its text runs past the right end and is clipped there (checked by the window test).</summary>
    public static readonly RectF Ticker = new(-600, 246, 1200, 30);

    /// <summary>
    /// One clip shared by all buttons that ButtonWith makes.
    /// </summary>
    static readonly AudioClip Click = ToneSynth.Tone("click", 880, 0.06f);

    /// <summary>Registers the scene; fonts are read from <paramref name="fontsFolder"/>.</summary>
    public static void Register(SceneManager scenes, string fontsFolder)
    {
        // The folder is static state and has to be set before Build runs, because Build measures
        // and shows text with these fonts.
        Fonts.Folder = fontsFolder;
        scenes.Register(Name, Build);
    }

    /// <summary>
    /// Creation order matters: the backdrop comes first so that the rest lies over it, and the
    /// atlas must exist before the methods that take sprites from it.
    /// </summary>
    static void Build(Scene scene)
    {
        var art = GalleryArt.Build();
        var root = scene.CreateRoot("GalleryCanvas");
        root.Rect.Stretch();
        root.AddComponent<Canvas>();
        var backdrop = Node(root, "backdrop");
        backdrop.Rect.Stretch();
        // Raycasts are off on purely decorative images, here and below, so that they don't take
        // the pointer from the controls.
        backdrop.AddComponent(new Image { Sprite = art["backdrop"], RaycastTarget = false });

        // Both heading boxes are 900 wide around x = -150, so their text starts at -600, in line
        // with the caption and the ticker. The boxes reach x = 300, across the toast button's left
        // edge at 185; this does no harm to clicks because labels are not raycast targets.
        Label(root, "title", "Razur · Thư viện giao diện", 32, GalleryArt.Gold, -150, 318, 900, 44, TextAlignment.MiddleLeft, bold: true);
        Label(root, "subtitle", "Mọi khung, nút và chữ ở đây đều vẽ bằng mã; bấm, kéo và gõ thử.", 16, GalleryArt.Light, -150, 284, 900, 24, TextAlignment.MiddleLeft);

        BuildTicker(root);
        BuildTextPanel(root, art);
        BuildControlsPanel(root, art);
        BuildListPanel(root, art);
        BuildMotionStrip(root, art);
        BuildFeedback(scene, root, art);

        // The caption sits with its baseline on CaptionOrigin: the text's top is one ascent above it.
        float ascent = Fonts.Regular.Ascent(CaptionSize);
        // Label places the box by its centre at first; the next two lines move the pivot to the
        // top left corner and then set the real position, so the 0, 0 given here is not kept.
        var caption = Label(root, "caption", Caption, CaptionSize, Color.White, 0, 0, 1240, CaptionSize * 1.4f, TextAlignment.TopLeft);
        caption.Object.Rect.Pivot = new Vector2(0, 1);
        caption.Object.Rect.AnchoredPosition = new Vector2(CaptionOrigin.X, CaptionOrigin.Y + ascent);
    }

    static void BuildTicker(SceneObject root)
    {
        // Node places by the centre, so the rectangle's corner is converted: (-600, 246) with size
        // 1200 by 30 becomes the centre (0, 261).
        var strip = Node(root, "ticker", Ticker.Center.X, Ticker.Center.Y, Ticker.Width, Ticker.Height);
        strip.AddComponent(new Image { Color = new Color(0, 0, 0, 0.3f), RaycastTarget = false });
        // The text box below is 2400 wide, twice the strip; the mask cuts off what lies outside.
        strip.AddComponent(new RectMask());
        var line = Label(strip, "news", "Tin mới: Hũ Đập Hũ 3 vừa nổ 12.500.000 $ · Giải đấu Tiến Lên tối nay lúc 20:00 · " +
            "Nhận quà đăng nhập mỗi ngày · Mời bạn bè nhận thưởng 50.000 Xu · Chúc may mắn!", 20, GalleryArt.Gold,
            0, 0, 2400, Ticker.Height, TextAlignment.MiddleLeft);
        // Anchor and pivot both go to the middle of the left edge, so the x position is simply the
        // gap between the strip's left end and the start of the text, whatever the box's width.
        line.Object.Rect.SetAnchor(new Vector2(0, 0.5f));
        line.Object.Rect.Pivot = new Vector2(0, 0.5f);
        line.Object.Rect.AnchoredPosition = new Vector2(16, 0);
        // The line slides from 16 to -1500, about 50 units a second, then jumps back to the start.
        // Linear easing keeps the reading speed even; another ease would slow down or speed up in
        // each round.
        line.Object.AddComponent(new Looper(() =>
            line.Rect.MoveAnchoredX(-1500, 30f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart)));
    }

    static void BuildTextPanel(SceneObject root, SpriteAtlas art)
    {
        // Children are placed relative to the panel's centre, with y upwards: a heading at y 168
        // in a panel at y 40 ends up at 208 on the canvas.
        var panel = Panel(root, "textPanel", art, -420, 40, 380, 400);
        Label(panel, "heading", "Chữ và dấu", 24, GalleryArt.Gold, 0, 168, 340, 34, TextAlignment.MiddleLeft, bold: true);
        // The text is far longer than the 340 wide box, so this label turns wrapping on.
        Label(panel, "body",
            "Người chơi đã vào bàn Tiến Lên Miền Nam. Ván mới bắt đầu sau 5 giây; " +
            "hãy sẵn sàng! Sâm, Phỏm, Mậu Binh, Ba Cây, Liêng, Bầu Cua và Xóc Đĩa đều có ở sảnh.",
            18, Color.White, 0, 70, 340, 150, TextAlignment.TopLeft).Wrap = true;
        // Tags inside Content style parts of one label, so text that comes from a user has to be
        // escaped first, as the next label shows.
        Label(panel, "rich", "<color=#F5C542>+1.250.000 $</color>  <b>Thắng trắng!</b>  <i>35.000 Xu</i>", 18, Color.White, 0, -20, 340, 28, TextAlignment.MiddleLeft);
        // Escape keeps the tags as visible characters: the b tags appear on screen instead of
        // making the name bold.
        Label(panel, "escaped", Text.Escape("Tên người chơi: <b>không in đậm</b>"), 16, GalleryArt.Light, 0, -52, 340, 24, TextAlignment.MiddleLeft);
        Label(panel, "upper", TextCase.Upper("đặt cược · xếp xong · ưu đãi"), 20, Color.White, 0, -88, 340, 28, TextAlignment.MiddleLeft, bold: true);
        // Turns a code point into a string; one above U+FFFF needs two chars, which a plain cast
        // to char could not hold. The icons can then sit in the middle of ordinary text.
        static string Icon(int codepoint) => char.ConvertFromUtf32(codepoint);
        Label(panel, "icons", $"{Icon(IconGlyphs.Bell)} Thông báo  {Icon(IconGlyphs.Chat)} Trò chuyện  {Icon(IconGlyphs.Smile)}  {Icon(IconGlyphs.Loading)}  {Icon(IconGlyphs.Info)}  {Icon(IconGlyphs.Close)}",
            18, Color.White, 0, -128, 340, 28, TextAlignment.MiddleLeft);
        var suits = Label(panel, "suits", "♠ ♣ <color=#D32F2F>♦ ♥</color>  A K Q J 10", 30, Color.White, 0, -168, 340, 40, TextAlignment.MiddleLeft);
        suits.Outline = new TextOutline(new Color(0, 0, 0, 0.6f), new Vector2(1, -1));
    }

    static void BuildControlsPanel(SceneObject root, SpriteAtlas art)
    {
        var panel = Panel(root, "controlsPanel", art, 0, 40, 400, 400);
        Label(panel, "heading", "Điều khiển", 24, GalleryArt.Gold, 0, 168, 360, 34, TextAlignment.MiddleLeft, bold: true);

        // Both buttons below write to this one label, so it shows the last one pressed.
        var status = Label(panel, "status", "Chưa bấm nút nào", 16, GalleryArt.Light, 0, 140, 360, 22, TextAlignment.MiddleLeft);
        // The listener added here joins the click sound that ButtonWith has already attached; it
        // doesn't replace it.
        ButtonWith(panel, "playButton", art["button_gold"], "Chơi ngay", GalleryArt.Ink, -92, 108, 170, 48)
            .OnClick.AddListener(() => status.Content = "Đã bấm: Chơi ngay");
        ButtonWith(panel, "cancelButton", art["button_dark"], "Hủy", Color.White, 92, 108, 170, 48)
            .OnClick.AddListener(() => status.Content = "Đã bấm: Hủy");

        var strip = Node(panel, "currencyToggles", 0, 52, 360, 40);
        var group = strip.AddComponent(new ToggleGroup());
        string[] names = ["Vàng", "Xu", "Tất cả"];
        for (int i = 0; i < names.Length; i++)
        {
            // Centres at -120, 0 and 120 with a width of 112 leave gaps of 8 between the toggles.
            var t = Node(strip, $"toggle{i}", -120 + i * 120, 0, 112, 36);
            t.AddComponent(new Image { Sprite = art["pill"], Type = ImageType.Sliced, Color = Color.Hex("#2F3773") });
            var check = Node(t, "checkmark");
            check.Rect.Stretch();
            // The check mark is a gold pill covering the whole toggle, not a small tick. The
            // caption is created after it so that it stays readable on top.
            var mark = check.AddComponent(new Image { Sprite = art["pill"], Type = ImageType.Sliced, Color = GalleryArt.Gold, RaycastTarget = false });
            Label(t, "label", names[i], 16, Color.White, 0, 0, 112, 36, TextAlignment.MiddleCenter);
            var toggle = t.AddComponent(new Toggle { CheckMark = mark, Group = group });
            // Sets the starting choice, the first toggle on and the others off, without raising
            // change events while the group is still being built.
            toggle.SetIsOnWithoutNotify(i == 0);
        }

        var volume = Label(panel, "volumeLabel", "Âm lượng: 70%", 16, Color.White, 0, 12, 360, 22, TextAlignment.MiddleLeft);
        var sliderObj = Node(panel, "volumeSlider", 0, -16, 360, 22);
        sliderObj.AddComponent(new Image { Sprite = art["pill"], Type = ImageType.Sliced, Color = Color.Hex("#0E1333") });
        var fill = Node(sliderObj, "fill", w: 0, h: 0); // the slider stretches it from the left end to the value
        fill.AddComponent(new Image { Sprite = art["pill"], Type = ImageType.Sliced, Color = GalleryArt.Gold, RaycastTarget = false });
        var handle = Node(sliderObj, "handle", 0, 0, 30, 8); // anchored to the bar's full height, plus 8
        handle.AddComponent(new Image { Sprite = art["dot"], RaycastTarget = false });
        var slider = sliderObj.AddComponent(new Slider { FillRect = fill.Rect, HandleRect = handle.Rect, WholeNumbers = true });
        // The range is set before the value, so that 70 already lies within it.
        slider.MaxValue = 100;
        // No event is raised, so the label above must start with the same number by hand; change
        // both together.
        slider.SetValueWithoutNotify(70);
        slider.OnValueChanged.AddListener(v => volume.Content = $"Âm lượng: {v:0}%");

        Field(panel, "userName", art, "Tên đăng nhập", InputContentType.Standard, -60);
        // Filled in from the start so that the password content type can be seen at work without
        // typing.
        Field(panel, "password", art, "Mật khẩu", InputContentType.Password, -112).Text = "matkhau123";

        var dropObj = Node(panel, "amountDropdown", 0, -170, 360, 44);
        dropObj.AddComponent(new Image { Sprite = art["field"], Type = ImageType.Sliced });
        // Starts empty because it is passed to the drop-down as CaptionText, with the prompt given
        // separately as Placeholder. It ends at x = 150, leaving the right end for the arrow.
        var dropLabel = Label(dropObj, "Label", "", 18, Color.White, -10, 0, 320, 44, TextAlignment.MiddleLeft);
        Label(dropObj, "arrow", "▾", 20, GalleryArt.Gold, 160, 0, 24, 44, TextAlignment.MiddleCenter);
        var drop = dropObj.AddComponent(new Dropdown { Placeholder = "CHỌN MỆNH GIÁ", CaptionText = dropLabel, ListSprite = art["field"] });
        drop.AddOptions(["10.000", "20.000", "50.000", "100.000", "200.000", "500.000"]);
    }

    static void BuildListPanel(SceneObject root, SpriteAtlas art)
    {
        var panel = Panel(root, "listPanel", art, 420, 40, 380, 400);
        Label(panel, "heading", "Bảng xếp hạng", 24, GalleryArt.Gold, 0, 168, 340, 34, TextAlignment.MiddleLeft, bold: true);
        // Holds three roles at once: background, clipping mask and, further down, the scroll area
        // itself.
        var viewport = Node(panel, "viewport", 0, -22, 350, 336);
        viewport.AddComponent(new Image { Color = new Color(0, 0, 0, 0.18f) });
        viewport.AddComponent(new RectMask());
        var content = Node(viewport, "content");
        // Anchored across the viewport's top edge with a zero size delta, the content is as wide
        // as the viewport. The pivot at the top makes it grow downwards as its height increases.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        content.AddComponent(new VerticalLayoutGroup { Spacing = 2, ControlChildWidth = true, ChildForceExpandWidth = true });
        // The height follows from the rows: 200 rows of 34 and 199 gaps of 2 make 7198, against a
        // viewport of 336.
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        for (int i = 1; i <= 200; i++)
        {
            var row = Node(content, $"row{i}", 0, 0, 350, 34);
            row.AddComponent(new Image { Color = i % 2 == 0 ? new Color(1, 1, 1, 0.05f) : Color.Clear });
            // Gives the layout group the row's height; the group controls only the width, and the
            // fitter adds up these preferred heights.
            row.AddComponent(new LayoutElement { PreferredHeight = 34 });
            Label(row, "rank", i.ToString(), 16, i <= 3 ? GalleryArt.Gold : GalleryArt.Light, -150, 0, 40, 34, TextAlignment.MiddleCenter, bold: i <= 3);
            Label(row, "name", $"Người chơi {i:000}", 16, Color.White, -40, 0, 170, 34, TextAlignment.MiddleLeft);
            // The amounts fall with the rank: row 1 gets 200 × 12,500, shown as 2.500.000 $, and
            // row 200 gets 12.500 $. Replacing commas gives dots between the thousands when the
            // current culture groups with commas.
            Label(row, "money", $"{(201 - i) * 12_500:N0} $".Replace(',', '.'), 16, GalleryArt.Gold, 110, 0, 120, 34, TextAlignment.MiddleRight);
        }
        var scroll = viewport.AddComponent(new ScrollRect { Horizontal = false, Content = content.Rect, Viewport = viewport.Rect });
        // Comes last, once content and viewport are connected, so that the list opens at rank 1.
        scroll.ScrollToTop();
    }

    static void BuildMotionStrip(SceneObject root, SpriteAtlas art)
    {
        var strip = Node(root, "motion", 0, -215, 1240, 100);

        // A countdown ring that fills over three seconds, again and again.
        var ringBack = Node(strip, "ringBack", -540, 0, 90, 90);
        // A faint full ring that stays visible as the track under the gold one.
        ringBack.AddComponent(new Image { Sprite = art["ring"], Color = new Color(1, 1, 1, 0.15f) });
        var ring = Node(ringBack, "ring");
        ring.Rect.Stretch();
        var fillRing = ring.AddComponent(new Image { Sprite = art["ring"], Type = ImageType.Filled, FillOrigin = FillOrigin.Top, Color = GalleryArt.Gold, FillAmount = 0 });
        var seconds = Label(ringBack, "seconds", "3", 28, Color.White, 0, 0, 90, 90, TextAlignment.MiddleCenter, bold: true);
        ring.AddComponent(new Looper(() =>
        {
            // The tween reads its starting value through the getter, so the ring is filled first;
            // from there it drains from 1 to 0 in three seconds.
            fillRing.FillAmount = 1;
            // The setter drives ring and number together, so they can't drift apart. Rounding up
            // shows the second in progress: at v = 0.5 there are 1.5 seconds left and the label
            // says 2; 0 appears only at the very end.
            Tweens.To(() => fillRing.FillAmount, v => { fillRing.FillAmount = v; seconds.Content = MathF.Ceiling(v * 3).ToString("0"); }, 0f, 3f)
                .SetEase(Ease.Linear).SetTarget(fillRing).SetLoops(-1, LoopType.Restart);
        }));

        // A card that turns over: its width shrinks to nothing, the face swaps, and it grows back.
        var card = Node(strip, "card", -400, 0, 72, 100);
        var cardImage = card.AddComponent(new Image { Sprite = art["card_back"] });
        var rank = Label(card, "rank", "A\n♠", 22, GalleryArt.Ink, -22, 20, 30, 56, TextAlignment.TopCenter, bold: true);
        // The card starts face down, so its rank is hidden until the first turn.
        rank.Object.SetActive(false);
        card.AddComponent(new Looper(() =>
        {
            // Declared outside the callback so that it lives on between loops. Each loop turns the
            // card once, in 0.8 + 0.18 + 0.18 = 1.16 seconds, so face and back alternate from loop
            // to loop.
            bool faceUp = false;
            var flip = Tweens.Sequence()
                .AppendInterval(0.8f)
                .Append(card.Rect.ScaleTo(new Vector2(0, 1), 0.18f).SetEase(Ease.InQuad))
                .AppendCallback(() =>
                {
                    // Runs when the width is 0, so the change of sprite can't be seen. The rank is
                    // a child of the card and shrinks and grows with it.
                    faceUp = !faceUp;
                    cardImage.Sprite = faceUp ? art["card_face"] : art["card_back"];
                    rank.Object.SetActive(faceUp);
                })
                .Append(card.Rect.ScaleTo(Vector2.One, 0.18f).SetEase(Ease.OutQuad))
                .SetLoops(-1, LoopType.Restart);
            flip.SetTarget(card.Rect);
        }));

        // A sequence: a chip flies to the pot, swells, fades, and comes back.
        for (int i = 0; i < 5; i++)
        {
            var chip = Node(strip, $"chip{i}", -260 + i * 14, -10 + i * 4, 44, 44);
            var chipImage = chip.AddComponent(new Image { Sprite = art["chip"] });
            // Computed outside the lambda on purpose: the loop variable i is shared by all the
            // lambdas and would already be 5 when they run on the first frame, while this local
            // belongs to one chip.
            float delay = i * 0.12f;
            chip.AddComponent(new Looper(() =>
            {
                // Remembers the resting place before anything moves, as the target for the flight
                // back; ending there keeps the restart free of a jump.
                var start = chip.Rect.AnchoredPosition;
                // The waits at both ends always add up to 0.6 (for the last chip 0.48 + 0.12), so
                // all the loops last equally long and the chips keep their stagger. The delay also
                // spreads the landing points: x is 40 for the first chip and 78.4 for the last.
                Tweens.Sequence()
                    .AppendInterval(delay)
                    .Append(chip.Rect.MoveAnchored(new Vector2(40 + delay * 80, 20), 0.6f).SetEase(Ease.OutCubic))
                    .Append(chip.Rect.ScaleTo(1.3f, 0.15f).SetEase(Ease.OutBack))
                    .Join(chipImage.Fade(0.35f, 0.5f))
                    .Append(chip.Rect.ScaleTo(1f, 0.15f))
                    .Append(chip.Rect.MoveAnchored(start, 0.5f).SetEase(Ease.InOutSine))
                    .Join(chipImage.Fade(1f, 0.3f))
                    .AppendInterval(0.6f - delay)
                    .SetLoops(-1, LoopType.Restart)
                    .SetTarget(chip.Rect);
            }));
        }
        Label(strip, "motionNote", "Vòng đếm ngược · lật bài · chip bay vào hũ", 16, GalleryArt.Light, 430, 0, 380, 24, TextAlignment.MiddleLeft);
    }

    /// <summary>The toast, the message box and the log console on a canvas above the rest, opened by three buttons.</summary>
    static void BuildFeedback(Scene scene, SceneObject root, SpriteAtlas art)
    {
        var overlay = scene.CreateRoot("OverlayCanvas");
        overlay.Rect.Stretch();
        // The higher sort order puts the pop-ups above the main canvas, whose buttons open them.
        overlay.AddComponent(new Canvas { SortOrder = 10 });
        var settings = Node(overlay, "settingsHolder");
        // Switched off before it is handed over, so that whatever is placed under it stays hidden
        // in the gallery.
        settings.SetActive(false);
        UIManagerBuilder.BuildServices(overlay, settings);
        // These lookups depend on BuildServices having run and on its object names; the
        // null-forgiving marks mean that a renamed object shows up only when it is used.
        var toast = overlay.Find<UIToast>("popupToast")!;
        var box = overlay.Find<UIMessageBox>("popupMessenger")!;
        var console = overlay.Find<UILogView>("uiLogView")!;

        ButtonWith(root, "toastButton", art["button_dark"], "Thông báo", Color.White, 250, 318, 130, 40)
            .OnClick.AddListener(() => toast.Show("Bạn vừa nhận 50.000 Xu từ quà đăng nhập!", UIToast.ToastType.Notification, 3f));
        // Confirming runs the callback that shows a toast; the cancel button has null because
        // there is nothing to do after it.
        ButtonWith(root, "boxButton", art["button_dark"], "Hộp thoại", Color.White, 390, 318, 130, 40)
            .OnClick.AddListener(() => box.Show("Thông báo", "Bạn có muốn rời bàn chơi? Ván đang chơi sẽ bị xử thua.",
                "Đồng ý", () => toast.Show("Đã rời bàn", UIToast.ToastType.Warning, 2f), "Hủy", null));
        ButtonWith(root, "logButton", art["button_dark"], "Nhật ký", Color.White, 530, 318, 130, 40)
            .OnClick.AddListener(() =>
            {
                // Each press adds both sample entries again, one normal and one marked as an
                // error, before the console is shown.
                UILogView.Log("Đã kết nối máy chủ");
                UILogView.Log("Yêu cầu quá thời gian: GET_CONFIG", isError: true);
                console.GetComponent<UIAnimation>()?.Show(); // the console's "LOG" control, as developers see it
            });
        // A greeting, so that a first look (and the window test's picture) shows the toast too.
        overlay.AddComponent(new Looper(() => toast.Show("Chào mừng đến với Razur!", UIToast.ToastType.Notification, 4f)));
    }

    // ---- small builders ----

    static SceneObject Node(SceneObject parent, string name, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        // Passing the parent to the constructor puts the object into the tree at once. Position
        // and size suit a centred object; callers that need stretching or other anchors change the
        // Rect afterwards.
        var o = new SceneObject(name, parent);
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.SizeDelta = new Vector2(w, h);
        return o;
    }

    static SceneObject Panel(SceneObject parent, string name, SpriteAtlas art, float x, float y, float w, float h)
    {
        var o = Node(parent, name, x, y, w, h);
        // Sliced drawing uses the sprite's borders, so the 96 by 96 panel art can fill a 380 by
        // 400 panel without distorted corners.
        o.AddComponent(new Image { Sprite = art["panel"], Type = ImageType.Sliced });
        return o;
    }

    static Text Label(SceneObject parent, string name, string text, float size, Color color, float x, float y, float w, float h,
                      TextAlignment align, bool bold = false)
    {
        var o = Node(parent, name, x, y, w, h);
        // Raycasts are off so that a caption doesn't catch the click meant for the button or
        // toggle beneath it.
        return o.AddComponent(new Text
        {
            Content = text, FontSize = size, Color = color, Alignment = align, RaycastTarget = false,
            FontStyle = bold ? FontStyle.Bold : FontStyle.Regular,
        });
    }

    static Button ButtonWith(SceneObject parent, string name, Sprite sprite, string caption, Color textColor, float x, float y, float w, float h)
    {
        var o = Node(parent, name, x, y, w, h);
        o.AddComponent(new Image { Sprite = sprite, Type = ImageType.Sliced });
        Label(o, "label", caption, 20, textColor, 0, 0, w, h, TextAlignment.MiddleCenter, bold: true);
        var button = o.AddComponent(new Button { Transition = SelectableTransition.Scale });
        // Added before the button is returned, so the sound is in place before callers attach
        // their own listeners.
        button.OnClick.AddListener(() => Audio.PlayOneShot(Click, 0.6f));
        return button;
    }

    static InputField Field(SceneObject parent, string name, SpriteAtlas art, string placeholder, InputContentType type, float y)
    {
        // The fields share x and size, so only y varies; 52 between two of them leaves a gap of 8.
        var o = Node(parent, name, 0, y, 360, 44);
        o.AddComponent(new Image { Sprite = art["field"], Type = ImageType.Sliced });
        return o.AddComponent(new InputField { Placeholder = placeholder, ContentType = type, CharacterLimit = 24 });
    }

    /// <summary>Starts its looping motion on the first frame and stops it with the object.</summary>
    sealed class Looper(Action start) : Component
    {
        /// <summary>
        /// Calls the action once; any repeating comes from SetLoops inside it. That is why the
        /// welcome toast can use the same component for a single message.
        /// </summary>
        protected override void OnFirstFrame() => start();
    }
}
