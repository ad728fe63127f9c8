using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, keyed by texture id: uploaded on first use, re-uploaded when the texture's version
/// changes, and released after going unused for a while so that dropped textures do not pile up on the GPU. Small
/// smoothly filtered textures go on the shared pages (when given), so that they draw in one batch with the text.
/// </summary>
sealed unsafe class TextureCache(TexturePages? pages = null) : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is released.</summary>
    const int IdleFrames = 600;

    sealed class Entry
    {
        public required Texture Texture;
        public uint GpuId;
        public int Version;
        public bool Smooth;
        public long LastUsed;
        public PageSlot? Slot;
    }

    readonly Dictionary<int, Entry> entries = [];
    readonly List<int> sweep = [];
    long frame;
    bool uploadFailedLogged;

    /// <summary>The GPU id of an engine texture, uploading it when new or changed; 0 when the upload failed.</summary>
    public uint Get(Texture texture) => Get(texture, out _);

    /// <summary>
    /// The GPU id of an engine texture and, when it sits on a shared page, where (its coordinates must be mapped onto
    /// the page); 0 when the upload failed.
    /// </summary>
    public uint Get(Texture texture, out PageSlot? slot)
    {
        if (!entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Texture = texture, Version = texture.Version, Smooth = !texture.Smooth };
            if (texture.Smooth && pages != null && pages.TryAdd(texture.Pixels, texture.Width, texture.Height, repeatEdges: true, out var placed))
            {
                e.Slot = placed;
                e.GpuId = placed.TextureId;
                e.Smooth = true;
            }
            // A failed upload is remembered (id 0) and tried again only when the pixels change.
            else e.GpuId = Upload(texture);
            entries.Add(texture.Id, e);
        }
        else if (e.Version != texture.Version)
        {
            if (e.Slot is { } at) pages!.Write(at, texture.Pixels, repeatEdges: true);
            else if (e.GpuId == 0) e.GpuId = Upload(texture);
            else
                fixed (byte* p = texture.Pixels)
                    Rlgl.UpdateTexture(e.GpuId, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
        if (e.Slot is { } onPage && !texture.Smooth)
        {
            // Pages are filtered smoothly: a texture turned to nearest sampling gets one of its own.
            pages!.Release(onPage);
            e.Slot = null;
            e.GpuId = Upload(texture);
            e.Smooth = !texture.Smooth;
        }
        slot = e.Slot;
        if (e.GpuId == 0) return 0;
        if (e.Smooth != texture.Smooth)
        {
            int filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
            Rlgl.TextureParameters(e.GpuId, Rlgl.TEXTURE_MIN_FILTER, filter);
            Rlgl.TextureParameters(e.GpuId, Rlgl.TEXTURE_MAG_FILTER, filter);
            e.Smooth = texture.Smooth;
        }
        return e.GpuId;
    }

    uint Upload(Texture texture)
    {
        uint id;
        fixed (byte* p = texture.Pixels)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            if (!uploadFailedLogged) Log.Error($"Could not upload texture '{texture.Name}' ({texture.Width}x{texture.Height}); textures that fail draw white");
            uploadFailedLogged = true;
            return 0;
        }
        // Sprites are sampled up to their edges (nine-slice borders); repeating would bleed the opposite edge in.
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    /// <summary>Ends a frame: releases textures that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        sweep.Clear();
        foreach (var (key, e) in entries)
            if (frame - e.LastUsed > IdleFrames) sweep.Add(key);
        foreach (var key in sweep)
        {
            Free(entries[key]);
            entries.Remove(key);
        }
    }

    void Free(Entry e)
    {
        if (e.Slot is { } slot) pages!.Release(slot);
        else if (e.GpuId != 0) Rlgl.UnloadTexture(e.GpuId);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }
}
