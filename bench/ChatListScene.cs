using System.Diagnostics;
using System.Numerics;
using Razur.Chat;
using Razur.Engine;
using Razur.Net;
using Razur.Scenes;
using Razur.Shell;
using Razur.UI;

namespace Razur.Bench;

/// <summary>
/// The client's chat popup, headless, after a long session: <c>lines</c> table lines received one by one as the shell
/// hands them on, the popup open and the pointer resting on its list. Reports the frame time and what a frame draws.
/// </summary>
public static class ChatListScene
{
    public static int Run(int lines)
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
            UiParts.Fill("screens", canvas);
            var service = UiObjects.BuildServices(canvas, UiParts.Node("settings", canvas, 420, 330).At(1, 0.5f, -20, 0));
            _ = service;
            ShellPanels.Build(canvas);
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
        double filling = wall.Elapsed.TotalMilliseconds;
        chat.Show();
        host.StepSeconds(2);
        var list = new DrawList();
        host.Input.PointerPosition = chat.chatListView!.Object.Rect.WorldRect.Center;
        for (int i = 0; i < 60; i++) { host.Step(); host.Render(list); }

        const int frames = 300;
        wall.Restart();
        for (int i = 0; i < frames; i++) { host.Step(); host.Render(list); }
        double ms = wall.Elapsed.TotalMilliseconds / frames;
        int rows = chat.chatListView.uiListView!.objectList.Count(r => !r.IsDestroying);
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"chat list of {lines} lines: {ms:F2} ms/frame, {list.Count} draw commands, {rows} rows, " +
                          $"{filling:F0} ms to receive them, {managed / (1024.0 * 1024):F0} MB managed");
        return 0;
    }
}
