/*
 * Measures the chat list by putting the shell's panels into a fresh host, pushing lines into the
 * chat view, then opening it and timing frames. Run owns the host and the draw list and passes
 * both to either Headless or Drawn, which time the same step and render. The order matters: the
 * view's instance is read after the scene has loaded and stepped, and warm-up frames stay outside
 * the timing. The printed command count comes from the last frame drawn.
 */
using System.Diagnostics;
using System.Numerics;
using Razur.Chat;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Bench;

/// <summary>
/// The client's chat popup after a long session: <c>lines</c> table lines received one by one as the shell hands them
/// on, the popup open and the pointer resting on its list. Reports the frame time and what a frame draws: headless,
/// or with <c>window</c> drawn in a real window (unpaced, under the caller's display) by the client's renderer.
/// </summary>
public static class ChatListScene
{
    public static int Run(int lines, bool window)
    {
        Log.Console = false;
        EngineHost.Current?.Dispose();
        using var host = EngineHost.CreateHeadless(seed: 3);
        Prefs.Current = new InMemoryPreferences();
        Audio.Current = new NullAudio();
        host.Scenes.Register("chat", scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            canvas.Rect.Stretch();
            canvas.AddComponent<Canvas>();
            UiBuilder.Fill("screens", canvas);
            var service = UIManagerBuilder.BuildServices(canvas, UiBuilder.Node("settings", canvas, 420, 330).At(1, 0.5f, -20, 0));
            _ = service;
            MainSceneBuilder.BuildShellPanels(canvas);
            var toast = canvas.Find<UIToast>("popupToast")!;
            var box = canvas.Find<UIMessageBox>("popupMessenger")!;
            new SceneObject("RAZUR", canvas).AddComponent(new RAZUR { popupToast = toast, popupMessenger = box });
        });
        host.Scenes.LoadNow("chat");
        RAZUR.me = new UserData { id = 1, displayName = "Minh" };
        for (int i = 0; i < 5; i++) host.Step();

        var chat = ChatView.instance ?? throw new InvalidOperationException("no chat popup");
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < lines; i++)
        {
            chat.FillData(new RootChatData { userId = 2 + i % 3, userName = "Người chơi " + (i % 3), message = $"Ván {i}: nhanh nào mấy thím!", type = 1 });
            if (i % 20 == 19) host.Step(); // lines arrive over many frames
        }
        // Read before Show, so opening the popup isn't counted as receiving.
        double filling = wall.Elapsed.TotalMilliseconds;
        chat.Show();
        host.StepSeconds(2);
        var list = new DrawList();
        // Taken after the two seconds, so the centre comes from the rectangle of the list as
        // shown.
        host.Input.PointerPosition = chat.chatListView!.Object.Rect.WorldRect.Center;
        for (int i = 0; i < 60; i++) { host.Step(); host.Render(list); }

        const int frames = 300;
        double ms = window ? Drawn(host, list, frames) : Headless(host, list, frames);
        int rows = chat.chatListView.uiListView!.objectList.Count(r => !r.IsDestroying);
        // The forced collection leaves out garbage; the host is disposed only on return, so its
        // scene still counts.
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"chat list of {lines} lines{(window ? " in a window" : "")}: {ms:F2} ms/frame, {list.Count} draw commands, {rows} rows, " +
                          $"{filling:F0} ms to receive them, {managed / (1024.0 * 1024):F0} MB managed");
        return 0;
    }

    static double Headless(EngineHost host, DrawList list, int frames)
    {
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { host.Step(); host.Render(list); }
        return wall.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// The window is declared before the renderer, so the renderer is disposed first, while the
    /// window still exists. Each timed frame runs through EndDrawing, so the mean includes drawing
    /// and presenting, unlike the headless figure.
    /// </summary>
    static double Drawn(EngineHost host, DrawList list, int frames)
    {
        using var window = new Engine.Raylib.RaylibWindow("bench", 1280, 720, targetFps: 0);
        using var renderer = new Engine.Raylib.RaylibRenderer();
        void Frame()
        {
            Raylib_cs.Raylib.BeginDrawing();
            window.ReportSize();
            host.Step();
            host.Render(list);
            renderer.Draw(list);
            Raylib_cs.Raylib.EndDrawing();
        }
        for (int i = 0; i < 60; i++) Frame(); // atlases and textures uploaded
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        return wall.Elapsed.TotalMilliseconds / frames;
    }
}
