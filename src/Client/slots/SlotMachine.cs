using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Slots;

/// <summary>
/// The reel machine: a row of columns (five picture reels at the slots, card columns at the mini-games), the fifteen
/// cell images of a slot face addressed by k = row × 5 + reel, and the tween id under which a slot presentation's
/// delayed calls are registered. The server decides every result; the machine only shows it.
/// </summary>
public sealed class SlotMachine : Component
{
    /// <summary>Seconds the first picture reel turns; each next reel turns <see cref="SlotReelStep"/> longer.</summary>
    public const float SlotReelTime = 2.0f, SlotReelStep = 0.33f;
    /// <summary>Seconds the first card column turns; each next column turns <see cref="CardColumnStep"/> longer.</summary>
    public const float CardColumnTime = 1.5f, CardColumnStep = 0.4f;
    /// <summary>Cards of the deck each card column runs through (twice).</summary>
    public const int CardsPerColumn = 10;
    /// <summary>Alpha of a cell that is not on the shown line.</summary>
    public const float DimAlpha = 0.3f;

    /// <summary>The columns, left to right.</summary>
    public List<RuvLoopingList> columns = [];
    /// <summary>The fifteen cells of a slot face, k = row × 5 + reel.</summary>
    public List<Image> resultImages = [];
    /// <summary>Id of the presentation's delayed calls.</summary>
    public string tweenId = "SlotMachine";

    protected override void OnCloned(CloneContext context)
    {
        columns = [.. columns.Select(c => context.Remap(c)!)];
        resultImages = [.. resultImages.Select(i => context.Remap(i)!)];
    }

    /// <summary>True while any column turns.</summary>
    public bool IsSpinning => columns.Any(c => c.IsSpinning);

    /// <summary>Seconds from the start of a spin until column <paramref name="index"/> stops (the start wait and the slide).</summary>
    public static float SlotStopTime(int index) => RuvLoopingList.StartWait + SlotReelTime + SlotReelStep * index;

    /// <summary>As <see cref="SlotStopTime"/> for a card column.</summary>
    public static float CardStopTime(int index) => RuvLoopingList.StartWait + CardColumnTime + CardColumnStep * index;

    /// <summary>Every column shows the starting pictures of the sprite set (card columns ignore it).</summary>
    public void UpdateUIByRoom(int roomId)
    {
        foreach (var column in columns) column.UpdateUI(roomId);
    }

    /// <summary>
    /// Spins the picture reels onto a face of three rows of five, row 0 first: reel j gets rows 2, 1, 0 of column j
    /// (bottom cell first) over 2.0 + 0.33 × j seconds. Refused while spinning; a short face starts the reels to its left only.
    /// </summary>
    public void Spin(List<int[]> faces)
    {
        if (IsSpinning)
        {
            Log.Info("Spinning!!!");
            return;
        }
        try
        {
            for (int j = 0; j < columns.Count; j++)
            {
                int[] results = [faces[2][j], faces[1][j], faces[0][j]];
                columns[j].Spin(SlotReelTime + SlotReelStep * j, results);
            }
        }
        catch (Exception ex)
        {
            UILogView.Log("SlotMachine: Spin throw: " + ex.Message, true);
        }
    }

    /// <summary>
    /// Spins the card columns: column i runs through cards 10i to 10i + 9 of the deck twice over 1.5 + 0.4 × i
    /// seconds, and its middle cell lands on card 10i + 8. Refused while spinning.
    /// </summary>
    public void Spin(List<CardData> cardDatas)
    {
        if (IsSpinning)
        {
            Log.Info("Spinning!!!");
            return;
        }
        try
        {
            for (int i = 0; i < columns.Count; i++)
            {
                var numbers = cardDatas.Skip(CardsPerColumn * i).Take(CardsPerColumn).Select(c => c.ToNumber()).ToArray();
                columns[i].Spin(CardColumnTime + CardColumnStep * i, [.. numbers, .. numbers]);
            }
        }
        catch (Exception ex)
        {
            UILogView.Log("SlotMachine: Spin throw: " + ex.Message, true);
        }
    }

    /// <summary>
    /// Lights the cells of a line: cells on it (all of them for none or an empty line) at full alpha, each with its
    /// sound "combo_" + k, the others dimmed. With a positive delay it runs that many real seconds later, under the
    /// machine's tween id.
    /// </summary>
    public void ShowLine(List<int>? line, float delay)
    {
        if (delay > 0)
        {
            var cells = line == null ? null : new List<int>(line);
            Tweens.DelayedCall(delay, () => LightCells(cells)).SetId(tweenId).Unscaled();
            return;
        }
        LightCells(line);
    }

    void LightCells(List<int>? line)
    {
        bool all = line == null || line.Count == 0;
        for (int k = 0; k < resultImages.Count; k++)
        {
            bool on = all || line!.Contains(k);
            var image = resultImages[k];
            if (image == null || image.IsDestroyed) continue;
            image.Alpha = on ? 1 : DimAlpha;
            if (on) UIManager.PlaySound("combo_" + k);
        }
    }

    /// <summary>Brings every column to rest at once on what it would have shown.</summary>
    public void StopAll()
    {
        foreach (var column in columns) column.StopAtOnce();
    }

    /// <summary>Cancels every pending step of the presentation registered under the machine's tween id.</summary>
    public void KillPresentation() => Tweens.Kill(tweenId);
}
