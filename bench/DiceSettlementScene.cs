using System.Diagnostics;
using Razur.Casino;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Bench;

/// <summary>
/// The Bầu Cua table of the client, built by its own scene builder, settling rounds of 100 chips: the chips lie on
/// the six doors, the losing half flies to the dealer at 2 s, the dealer pays the winning half at 4 s, and every
/// chip flies home at 6 s. Reports the mean frame time and the bytes a frame allocates over whole rounds and over
/// the frames in which chips only fly.
/// </summary>
public static class DiceSettlementScene
{
    public const int Chips = 100, Rounds = 6;
    const float Frame = 1f / 60f;

    public static int Run()
    {
        Log.Console = false;
        EngineHost.Current?.Dispose();
        EngineState.Reset();
        using var host = EngineHost.CreateHeadless(seed: 11);
        Prefs.Current = new InMemoryPreferences();
        Audio.Current = new NullAudio();
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.BAUCUA, desc = "Bầu cua" };
        RAZUR.me = new UserData { id = 1, displayName = "Minh" };
        host.Scenes.Register("dice", scene =>
        {
            var root = scene.CreateRoot("Canvas");
            root.Rect.Stretch();
            root.AddComponent<Canvas>();
            CasinoSceneBuilder.BuildInto(root);
        });
        host.Scenes.LoadNow("dice");
        var screen = IGUIM_Casino.instance ?? throw new InvalidOperationException("no dice table");
        var users = new List<UserData> { new() { id = 1, displayName = "Minh", seatOrder = 0, isPlayer = true, chipChange = 5000 } };
        for (int k = 1; k < 6; k++) users.Add(new UserData { id = 1 + k, displayName = "Người " + k, seatOrder = k, isPlayer = true, chipChange = -1000 });
        users.Add(new UserData { id = 99, displayName = "Nhà cái", seatOrder = -2, isPlayer = true, chipChange = 2000 });
        IGUIM_Casino.SetUsers(users);
        var slots = Enumerable.Range(1, 6).Select(p => new Slot { pot = p, bet = 10_000 }).ToList();
        IGUIM_Casino.SetRoomData(new RoomInfo { id = 1, bet = 1000, stateNew = 5, slots = slots });
        screen.anim!.Object.SetActive(true); // no UI service here to play its fade
        host.StepSeconds(1);
        var manager = screen.gameManager as BAUCUAGameManager ?? throw new InvalidOperationException("no Bầu Cua controller");
        var list = new DrawList();

        double roundMs = 0, flightMs = 0;
        long roundBytes = 0, flightBytes = 0;
        int roundFrames = 0, flightFrames = 0, mostFlying = 0;
        for (int round = 0; round <= Rounds; round++)
        {
            screen.ResetBoard();
            for (int i = 0; i < Chips; i++) IGUIM_Casino.SpawnChipSprite(1 + i % 6, 1 + i % 6, -2);
            host.StepSeconds(0.6f);
            var record = new CasinoTurnData
            {
                vi = new CasinoVi { faces = [1, 2, 3] },
                pots = [new Slot { pot = 1, bet = 1000 }, new Slot { pot = 2, bet = 1000 }, new Slot { pot = 3, bet = 1000 }],
                users = users,
            };
            manager.EndedMatch(record);
            // Nine seconds: the three steps and the last chips home; a warm-up round first.
            var watch = new Stopwatch();
            for (int f = 0; f < 9 * 60; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.Step(Frame);
                host.Render(list);
                watch.Stop();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (round == 0) continue;
                roundMs += watch.Elapsed.TotalMilliseconds;
                roundBytes += bytes;
                roundFrames++;
                mostFlying = Math.Max(mostFlying, Tweens.Count);
                // Away from the three steps, chips only fly.
                float t = f * Frame;
                bool step = Math.Abs(t - 2) < 0.05f || Math.Abs(t - 4) < 0.05f || Math.Abs(t - 6) < 0.05f;
                if (!step && screen.ChipsInUse > 0)
                {
                    flightMs += watch.Elapsed.TotalMilliseconds;
                    flightBytes += bytes;
                    flightFrames++;
                }
            }
        }
        Console.WriteLine($"dice settlement, {Chips} chips: {roundMs / roundFrames:F3} ms/frame over whole rounds " +
                          $"({(double)roundBytes / roundFrames:F1} bytes/frame, {Tweens.Count} tweens left, up to {mostFlying} running); " +
                          $"while chips fly {flightMs / flightFrames:F3} ms/frame, {(double)flightBytes / flightFrames:F1} bytes/frame " +
                          $"over {flightFrames} frames; {list.Count} draw commands");
        return 0;
    }
}
