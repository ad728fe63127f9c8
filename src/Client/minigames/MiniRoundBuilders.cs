/*
 * Assembles three round windows in code and wires them to their components. Each public build
 * method registers the sprites, takes an inactive frame from MiniGamesBuilder.Window, creates the
 * window component and fills its fields with the controls made by the private helpers. Button and
 * toggle listeners call back into that component, which is attached to the root once its fields
 * are set. MiniGamesBuilder.Build calls the three methods and keeps the returned components on the
 * overlay. The helpers hold no state between calls, so a control reaches its window only through
 * the fields assigned here.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Slots;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// Builds the windows of Mini Poker "miniPoker", the lucky wheel "miniSpin" and Cao Thấp "miniCaoThap": each with
/// its jackpot label "jackpotValue", its banner "jackpotEfx" and its buttons; the card reels show one row of cards.
/// </summary>
public static class MiniRoundBuilders
{
    /// <summary>
    /// Same values as the private outline in MiniGamesBuilder that shades the window titles, so a
    /// change to one needs the other to keep the text alike.
    /// </summary>
    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.7f), new Vector2(1.5f, -1.5f));

    public static MiniPoker BuildPoker(SceneObject layer)
    {
        // Comes before Window, which already places pictures from the registered sets.
        Register();
        var (root, anim, panel, close) = MiniGamesBuilder.Window(layer, "miniPoker", "MINI POKER", 760, 520);
        var window = new MiniPoker { anim = anim };
        window.jackpotValue = Jackpot(panel, 0, 180);

        var cell = new Vector2(104, 146);
        // Takes the same count, cell, spacing and gap as BuildCardColumns below; if they differ,
        // the frame no longer fits the columns. Only the width is used, because OneRow cuts the
        // height to one cell.
        var size = SlotMachineBuilder.SizeOf(MiniPoker.CardCount, cell, 8, 18);
        var frame = UiBuilder.Node("reelFrame", panel, size.X + 40, cell.Y + 36).At(0.5f, 0.5f, 0, 20);
        UiBuilder.Picture(frame, MiniRoundArt.ReelFrame, raycast: false);
        var machine = SlotMachineBuilder.BuildCardColumns(frame, "slotMachine", MiniPoker.CardCount, cell, 8, 18);
        machine.Object.At(0.5f, 0.5f);
        // Must follow BuildCardColumns, whose reel objects it resizes, and must get the same cell
        // and spacing.
        OneRow(machine, cell, 8);
        window.slotMachine = machine;

        window.betToggles = BetTabs(panel, MiniPoker.Bets, window, -222, -190, 88);
        window.autoToggle = UiBuilder.Switch("autoToggle", panel, "Tự quay", 170, 52);
        window.autoToggle.Object.At(0.5f, 0.5f, 30, -190);
        var spin = UiBuilder.TextButton("pokerSpinButton", panel, "QUAY", primary: true, 200, 60);
        spin.Object.At(0.5f, 0.5f, 250, -190);
        spin.OnClick.AddListener(window.Spin_Click);
        close.OnClick.AddListener(window.Close_Click);
        window.jackpotEfx = Banner(panel);
        // Attached after the fields are set, to a root that Window left inactive. MiniPoker's
        // first-frame step skips a null slotMachine silently, so a machine assigned too late would
        // miss its initial update.
        root.AddComponent(window);
        return window;
    }

    public static MiniSpin BuildSpin(SceneObject layer)
    {
        Register();
        var (root, anim, panel, close) = MiniGamesBuilder.Window(layer, "miniSpin", "VÒNG QUAY MAY MẮN", 600, 570);
        // The long title needs a wider header.
        if (panel.Find("header") is { } header) header.Rect.SizeDelta = new Vector2(400, header.Rect.SizeDelta.Y);
        var window = new MiniSpin { anim = anim };
        const float large = 420, small = 226;
        var stage = UiBuilder.Node("stage", panel, large + 30, large + 30).At(0.5f, 0.5f, 0, 26);
        // The caption tests the sign first: a negative prize marks the jackpot sector, zero the
        // sector without a prize, and a positive one is printed as an amount.
        var largeWheel = Wheel(stage, "largeCircle", MiniRoundArt.LargeWheel, large, MiniSpin.LargePrizes, 0.405f, 20,
            p => p < 0 ? MiniSpin.JackpotLabel : p == 0 ? MiniSpin.NoPrizeLabel : LongConverter.ToK(p));
        // Added after the large wheel under the same centre, so it lies over the middle of it: 226
        // across against 420.
        var smallWheel = Wheel(stage, "smallCircle", MiniRoundArt.SmallWheel, small, MiniSpin.SmallPrizes, 0.33f, 17,
            p => p == 0 ? MiniSpin.NoPrizeLabel : LongConverter.ToK(p) + " Xu");
        // Hub and pointer belong to the stage and not to a wheel, so they stay still while a wheel
        // object turns with its labels.
        UiBuilder.Picture(UiBuilder.Node("hub", stage, 64, 64).At(0.5f, 0.5f), MiniRoundArt.LampOn, raycast: false);
        UiBuilder.Picture(UiBuilder.Node("pointer", stage, 44, 56).At(0.5f, 1, 0, 4), MiniGameArt.Pointer, raycast: false);
        window.largeCircle = largeWheel;
        window.smallCircle = smallWheel;
        window.jackpotValue = Jackpot(panel, -125, -236, 280);
        var spin = UiBuilder.TextButton("wheelSpinButton", panel, "QUAY", primary: true, 200, 60);
        spin.Object.At(0.5f, 0.5f, 160, -236);
        spin.OnClick.AddListener(window.Spin_Click);
        close.OnClick.AddListener(window.Close_Click);
        window.jackpotEfx = Banner(panel);
        root.AddComponent(window);
        return window;
    }

    public static MiniCaoThap BuildCaoThap(SceneObject layer)
    {
        Register();
        var (root, anim, panel, close) = MiniGamesBuilder.Window(layer, "miniCaoThap", "CAO THẤP", 820, 560);
        var window = new MiniCaoThap { anim = anim };
        window.jackpotValue = Jackpot(panel, 0, 200);
        window.txtTime = MiniGamesBuilder.Label(panel, "txtTime", "", 30, UiPalette.GoldLight, 140, 44, 320, 200);

        // The start of -75 with a step of 50 centres exactly four lamps, at -75, -25, 25 and 75;
        // another value of AceLamps needs another start.
        for (int k = 0; k < MiniCaoThap.AceLamps; k++)
            window.cardA.Add(UiBuilder.Picture(UiBuilder.Node("cardA" + (k + 1), panel, 42, 42).At(0.5f, 0.5f, -75 + 50 * k, 142), MiniRoundArt.LampOff, raycast: false));

        var cell = new Vector2(110, 154);
        // With a single column there is no gap to count, so the frame is simply the cell plus a
        // margin of 18 on each side.
        var frame = UiBuilder.Node("reelFrame", panel, cell.X + 36, cell.Y + 36).At(0.5f, 0.5f, 0, 22);
        UiBuilder.Picture(frame, MiniRoundArt.ReelFrame, raycast: false);
        var machine = SlotMachineBuilder.BuildCardColumns(frame, "slotMachine", 1, cell, 8, 0);
        machine.Object.At(0.5f, 0.5f);
        OneRow(machine, cell, 8);
        window.slotMachine = machine;

        (window.btnHigh, window.txtHigh) = Guess(panel, "btnHigh", "▲ CAO", -250, window, true);
        (window.btnLow, window.txtLow) = Guess(panel, "btnLow", "▼ THẤP", 250, window, false);

        MiniGamesBuilder.Label(panel, "winCaption", "THẮNG", 18, UiPalette.TextDim, 200, 24, 0, -92, FontStyle.Regular);
        window.txtwin = MiniGamesBuilder.Label(panel, "txtwin", "0", 30, UiPalette.GoldLight, 300, 36, 0, -118);

        var bkg = UiBuilder.Node("historyBkg", panel, 640, 62).At(0.5f, 0.5f, 0, -174);
        UiBuilder.Picture(bkg, UiSprites.ToastBox, raycast: false);
        var bar = UiBuilder.Fill("historyBar", bkg);
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        // The plate is 62 high, so 5 above and below leave 52, the height of a result item.
        // Across, 640 less 28 leaves 612, room for 14 items of 38 with gaps of 6 (610).
        layout.Padding = new Padding(14, 14, 5, 5);
        layout.Spacing = 6;
        // With forcing and control both off, the items keep their own 38 by 52 size instead of
        // being stretched over the bar.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        // Parented to the plate and not to the bar, so this inactive item stays out of the row
        // that the layout arranges.
        var item = UiBuilder.Node("resultItem", bkg, 38, 52);
        UiBuilder.Picture(item, CardArt.Back, raycast: false).PreserveAspect = true;
        item.SetActive(false);
        window.historyBkg = bkg;
        window.historyBar = bar;
        window.resultItem = item;

        window.betToggles = BetTabs(panel, MiniCaoThap.Bets, window, -230, -240);
        var collect = UiBuilder.TextButton("btnNewMatch", panel, "NHẬN THƯỞNG", primary: true, 220, 60);
        collect.Object.At(0.5f, 0.5f, 250, -240);
        collect.Transition = SelectableTransition.ColorTint;
        collect.OnClick.AddListener(window.NewMatch_Click);
        window.btnNewMatch = collect;
        // Occupies the same rectangle as btnNewMatch and is added after it, so the window has to
        // decide which of the two is shown; both are handed over through its fields.
        var start = UiBuilder.TextButton("btnSpin", panel, "BẮT ĐẦU", primary: true, 220, 60);
        start.Object.At(0.5f, 0.5f, 250, -240);
        start.OnClick.AddListener(window.Spin_Click);
        window.btnSpin = start;
        close.OnClick.AddListener(window.Close_Click);
        window.jackpotEfx = Banner(panel);
        root.AddComponent(window);
        return window;
    }

    /// <summary>
    /// Runs once per window, and MiniGamesBuilder.Build has registered some of these sets already,
    /// so each Register has to tolerate repeated calls.
    /// </summary>
    static void Register()
    {
        UiSprites.Register();
        CardArt.Register();
        SlotArt.Register();
        MiniGameArt.Register();
        MiniRoundArt.Register();
    }

    // The reel windows keep only the middle cell in sight: the strips reach a cell beyond either edge.
    static void OneRow(SlotMachine machine, Vector2 cell, float spacing)
    {
        // One cell plus one gap, negative so that the strip grows past its window. For Mini Poker
        // that is -(146 + 8) = -154, giving a strip of 146 + 2 * 154 = 454, exactly three cells
        // and two gaps.
        float beyond = -(cell.Y + spacing);
        // Finds the reels by the name prefix that SlotMachineBuilder gives them. If that name
        // changes, nothing matches and no error is raised, but the neighbouring rows stay in
        // sight.
        foreach (var window in machine.Object.Children.Where(c => c.Name.StartsWith("reel (", StringComparison.Ordinal)))
        {
            window.Rect.SizeDelta = new Vector2(window.Rect.SizeDelta.X, cell.Y);
            foreach (var strip in window.Children) strip.Rect.Stretch(0, beyond, 0, beyond);
        }
    }

    static NumberAddEffect Jackpot(SceneObject panel, float x, float y, float width = 300)
    {
        var plate = UiBuilder.Node("jackpot", panel, width, 50).At(0.5f, 0.5f, x, y);
        UiBuilder.Picture(plate, UiSprites.ToastBox, raycast: false);
        var caption = UiBuilder.Label(UiBuilder.Node("caption", plate, 70, 50).At(0, 0.5f, 10, 0), "HŨ", 22, UiPalette.Gold, style: FontStyle.Bold);
        caption.Outline = Shade;
        // The left inset of 80 clears the caption, which starts at 10 and is 70 wide.
        var value = UiBuilder.Label(UiBuilder.Fill("jackpotValue", plate, 80, 0, 12, 0), "0", 28, UiPalette.GoldLight, style: FontStyle.Bold);
        value.Outline = Shade;
        // The effect sits on the label's own object and writes to that label, so the window needs
        // to hold only this component.
        return value.Object.AddComponent(new NumberAddEffect { number = value, type = NumberAddEffect.FormatType.ToFull });
    }

    /// <summary>
    /// Toggle i stands for bets[i], an order that MiniPoker relies on when it calls SelectBet(0)
    /// for its first level.
    /// </summary>
    static UIToggleGroup BetTabs(SceneObject panel, IReadOnlyList<long> bets, MiniRoundWindow window, float x, float y, float tabWidth = 96)
    {
        var strip = UiBuilder.TabStrip(panel, "betToggles", [.. bets.Select(b => LongConverter.ToK(b))], tabWidth);
        strip.Object.At(0.5f, 0.5f, x, y);
        for (int i = 0; i < bets.Count; i++)
        {
            // A copy made inside the loop for the listener to capture. Capturing i instead would
            // share one variable, which equals bets.Count by the time a toggle is pressed.
            long bet = bets[i];
            var toggle = strip.Object.GetChild(i).GetComponent<Toggle>()!;
            // A locked level shows faded.
            toggle.Object.AddComponent<CanvasGroup>();
            toggle.OnValueChanged.AddListener(on =>
            {
                // A switch of level also notifies the toggle that goes off; only the one going on
                // may set the bet.
                if (on) window.SetCurrentBet(bet);
            });
        }
        return strip;
    }

    static SceneObject Wheel(SceneObject stage, string name, string sprite, float size, long[] prizes, float radius, float fontSize,
        Func<long, string> caption)
    {
        var wheel = UiBuilder.Node(name, stage, size, size).At(0.5f, 0.5f);
        UiBuilder.Picture(wheel, sprite, raycast: false);
        // Sectors share the circle equally, so the wheel picture must have as many sectors as the
        // prize array has entries, with the first centred at the top.
        float step = 360f / prizes.Length;
        for (int k = 0; k < prizes.Length; k++)
        {
            // Sector k + 1 is centred at 90 - step k degrees; its label runs along that radius, read from the
            // centre on the right half and towards it on the left, so that none starts upside down.
            float degrees = 90 - step * k, rad = degrees * MathF.PI / 180;
            // The distance from the centre is a share of the full diameter: 420 * 0.405 puts the
            // large wheel's labels about 170 out, inside its rim at 210.
            var at = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (size * radius);
            var label = UiBuilder.Node("sector" + (k + 1), wheel, size * 0.3f, 30).At(0.5f, 0.5f, at.X, at.Y);
            // The remainder keeps the sign in C#, so 360 is added before the second one. With 12
            // prizes, k = 7 gives 90 - 210 = -120, which becomes 240 and is turned by 180 to read
            // at 60; k = 6 gives exactly 270 and is not turned.
            float normal = ((degrees % 360) + 360) % 360;
            label.Rect.Rotation = normal is > 90 and < 270 ? degrees + 180 : degrees;
            var text = UiBuilder.Label(label, caption(prizes[k]), fontSize, prizes[k] < 0 ? UiPalette.Red : Color.White, style: FontStyle.Bold);
            text.Outline = new TextOutline(new Color(0, 0, 0, 0.8f), new Vector2(1.5f, -1.5f));
        }
        return wheel;
    }

    /// <summary>
    /// Builds one side of the guess: the payout label at height 60 over its button at 0. The caller
    /// stores both, and isHigh is what the click passes on, so it has to agree with the caption.
    /// </summary>
    static (Button, Text) Guess(SceneObject panel, string name, string caption, float x, MiniCaoThap window, bool isHigh)
    {
        var payout = MiniGamesBuilder.Label(panel, name + "Payout", "0", 28, UiPalette.GoldLight, 200, 40, x, 60);
        var button = UiBuilder.TextButton(name, panel, caption, primary: true, 190, 70);
        button.Object.At(0.5f, 0.5f, x, 0);
        // A guess that is not possible shows greyed.
        button.Transition = SelectableTransition.ColorTint;
        button.OnClick.AddListener(() => window.HighLow_Click(isHigh));
        return (button, payout);
    }

    /// <summary>
    /// Call it after the panel's other controls, so that the banner lies over them.
    /// </summary>
    static Effect_Jackpot Banner(SceneObject parent)
    {
        var o = UiBuilder.Node("jackpotEfx", parent, 520, 200).At(0.5f, 0.5f, 0, 40);
        var group = o.AddComponent<CanvasGroup>();
        // The banner covers the middle of the panel, and without this it would take the clicks
        // meant for the controls beneath.
        group.BlocksRaycasts = false;
        var image = UiBuilder.Picture(o, SlotArt.BannerJackpot, raycast: false);
        var caption = UiBuilder.Label(UiBuilder.Node("caption", o, 440, 80).At(0.5f, 0.5f), "", 50, UiPalette.GoldLight, style: FontStyle.Bold);
        caption.Outline = new TextOutline(new Color(0.3f, 0.05f, 0, 0.9f), new Vector2(2, -2));
        // Sprites and captions pair up by index, 0 for the jackpot and 1 for the big win. The
        // sprites are looked up here and now, so SlotArt must be registered beforehand.
        var banner = o.AddComponent(new Effect_Jackpot
        {
            typeImage = image, caption = caption, group = group,
            jackpotSprites = [Resources.Sprites.Get(SlotArt.BannerJackpot), Resources.Sprites.Get(SlotArt.BannerBigWin)],
            captions = ["NỔ HŨ!", "THẮNG LỚN!"], size = 0.8f,
        });
        o.SetActive(false);
        return banner;
    }
}
