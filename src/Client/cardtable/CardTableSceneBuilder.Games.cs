using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.CardTable;

// The parts of single games: the Mậu Binh arrangement (13 slots in rows of five, five and three, and a chi label
// beside each row) and the three-card tables' bet slider, chicken pot, chip and hand-value label.
public static partial class CardTableSceneBuilder
{
    /// <summary>Heights of the Mậu Binh rows: the first chi at the bottom, the third (three cards) at the top.</summary>
    public static readonly float[] ChiRows = [-132, -24, 84];
    /// <summary>Distance between neighbouring Mậu Binh slots; the arrangement sits left of the middle, clear of the buttons.</summary>
    public const float SlotSpacing = 80, ArrangementX = -110;
    /// <summary>Drawing orders of the effects above the cards (cards go up to about 204).</summary>
    public const int ChipOrder = 300, TextOrder = 500, RainOrder = 550, BurstOrder = 600;
    /// <summary>Drawing order of the hand-value labels: over the shown cards they name, under the chips.</summary>
    public const int ValueLabelOrder = 250;

    static (SceneObject[] Slots, Text[] Chi) MauBinhParts(SceneObject panel)
    {
        var area = UiBuilder.Fill("MAUBINH", panel);
        var slots = new List<SceneObject>(13);
        var chi = new Text[ChiRows.Length];
        for (int row = 0; row < ChiRows.Length; row++)
        {
            int count = row == 2 ? 3 : 5;
            for (int i = 0; i < count; i++)
            {
                var slot = UiBuilder.Node("MAUBINHCardsTransform" + slots.Count, area, 10, 10);
                slot.Rect.AnchoredPosition = new Vector2(ArrangementX + (i - (count - 1) / 2f) * SlotSpacing, ChiRows[row]);
                slots.Add(slot);
            }
            var plate = UiBuilder.Node("chiInfo" + (row + 1), area, 210, 40).At(0.5f, 0.5f, ArrangementX + 2.5f * SlotSpacing + 150, ChiRows[row]);
            UiBuilder.Picture(plate, CardTableArt.Pill, raycast: false);
            chi[row] = UiBuilder.Label(UiBuilder.Fill("chiInfoTxt", plate, 10, 2, 10, 2), "", 20, UiPalette.GoldLight, style: FontStyle.Bold);
            plate.SetActive(false);
        }
        return ([.. slots], chi);
    }

    /// <summary>
    /// "CHI 1" to "CHI 3" left of the arrangement's rows, on the dark cover, so that they show exactly while the chi
    /// are being arranged.
    /// </summary>
    static void MauBinhCaptions(SceneObject cover)
    {
        for (int row = 0; row < ChiRows.Length; row++)
        {
            var caption = UiBuilder.Label(UiBuilder.Node("chiCaption" + (row + 1), cover, 90, 30)
                .At(0.5f, 0.5f, ArrangementX - 2.5f * SlotSpacing - 75, ChiRows[row]), "CHI " + (row + 1), 20, UiPalette.GoldLight,
                style: FontStyle.Bold);
            caption.Outline = Shade;
        }
    }

    /// <summary>The three-card tables' parts: the bet slider, the chicken pot's amount, the hand-value label and the chip templates.</summary>
    public readonly record struct CasinoBet(UISlider Slider, Text Pot, Text ValueLabel, SceneObject Chip);

    /// <summary>
    /// The bet area "sliderBet" (the slider 1 to 10 and its value), the chicken pot "potPanel" and the templates of the
    /// hand-value label and the chip, all hidden, under <paramref name="panel"/>.
    /// </summary>
    public static CasinoBet BuildCasinoBet(SceneObject panel)
    {
        UiSprites.Register();
        AvatarArt.Register();
        CardTableArt.Register();
        var betArea = UiBuilder.Node("sliderBet", panel, 360, 70).At(1, 0, -30, 218);
        UiBuilder.Picture(betArea, CardTableArt.Pill, raycast: false);
        var bar = UiBuilder.Bar("slider", betArea, 300, 36);
        bar.Object.At(0.5f, 0, 0, 6);
        bar.MinValue = 1;
        bar.MaxValue = 10;
        bar.WholeNumbers = true;
        var value = UiBuilder.Label(UiBuilder.Node("sliderValue", betArea, 300, 24).At(0.5f, 1, 0, -4), "", 19, UiPalette.Gold,
            style: FontStyle.Bold);
        // The whole bet area shows and hides with the slider.
        var slider = betArea.AddComponent(new UISlider { slider = bar, sliderValue = value });
        betArea.SetActive(false);

        // Clear of the top seat's money line.
        var pot = UiBuilder.Node("potPanel", panel, 230, 60).At(0.5f, 0.5f, 0, 88);
        UiBuilder.Picture(pot, CardTableArt.PotPlate, raycast: false);
        UiBuilder.Label(UiBuilder.Node("potTitle", pot, 220, 20).At(0.5f, 1, 0, -6), "GÀ", 15, UiPalette.GoldLight, style: FontStyle.Bold);
        var potAmount = UiBuilder.Label(UiBuilder.Node("gaMoneyTxt", pot, 220, 28).At(0.5f, 0, 0, 6), "", 22, UiPalette.Gold,
            style: FontStyle.Bold);
        potAmount.Outline = Shade;
        pot.SetActive(false);

        var templates = UiBuilder.Fill("casinoTemplates", panel);
        var valueLabel = UiBuilder.Label(UiBuilder.Node("valueCardTxt", templates, 140, 30), "", 22, UiPalette.GoldLight, style: FontStyle.Bold);
        valueLabel.Outline = Shade;
        valueLabel.Object.DrawOrder = ValueLabelOrder;
        valueLabel.Object.SetActive(false);
        var chip = UiBuilder.Node("chipType", templates, 34, 34);
        UiBuilder.Picture(chip, AvatarArt.ChipGold, raycast: false).PreserveAspect = true;
        chip.DrawOrder = ChipOrder;
        chip.SetActive(false);
        return new CasinoBet(slider, potAmount, valueLabel, chip);
    }
}
