namespace Razur.Engine.Raylib;

/// <summary>
/// Font atlases by face and size. Each face is rasterised at a ladder of em sizes; a glyph is drawn from the size that
/// matches its on-screen em within half a pixel (texel for pixel, crisp), otherwise from the next larger size scaled
/// down with bilinear filtering (smooth), or from the largest one scaled up. Sizes are rasterised on worker threads:
/// ahead of time by <see cref="Prepare"/>, or when first asked for, in which case the nearest size already on the GPU
/// stands in until the worker is done (only a face's very first size is waited for). A size rasterised ahead but not
/// drawn within <see cref="UnusedRasterSeconds"/> is given back, to be made again if it is ever asked for.
/// </summary>
sealed class FontCache : IDisposable
{
    /// <summary>On-screen em sizes in pixels that get their own atlas.</summary>
    public static readonly float[] DefaultEmSizes = [12, 14, 16, 18, 20, 22, 24, 28, 32, 40, 48, 64];

    /// <summary>Seconds a finished raster may wait for its first use before its memory is given back.</summary>
    public const double UnusedRasterSeconds = 10;

    /// <summary>Largest on-screen em drawn texel for pixel; above it scaling looks as good and saves atlases.</summary>
    const float SnapLimit = 40;

    sealed class Face
    {
        public required Font Metrics;
        public required byte[] File;
        public required int[] Codepoints;
        public required int[] PixelHeights;
        public required float[] Ems;
        public required FontAtlas?[] Atlases;
        public required bool[] Failed;
        /// <summary>The CPU half of each size being made or made and not yet uploaded, with when it was started.</summary>
        public required Task<FontRaster?>?[] Rasters;
        public required double[] Started;
        /// <summary>The last raster asked of the face's worker: sizes are made one after another, not all at once.</summary>
        public Task Queue = Task.CompletedTask;
    }

    readonly int[] codepoints;
    readonly float[] emSizes;
    readonly Dictionary<string, Face?> faces = [];
    readonly Func<double> clock;
    readonly TexturePages? pages;
    double lastSweep;
    // Native memory was given up since the last time the heap was trimmed.
    bool freed;

    /// <summary>True when a glyph was given a stand-in size since the last <see cref="EndFrame"/>: that frame is not final.</summary>
    public bool StoodIn { get; private set; }

    /// <param name="clock">Seconds on a steady clock (tests set it); the process's own when null.</param>
    /// <param name="pages">Shared pages to put the atlases on (each gets a texture of its own when null).</param>
    public FontCache(IReadOnlyList<int> codepoints, IReadOnlyList<float> emSizes, Func<double>? clock = null, TexturePages? pages = null)
    {
        this.pages = pages;
        this.codepoints = [.. codepoints.Distinct()];
        this.emSizes = [.. emSizes.Where(s => s >= 1).Order()];
        if (this.emSizes.Length == 0) throw new ArgumentException("At least one atlas size is needed", nameof(emSizes));
        this.clock = clock ?? (() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
    }

    /// <summary>
    /// The atlas to draw a glyph of <paramref name="pixelEm"/> pixels from; <paramref name="exact"/> tells that its em
    /// matches within half a pixel. Null when the face cannot be loaded (logged once). Main thread.
    /// </summary>
    public FontAtlas? Get(Font font, float pixelEm, out bool exact)
    {
        exact = false;
        var face = FaceOf(font);
        if (face == null) return null;
        int tier = Choose(face.Ems, pixelEm, out bool isExact);
        if (face.Atlases[tier] is { } ready)
        {
            exact = isExact;
            return ready;
        }
        if (!face.Failed[tier])
        {
            var raster = face.Rasters[tier] ??= Start(face, tier);
            // A face with nothing on the GPU yet has nothing to stand in: its first size is waited for.
            if (raster.IsCompleted || Nearest(face, tier) < 0)
            {
                if (Load(font, face, tier) is { } atlas)
                {
                    exact = isExact;
                    return atlas;
                }
            }
        }
        int stand = Nearest(face, tier);
        if (stand >= 0)
        {
            StoodIn |= !face.Failed[tier];
            return face.Atlases[stand];
        }
        // Every size tried so far failed: any other size of the face, made here and now.
        for (int i = 0; i < face.Ems.Length; i++)
        {
            if (face.Failed[i]) continue;
            face.Rasters[i] ??= Start(face, i);
            if (Load(font, face, i) is { } atlas) return atlas;
        }
        return null;
    }

    /// <summary>
    /// Starts rasterising every size of these faces on worker threads, so that the first frames that show text find
    /// them ready (only the texture upload is left, on the main thread).
    /// </summary>
    public void Prepare(IEnumerable<Font> fonts)
    {
        foreach (var font in fonts)
        {
            if (FaceOf(font) is not { } face) continue;
            for (int i = 0; i < face.Ems.Length; i++)
                if (face.Atlases[i] == null && !face.Failed[i]) face.Rasters[i] ??= Start(face, i);
        }
    }

    /// <summary>Called once a drawn frame: gives back the rasters that have waited too long for their first use.</summary>
    public void EndFrame()
    {
        StoodIn = false;
        double now = clock();
        if (now - lastSweep < 1) return;
        lastSweep = now;
        bool busy = false;
        foreach (var face in faces.Values)
        {
            if (face == null) continue;
            for (int i = 0; i < face.Rasters.Length; i++)
            {
                if (face.Rasters[i] is not { } raster) continue;
                if (!raster.IsCompleted || now - face.Started[i] < UnusedRasterSeconds) { busy = true; continue; }
                face.Rasters[i] = null;
                if (raster.IsCompletedSuccessfully) raster.Result?.Dispose();
                freed = true;
            }
        }
        // Once no size is being made, the memory the finished ones left free goes back to the system.
        if (freed && !busy)
        {
            freed = false;
            NativeHeap.Trim();
        }
    }

    /// <summary>For tests: null when a size has no raster (none asked for, uploaded or given back), false while it is made, true when it waits for its upload.</summary>
    internal bool? RasterDone(Font font, int tier) => faces.GetValueOrDefault(font.Path)?.Rasters[tier]?.IsCompleted;

    /// <summary>Picks the size for an on-screen em: exact within half a pixel, else the next larger, else the largest.</summary>
    public static int Choose(ReadOnlySpan<float> ems, float pixelEm, out bool exact)
    {
        exact = false;
        int nearest = 0;
        for (int i = 1; i < ems.Length; i++)
            if (MathF.Abs(ems[i] - pixelEm) < MathF.Abs(ems[nearest] - pixelEm)) nearest = i;
        if (pixelEm <= SnapLimit && MathF.Abs(ems[nearest] - pixelEm) <= 0.5f) { exact = true; return nearest; }
        for (int i = 0; i < ems.Length; i++)
            if (ems[i] >= pixelEm) return i;
        return ems.Length - 1;
    }

    // The size on the GPU to stand in for another: the closest larger one (scaled down, it stays sharp), else the
    // closest smaller one; -1 for none.
    static int Nearest(Face face, int tier)
    {
        for (int i = tier + 1; i < face.Atlases.Length; i++)
            if (face.Atlases[i] != null) return i;
        for (int i = tier - 1; i >= 0; i--)
            if (face.Atlases[i] != null) return i;
        return -1;
    }

    Task<FontRaster?> Start(Face face, int tier)
    {
        face.Started[tier] = clock();
        byte[] file = face.File;
        int height = face.PixelHeights[tier];
        int[] wanted = face.Codepoints;
        // One size at a time per face: a dozen sizes rasterised at once each take a native heap of their own, whose
        // freed memory stays with the process.
        var raster = face.Queue.ContinueWith(_ => FontRaster.Rasterise(file, height, wanted),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        face.Queue = raster;
        return raster;
    }

    Face? FaceOf(Font font)
    {
        if (faces.TryGetValue(font.Path, out var face)) return face;
        try
        {
            var metrics = Font.Load(font.Name, font.Path);
            byte[] file = File.ReadAllBytes(font.Path);
            int lineUnits = metrics.AscenderUnits - metrics.DescenderUnits;
            if (lineUnits <= 0) throw new InvalidDataException("Font has no line height");
            // raylib sizes a face by its line (ascender to descender); the ladder is in ems.
            var heights = emSizes.Select(em => Math.Max(1, (int)MathF.Round(em * lineUnits / metrics.UnitsPerEm))).Distinct().ToArray();
            int[] wanted = [.. codepoints.Where(metrics.HasGlyph)];
            if (wanted.Length == 0) throw new InvalidDataException("Font has none of the wanted glyphs");
            face = new Face
            {
                Metrics = metrics,
                File = file,
                Codepoints = wanted,
                PixelHeights = heights,
                Ems = [.. heights.Select(h => (float)h * metrics.UnitsPerEm / lineUnits)],
                Atlases = new FontAtlas?[heights.Length],
                Failed = new bool[heights.Length],
                Rasters = new Task<FontRaster?>?[heights.Length],
                Started = new double[heights.Length],
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Font '{font.Name}' could not be loaded; its text is not drawn", ex);
            face = null;
        }
        faces[font.Path] = face;
        return face;
    }

    // Waits for the size's raster and puts it on the GPU; null (logged once, and the size not tried again) when it fails.
    FontAtlas? Load(Font font, Face face, int tier)
    {
        if (face.Atlases[tier] is { } atlas) return atlas;
        if (face.Failed[tier] || face.Rasters[tier] is not { } raster) return null;
        face.Rasters[tier] = null;
        freed = true;
        FontRaster? made = null;
        Exception? fault = null;
        try { made = raster.GetAwaiter().GetResult(); }
        catch (Exception ex) { fault = ex; }
        atlas = FontAtlas.Upload(made, face.Metrics, pages);
        if (atlas == null)
        {
            face.Failed[tier] = true;
            string message = $"Font '{font.Name}' could not be rasterised at {face.PixelHeights[tier]} px";
            if (fault != null) Log.Error(message, fault);
            else Log.Error(message);
        }
        face.Atlases[tier] = atlas;
        return atlas;
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            if (face == null) continue;
            foreach (var a in face.Atlases) a?.Dispose();
            // Sizes rasterised but never drawn still hold their glyph memory.
            foreach (var r in face.Rasters)
            {
                if (r == null) continue;
                try { r.GetAwaiter().GetResult()?.Dispose(); }
                catch (Exception) { } // its failure was never asked for
            }
        }
        faces.Clear();
    }
}
