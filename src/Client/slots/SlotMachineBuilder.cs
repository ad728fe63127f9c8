using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Slots;

/// <summary>
/// Builds reel machines: a row of windows "reel (j)" that each show three cells through a mask; in each, the result
/// strip "result" (three cells, bottom first) and the sliding strip "column" with its three resting items, hidden at
/// rest; and the hidden store "pool" where each column's pool keeps its items. Picture reels serve the slot machines,
/// card columns the card mini-games.
/// </summary>
public static class SlotMachineBuilder
{
    /// <summary>
    /// A machine "name" of <paramref name="reels"/> picture reels, cells of <paramref name="cell"/> with
    /// <paramref name="spacing"/> between rows and <paramref name="gap"/> between reels, centred in its parent.
    /// Its pictures start as set <paramref name="set"/>'s 1, 2, 3.
    /// </summary>
    public static SlotMachine BuildPictureReels(SceneObject parent, string name, int reels, Vector2 cell, float spacing, float gap, int set)
    {
        UiSprites.Register();
        SlotArt.Register();
        SlotSounds.Register();
        var (root, pool, windows) = Frame(parent, name, reels, cell, spacing, gap);
        var template = PictureItem(pool, LoopingList.SpriteName(set, 1), cell);
        template.SetActive(false);
        var machine = new SlotMachine();
        var cells = new Image?[reels * SlotLine.Rows];
        for (int j = 0; j < reels; j++)
        {
            var (result, column) = Strips(windows[j]);
            var strip = result.AddComponent(new LoopingListResult());
            for (int c = 0; c < 3; c++)
            {
                var image = UiBuilder.Picture(Cell("cell (" + c + ")", result, cell, spacing, c), LoopingList.SpriteName(set, c + 1), raycast: false);
                image.PreserveAspect = false;
                strip.resultImages.Add(image);
                cells[(2 - c) * reels + j] = image;
            }
            var list = new LoopingList { itemTemplate = template, poolStorage = pool, cellSize = cell, spacing = new Vector2(0, spacing), roomId = set };
            for (int c = 0; c < 3; c++) list.allItems.Add(PictureItem(column, LoopingList.SpriteName(set, c + 1), cell));
            list.resultPanel = result;
            list.loopingResult = strip;
            column.AddComponent(list);
            column.SetActive(false);
            machine.columns.Add(list);
        }
        machine.resultImages = [.. cells.Select(i => i!)];
        root.AddComponent(machine);
        return machine;
    }

    /// <summary>A machine "name" of <paramref name="count"/> card columns starting on rank <paramref name="startCard"/>.</summary>
    public static SlotMachine BuildCardColumns(SceneObject parent, string name, int count, Vector2 cell, float spacing, float gap, int startCard = 1)
    {
        UiSprites.Register();
        CardArt.Register();
        SlotSounds.Register();
        var (root, pool, windows) = Frame(parent, name, count, cell, spacing, gap);
        var template = CardItem(pool, cell);
        template.Object.SetActive(false);
        var machine = new SlotMachine();
        for (int i = 0; i < count; i++)
        {
            var (result, column) = Strips(windows[i]);
            var strip = result.AddComponent(new MiniPokerLoopingListResult());
            for (int c = 0; c < 3; c++)
            {
                var card = CardItem(result, cell);
                Place(card.Rect, cell, spacing, c);
                card.Object.Name = "cell (" + c + ")";
                strip.cards.Add(card);
            }
            var list = new MiniPokerLoopingList
            {
                itemTemplate = template.Object, poolStorage = pool, cellSize = cell, spacing = new Vector2(0, spacing), startCard = startCard,
            };
            for (int c = 0; c < 3; c++) list.allItems.Add(CardItem(column, cell).Object);
            list.resultPanel = result;
            list.loopingResult = strip;
            column.AddComponent(list);
            column.SetActive(false);
            machine.columns.Add(list);
        }
        root.AddComponent(machine);
        return machine;
    }

    /// <summary>Width and height of a machine of <paramref name="columns"/> columns.</summary>
    public static Vector2 SizeOf(int columns, Vector2 cell, float spacing, float gap) =>
        new(columns * cell.X + (columns - 1) * gap, 3 * cell.Y + 2 * spacing);

    static (SceneObject Root, SceneObject Pool, SceneObject[] Windows) Frame(SceneObject parent, string name, int count, Vector2 cell, float spacing, float gap)
    {
        var size = SizeOf(count, cell, spacing, gap);
        var root = UiBuilder.Node(name, parent, size.X, size.Y);
        var windows = new SceneObject[count];
        for (int j = 0; j < count; j++)
        {
            var window = UiBuilder.Node("reel (" + j + ")", root, cell.X, size.Y).At(0, 0.5f, j * (cell.X + gap), 0);
            window.AddComponent<RectMask>();
            windows[j] = window;
        }
        var pool = UiBuilder.Node("pool", root, cell.X, cell.Y);
        return (root, pool, windows);
    }

    static (SceneObject Result, SceneObject Column) Strips(SceneObject window)
    {
        var result = UiBuilder.Fill("result", window);
        var column = UiBuilder.Fill("column", window);
        return (result, column);
    }

    // Cell c of a strip, from the bottom of the window up.
    static SceneObject Cell(string name, SceneObject parent, Vector2 cell, float spacing, int c)
    {
        var o = new SceneObject(name, parent);
        Place(o.Rect, cell, spacing, c);
        return o;
    }

    static void Place(RectTransform r, Vector2 cell, float spacing, int c)
    {
        r.SetAnchor(new Vector2(0.5f, 0));
        r.Pivot = new Vector2(0.5f, 0);
        r.SizeDelta = cell;
        r.AnchoredPosition = new Vector2(0, c * (cell.Y + spacing));
    }

    static SceneObject PictureItem(SceneObject parent, string sprite, Vector2 cell)
    {
        var item = UiBuilder.Node("item", parent, cell.X, cell.Y);
        UiBuilder.Picture(item, sprite, raycast: false);
        item.AddComponent<LoopingListItem>();
        return item;
    }

    // A card that only shows its face: no flip, no header, no taps.
    static Card CardItem(SceneObject parent, Vector2 cell)
    {
        var item = UiBuilder.Node("card", parent, cell.X, cell.Y);
        var face = UiBuilder.Picture(UiBuilder.Fill("contentImg", item), CardArt.Back, raycast: false);
        face.PreserveAspect = true;
        item.AddComponent<LoopingListItem>();
        return item.AddComponent(new Card { contentImg = face });
    }
}
