using System.Collections;
using Razur.Engine;
using Razur.UI;

namespace Razur.Slots;

/// <summary>A reel of slot pictures: items show the sprites "slot_{set}_{n}" of the machine's sprite set.</summary>
public sealed class LoopingList : RuvLoopingList
{
    /// <summary>Random cells a reel runs through before its results.</summary>
    public const int RandomCells = 30;

    /// <summary>The result strip's component, taken from <see cref="RuvLoopingList.resultPanel"/> when first needed.</summary>
    public LoopingListResult? loopingResult;
    /// <summary>The sprite set of the machine.</summary>
    public int roomId;

    LoopingListResult? Result => loopingResult ??= resultPanel?.GetComponent<LoopingListResult>();

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        loopingResult = context.Remap(loopingResult);
    }

    /// <summary>The sprite name of picture <paramref name="picture"/> of set <paramref name="set"/>.</summary>
    public static string SpriteName(int set, int picture) => "slot_" + set + "_" + picture;

    /// <summary>The resting items show pictures 1, 2, 3 of the set, and so does the result strip.</summary>
    public override void UpdateUI(int roomId)
    {
        this.roomId = roomId;
        for (int k = 0; k < allItems.Count; k++)
            if (allItems[k].GetComponent<Image>() is { } image) image.Sprite = Resources.Sprites.Get(SpriteName(roomId, k + 1));
        Result?.SetData(roomId, [1, 2, 3]);
    }

    public override IEnumerator DoSpin(float time, int[] results)
    {
        for (int i = 0; i < RandomCells; i++) allItems.Add(CreateItem(Object, SpriteName(roomId, Rng.RangeInclusive(1, SlotLine.Pictures))));
        foreach (int r in results) allItems.Add(CreateItem(Object, SpriteName(roomId, r)));
        allItems.Add(CreateItem(Object, SpriteName(roomId, Rng.RangeInclusive(1, SlotLine.Pictures))));
        return Slide(time, RandomCells + results.Length, count => Land(count, andLast: true));
    }

    protected override void ShowResult() =>
        Result?.SetData([.. allItems.Select(i => i.GetComponent<Image>()?.Sprite)]);

    /// <summary>
    /// An item from the pool under <paramref name="parent"/>, showing the sprite <paramref name="name"/>; a name the
    /// registry lacks is logged and the item shows its template's picture.
    /// </summary>
    public SceneObject CreateItem(SceneObject parent, string name)
    {
        var item = TakeItem();
        try
        {
            var image = item.GetComponent<Image>();
            // A pooled item still shows what it showed last; it starts again from the template's picture.
            if (image != null) image.Sprite = itemTemplate?.GetComponent<Image>()?.Sprite;
            if (Resources.Sprites.Has(name))
            {
                if (image != null) image.Sprite = Resources.Sprites.Get(name);
            }
            else UILogView.Log("LoopingList / CreateItem: " + name + " is not found in resourcesDics");
            if (item.Parent != parent) item.SetParent(parent);
        }
        catch (Exception ex)
        {
            UILogView.Log("LoopingList / CreateItem ex: " + ex.Message, true);
        }
        return item;
    }
}

/// <summary>The result strip of a slot reel: three picture cells in strip order, bottom first.</summary>
public sealed class LoopingListResult : Component
{
    public List<Image> resultImages = [];

    protected override void OnCloned(CloneContext context) => resultImages = [.. resultImages.Select(i => context.Remap(i)!)];

    /// <summary>Cell k shows picture pictures[k] of the set.</summary>
    public void SetData(int roomId, int[] pictures)
    {
        for (int k = 0; k < pictures.Length && k < resultImages.Count; k++)
            resultImages[k].Sprite = Resources.Sprites.Get(LoopingList.SpriteName(roomId, pictures[k]));
    }

    /// <summary>Cell k shows sprites[k].</summary>
    public void SetData(Sprite?[] sprites)
    {
        for (int k = 0; k < sprites.Length && k < resultImages.Count; k++)
            if (sprites[k] != null) resultImages[k].Sprite = sprites[k];
    }
}

/// <summary>Marks an item of a reel's strip.</summary>
public sealed class LoopingListItem : Component;
