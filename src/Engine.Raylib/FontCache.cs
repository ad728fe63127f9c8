namespace Razur.Engine.Raylib;

/// <summary>
/// Font atlases by face and size. Each face is rasterised lazily at a ladder of em sizes; a glyph is drawn from the
/// size that matches its on-screen em within half a pixel (texel for pixel, crisp), otherwise from the next larger
/// size scaled down with bilinear filtering (smooth), or from the largest one scaled up.
/// </summary>
sealed class FontCache : IDisposable
{
    /// <summary>On-screen em sizes in pixels that get their own atlas.</summary>
    public static readonly float[] DefaultEmSizes = [12, 14, 16, 18, 20, 22, 24, 28, 32, 40, 48, 64];

    /// <summary>Largest on-screen em drawn texel for pixel; above it scaling looks as good and saves atlases.</summary>
    const float SnapLimit = 40;

    sealed class Face
    {
        public required Font Metrics;
        public required int[] Codepoints;
        public required int[] PixelHeights;
        public required float[] Ems;
        public required FontAtlas?[] Atlases;
        public required bool[] Failed;
        /// <summary>The CPU half of each size, made once: ahead on a worker (<see cref="Prepare"/>) or when first drawn.</summary>
        public required Lazy<FontRaster?>[] Rasters;
    }

    readonly int[] codepoints;
    readonly float[] emSizes;
    readonly Dictionary<string, Face?> faces = [];

    public FontCache(IReadOnlyList<int> codepoints, IReadOnlyList<float> emSizes)
    {
        this.codepoints = [.. codepoints.Distinct()];
        this.emSizes = [.. emSizes.Where(s => s >= 1).Order()];
        if (this.emSizes.Length == 0) throw new ArgumentException("At least one atlas size is needed", nameof(emSizes));
    }

    /// <summary>
    /// The atlas to draw a glyph of <paramref name="pixelEm"/> pixels from; <paramref name="exact"/> tells that its em
    /// matches within half a pixel. Null when the face cannot be loaded (logged once).
    /// </summary>
    public FontAtlas? Get(Font font, float pixelEm, out bool exact)
    {
        exact = false;
        var face = FaceOf(font);
        if (face == null) return null;
        int tier = Choose(face.Ems, pixelEm, out exact);
        // A size that fails to load falls back to any other size of the face.
        for (int attempt = 0; attempt < face.Ems.Length; attempt++)
        {
            var atlas = Load(font, face, tier);
            if (atlas != null) return atlas;
            exact = false;
            tier = (tier + 1) % face.Ems.Length;
        }
        return null;
    }

    /// <summary>
    /// Starts rasterising every size of these faces on worker threads, so that the first frames that show text find
    /// them ready (only the texture upload is left, on the main thread). A size drawn before its worker got to it is
    /// rasterised where it is needed, once.
    /// </summary>
    public void Prepare(IEnumerable<Font> fonts)
    {
        foreach (var font in fonts)
        {
            if (FaceOf(font) is not { } face) continue;
            foreach (var raster in face.Rasters)
                ThreadPool.QueueUserWorkItem(static r =>
                {
                    // A failure stays in the lazy value and shows where the size is drawn.
                    try { _ = r.Value; }
                    catch (Exception) { }
                }, raster, preferLocal: false);
        }
    }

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
                Codepoints = wanted,
                PixelHeights = heights,
                Ems = [.. heights.Select(h => (float)h * metrics.UnitsPerEm / lineUnits)],
                Atlases = new FontAtlas?[heights.Length],
                Failed = new bool[heights.Length],
                Rasters = [.. heights.Select(h => new Lazy<FontRaster?>(() => FontRaster.Rasterise(file, h, wanted)))],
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

    static FontAtlas? Load(Font font, Face face, int tier)
    {
        if (face.Atlases[tier] is { } atlas) return atlas;
        if (face.Failed[tier]) return null;
        atlas = FontAtlas.Upload(face.Rasters[tier].Value, face.Metrics);
        if (atlas == null)
        {
            face.Failed[tier] = true;
            Log.Error($"Font '{font.Name}' could not be rasterised at {face.PixelHeights[tier]} px");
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
            // Sizes rasterised ahead but never drawn still hold their glyph memory.
            foreach (var r in face.Rasters)
                if (r.IsValueCreated) r.Value?.Dispose();
        }
        faces.Clear();
    }
}
