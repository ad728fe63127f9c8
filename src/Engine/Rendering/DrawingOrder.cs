namespace Razur.Engine;

/// <summary>The order in which roots and lifted canvases are walked; drawing and picking share it so that what is drawn on top is picked first.</summary>
static class DrawingOrder
{
    /// <summary>Fills <paramref name="sorted"/> with the live roots, stably sorted by canvas sort order.</summary>
    public static void SortRoots(SceneManager scenes, List<SceneObject> scratch, List<(SceneObject Obj, int Order, int Seq)> sorted)
    {
        scratch.Clear();
        scenes.CollectRoots(scratch);
        sorted.Clear();
        for (int i = 0; i < scratch.Count; i++)
            sorted.Add((scratch[i], scratch[i].GetComponent<Canvas>()?.SortOrder ?? 0, i));
        for (int i = 1; i < sorted.Count; i++)
        {
            var x = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].Order > x.Order) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = x;
        }
    }

    /// <summary>
    /// Moves the lifted canvas that comes next (lowest sort order, then first found) to position <paramref name="i"/>;
    /// walking i upwards visits them in order while visits may append more.
    /// </summary>
    public static void SelectNext<T>(List<(SceneObject Obj, int Order, int Seq, T Extra)> deferred, int i)
    {
        int best = i;
        for (int j = i + 1; j < deferred.Count; j++)
            if (deferred[j].Order < deferred[best].Order || (deferred[j].Order == deferred[best].Order && deferred[j].Seq < deferred[best].Seq)) best = j;
        (deferred[i], deferred[best]) = (deferred[best], deferred[i]);
    }
}
