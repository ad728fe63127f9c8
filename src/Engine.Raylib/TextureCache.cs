using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, keyed by texture id: uploaded on first use, re-uploaded when the texture's version
/// changes, and released after going unused for a while so that dropped textures do not pile up on the GPU.
/// </summary>
sealed unsafe class TextureCache : IDisposable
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
    }

    readonly Dictionary<int, Entry> entries = [];
    readonly List<int> sweep = [];
    long frame;
    bool uploadFailedLogged;

    /// <summary>The GPU id of an engine texture, uploading it when new or changed; 0 when the upload failed.</summary>
    public uint Get(Texture texture)
    {
        if (!entries.TryGetValue(texture.Id, out var e))
        {
            // A failed upload is remembered (id 0) and tried again only when the pixels change.
            e = new Entry { Texture = texture, GpuId = Upload(texture), Version = texture.Version, Smooth = !texture.Smooth };
            entries.Add(texture.Id, e);
        }
        else if (e.Version != texture.Version)
        {
            if (e.GpuId == 0) e.GpuId = Upload(texture);
            else
                fixed (byte* p = texture.Pixels)
                    Rlgl.UpdateTexture(e.GpuId, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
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
            if (entries[key].GpuId != 0) Rlgl.UnloadTexture(entries[key].GpuId);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.GpuId != 0) Rlgl.UnloadTexture(e.GpuId);
        entries.Clear();
    }
}
