namespace Razur.Engine.Tests.Core;

public sealed class DrawOrderTests : HostFixture
{
    // Pooled cards come and go under a table many times a second: the sorted view follows every change, and once it
    // has been as large as it gets, the coming and going costs no memory.
    [Fact]
    public void The_draw_order_follows_children_coming_and_going_without_allocating()
    {
        var table = Root("table");
        var storage = Root("storage");
        var cards = Enumerable.Range(0, 12).Select(i => new SceneObject("card" + i, table) { DrawOrder = 12 - i }).ToList();
        string Order() => string.Join(",", table.DrawOrderedChildren.ToArray().Select(c => c.Name));
        Assert.Equal(string.Join(",", Enumerable.Range(0, 12).Reverse().Select(i => "card" + i)), Order());

        for (int i = 0; i < 5; i++) cards[i].SetParent(storage);
        Assert.Equal("card11,card10,card9,card8,card7,card6,card5", Order());
        cards[0].SetParent(table);
        cards[0].DrawOrder = 0;
        Assert.Equal("card0,card11,card10,card9,card8,card7,card6,card5", Order());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            for (int i = 1; i < 5; i++) cards[i].SetParent(table);
            _ = table.DrawOrderedChildren;
            for (int i = 1; i < 5; i++) cards[i].SetParent(storage);
            _ = table.DrawOrderedChildren;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("card0,card11,card10,card9,card8,card7,card6,card5", Order());
    }
}
