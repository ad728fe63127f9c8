using System.Diagnostics;
using System.Numerics;
using Razur.Engine;
using Razur.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Razur.Bench;

/// <summary>
/// The busy table drawn in a real window two ways in one run, in alternating blocks of frames: by the client (its
/// loop, draw list and renderer) and by a bare raylib loop that moves the same reels and chips itself and draws the
/// same quads (same GPU textures, same font atlas, same corners and texture coordinates, same masks as scissors)
/// with one raylib call a quad. Unthrottled, so a frame's time is its work. Prints the median and 95th percentile of
/// both, their ratio, and what the client's renderer did in a frame (texture switches, batch flushes).
/// </summary>
static class WindowRatio
{
    const int BlockFrames = 150, Rounds = 10, WarmupFrames = 120;

    /// <param name="shots">When given, a folder to save the last frame of each way in (client.png, bare.png), to compare.</param>
    public static int Run(string? shots = null)
    {
        Log.Console = false;
        RaylibWindow window;
        try { window = new RaylibWindow("busy table", 1280, 720, targetFps: 0); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        using (window)
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint); // unthrottled: the swap does not wait for the screen
            using var scene = new BusyTableScene();
            using var renderer = new RaylibRenderer();
            var host = scene.Host;
            var clock = (ManualClock)host.Clock;
            var bare = new BareLoop(scene, renderer);
            using var loop = new RaylibLoop(host, window, renderer);

            var client = new List<double>();
            var baseline = new List<double>();
            long last = 0;
            int left = 0;
            bool recording = false;
            List<double> into = client;
            string? shot = null;
            loop.AfterDraw = _ =>
            {
                if (left == 1 && shot != null) { Screenshot.Save(shot); shot = null; }
                clock.Advance(1f / 60f); // the next frame moves on by a 60th, as the bare loop does
                long now = Stopwatch.GetTimestamp();
                if (recording && last != 0) into.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
                if (--left <= 0) loop.Stop();
            };
            void RunClient(int frames, bool record)
            {
                recording = record; into = client; last = 0; left = frames + 1;
                loop.Run();
                loop.Rearm();
            }

            RunClient(WarmupFrames, false);
            bare.Capture();
            bare.Run(WarmupFrames, null);
            for (int round = 0; round < Rounds; round++)
            {
                // Which goes first alternates, so that neither always follows the other's caches.
                if (round % 2 == 0) { RunClient(BlockFrames, true); bare.Run(BlockFrames, baseline); }
                else { bare.Run(BlockFrames, baseline); RunClient(BlockFrames, true); }
            }

            if (shots != null)
            {
                Directory.CreateDirectory(shots);
                shot = Path.Combine(shots, "client.png");
                RunClient(1, false);
                bare.Shot = Path.Combine(shots, "bare.png");
                bare.Run(1, null);
            }

            double cm = Percentile(client, 0.5), c95 = Percentile(client, 0.95);
            double bm = Percentile(baseline, 0.5), b95 = Percentile(baseline, 0.95);
            Console.WriteLine($"busy table in a {RL.GetScreenWidth()}x{RL.GetScreenHeight()} window, {Rounds} rounds of {BlockFrames} frames each way");
            Console.WriteLine($"  client: median {cm:F3} ms, p95 {c95:F3} ms; {renderer.Stats.TextureSwitches} texture switches, {renderer.Stats.Flushes} flushes, {renderer.Stats.Quads} quads a frame");
            Console.WriteLine($"  bare:   median {bm:F3} ms, p95 {b95:F3} ms; {bare.TextureSwitches} texture switches, {bare.Flushes} flushes, {bare.Quads} quads a frame");
            Console.WriteLine($"  ratio:  median {cm / bm:F2}x, p95 {c95 / b95:F2}x");
        }
        return 0;
    }

    static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// What a hand-written raylib loop would do for the same table: reels and chips moved by plain arithmetic, each
    /// column drawn under its own scissor with the items outside it skipped, then the cards, their ranks and the
    /// labels, whose quads never change, from a list made once.
    /// </summary>
    sealed class BareLoop(BusyTableScene scene, RaylibRenderer renderer)
    {
        readonly List<(Texture2D Tex, Rectangle Src, Rectangle Dst, float Rotation, Raylib_cs.Color Color)> still = [];
        Texture2D itemTex, chipTex;
        Rectangle itemSrc, chipSrc;
        readonly float[] reel = new float[BusyTableScene.Columns];
        double time;

        public int TextureSwitches, Flushes, Quads;
        public string? Shot;

        /// <summary>Takes the textures and the unchanging quads from what the client drew in its last frame.</summary>
        public void Capture()
        {
            renderer.BeginResolve();
            var list = new DrawList();
            scene.Host.Render(list);
            bool inMask = false;
            foreach (ref readonly var c in list.Commands)
            {
                if (c.Op == DrawOp.PushClip) { inMask = true; continue; }
                if (c.Op == DrawOp.PopClip) { inMask = false; continue; }
                if (!renderer.Resolve(in c, out var q)) continue;
                var tex = new Texture2D { Id = q.Texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // Texture coordinates are the source rectangle of a texture one unit wide.
                var src = new Rectangle(q.T1.X, q.T1.Y, q.T2.X - q.T1.X, q.T0.Y - q.T1.Y);
                bool isChip = c.Op == DrawOp.Quad && c.Texture == scene.Chip.Texture && c.T1 == new Vector2(scene.Chip.Uv.U0, scene.Chip.Uv.V0);
                if (inMask) { itemTex = tex; itemSrc = src; continue; }
                if (isChip) { chipTex = tex; chipSrc = src; continue; }
                var edge = q.Tr - q.Tl;
                var dst = new Rectangle(q.Tl.X, q.Tl.Y, edge.Length(), (q.Bl - q.Tl).Length());
                still.Add((tex, src, dst, MathF.Atan2(edge.Y, edge.X) * 180 / MathF.PI, ToRaylib(c.Color)));
            }
        }

        public void Run(int frames, List<double>? into)
        {
            long last = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++)
            {
                Frame(1f / 60f);
                long now = Stopwatch.GetTimestamp();
                into?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            }
        }

        void Frame(float dt)
        {
            time += dt;
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(11, 16, 38, 255));
            uint current = uint.MaxValue;
            int switches = 0, flushes = 0, quads = 0;
            void Draw(Texture2D tex, Rectangle src, Rectangle dst, float rotation, Raylib_cs.Color color)
            {
                if (tex.Id != current) { current = tex.Id; switches++; }
                RL.DrawTexturePro(tex, src, dst, Vector2.Zero, rotation, color);
                quads++;
            }

            float scale = Screen.Scale;
            var offset = Screen.Offset;
            for (int col = 0; col < BusyTableScene.Columns; col++)
            {
                reel[col] += (900 + col * 150) * dt;
                if (reel[col] > BusyTableScene.ItemsPerColumn * 120 - 360) reel[col] = 0;
                // The column's window: 120 x 360 centred at (-300 + 130 col, 60) on the canvas, y up.
                float cx = -300 + col * 130, top = 60 + 180;
                int x0 = (int)MathF.Round((cx - 60 + 640) * scale + offset.X), y0 = (int)MathF.Round((360 - top) * scale + offset.Y);
                int x1 = (int)MathF.Round((cx + 60 + 640) * scale + offset.X), y1 = (int)MathF.Round((360 - top + 360) * scale + offset.Y);
                RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
                flushes++;
                for (int i = 0; i < BusyTableScene.ItemsPerColumn; i++)
                {
                    float y = top + reel[col] - 60 - i * 120; // the item's centre
                    if (y - 55 > top || y + 55 < top - 360) continue;
                    Draw(itemTex, itemSrc, new Rectangle((cx - 55 + 640) * scale + offset.X, (360 - y - 55) * scale + offset.Y, 110 * scale, 110 * scale), 0, Raylib_cs.Color.White);
                }
                RL.EndScissorMode();
                flushes++;
            }
            for (int i = 0; i < BusyTableScene.Chips; i++)
            {
                // Out to the pot and back, half a second each way, eased in and out.
                double t = Math.Max(0, time - i * 0.01) / 0.5;
                double leg = t % 2;
                float k = (float)(leg < 1 ? leg : 2 - leg);
                k = k * k * (3 - 2 * k);
                float x = -600 + i * 12 + 300 * k, y = -250 + 350 * k;
                Draw(chipTex, chipSrc, new Rectangle((x - 20 + 640) * scale + offset.X, (360 - y - 20) * scale + offset.Y, 40 * scale, 40 * scale), 0, Raylib_cs.Color.White);
            }
            foreach (var (tex, src, dst, rotation, color) in still) Draw(tex, src, dst, rotation, color);
            if (Shot != null) { Rlgl.DrawRenderBatchActive(); Screenshot.Save(Shot); Shot = null; }
            RL.EndDrawing();
            TextureSwitches = switches; Flushes = flushes + 1; Quads = quads;
        }

        static Raylib_cs.Color ToRaylib(Razur.Engine.Color c)
        {
            uint v = c.ToRgba32();
            return new Raylib_cs.Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
    }
}
